namespace BeastVaults.Engine;

/// <summary>The master volume every source is heard through; 0 silences the game (adverts) without stopping anything.</summary>
public static class AudioListener
{
    private static float master = 1f;

    /// <summary>0..1; values outside are clamped, non-numbers read as 0.</summary>
    public static float volume
    {
        get => master;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == master)
            {
                return;
            }

            master = v;
            AudioSystem.VolumeChangedForAll();
        }
    }
}
