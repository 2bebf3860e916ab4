namespace BeastVaults.Engine;

/// <summary>The master volume every source is heard through; 0 silences the game (adverts) without stopping anything.</summary>
public static class AudioListener
{
    /// <summary>0..1; values outside are clamped, non-numbers read as 0.</summary>
    public static float volume
    {
        get => EngineRuntime.Current.Audio.masterVolume;
        set => EngineRuntime.Current.Audio.masterVolume = value;
    }
}
