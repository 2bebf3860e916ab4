namespace BeastVaults.Engine;

/// <summary>What a sound backend implements: it hears about every start, stop and volume change, and gets a call once per frame.</summary>
public interface IAudioDevice
{
    /// <summary>The source started from the beginning of its clip (also when it was already playing).</summary>
    void OnPlay(AudioSource source);

    /// <summary>The source stopped: asked to, disabled, destroyed, or its clip ran out.</summary>
    void OnStop(AudioSource source);

    /// <summary>The source's <see cref="AudioSource.effectiveVolume"/> changed (its own volume or the listener's).</summary>
    void OnVolume(AudioSource source);

    /// <summary>Once per frame, and every few milliseconds while a slow frame waits: for streaming and housekeeping.</summary>
    void Update();
}
