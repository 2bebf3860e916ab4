namespace BeastVaults.Game;

/// <summary>Equal-tempered tuning with A4 (MIDI note 69) at 440 Hz.</summary>
internal static class Tuning
{
    private const double LnTwoOver1200 = 0.00057762265046662105;

    public static double Hz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static double Cents(double cents) => Math.Pow(2.0, cents / 1200.0);

    /// <summary>The ratio for a small detune (within about a quarter tone), cheap enough to call every sample for vibrato.</summary>
    public static double Vibrato(double cents)
    {
        double y = cents * LnTwoOver1200;
        return 1.0 + y + (0.5 * y * y) + (y * y * y / 6.0);
    }
}
