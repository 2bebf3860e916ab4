namespace BeastVaults.Engine;

/// <summary>The running engine's sound sources and device (see <see cref="AudioWorld"/>).</summary>
public static class AudioSystem
{
    /// <summary>Every enabled source on an active object, in creation order.</summary>
    public static ComponentRegistry<AudioSource> sources => EngineRuntime.Current.Audio.sources;

    /// <summary>The device sources report to; a device set while sounds play hears about each of them as a start.</summary>
    public static IAudioDevice device
    {
        get => EngineRuntime.Current.Audio.device;
        set => EngineRuntime.Current.Audio.device = value;
    }
}
