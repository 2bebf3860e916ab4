namespace BeastVaults.Game;

/// <summary>
/// Arithmetic for money and counters that stops at the 32-bit limits instead of wrapping round: a rich wallet
/// that earns more stays full, where plain int addition would turn it into a debt.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    /// <summary><paramref name="a"/> less <paramref name="b"/>; subtracting int.MinValue is as near as an int gets, not a wrap.</summary>
    public static int Subtract(int a, int b) => Clamp((long)a - b);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
