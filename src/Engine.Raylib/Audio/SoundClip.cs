using Raylib_cs;

namespace BeastVaults.Engine.Raylib;

/// <summary>Decoded samples of one short sound, shared by every <see cref="SoundVoice"/> that plays it.</summary>
public sealed class SoundClip
{
    internal SoundClip(string name, WavInfo info, Sound sound, bool loaded)
    {
        Name = name;
        Info = info;
        Sound = sound;
        IsLoaded = loaded;
    }

    public string Name { get; }

    public WavInfo Info { get; }

    public double Duration => Info.durationSeconds;

    /// <summary>False when there is no audio device: the clip then only knows how long it is.</summary>
    public bool IsLoaded { get; private set; }

    internal Sound Sound { get; }

    internal void MarkUnloaded() => IsLoaded = false;
}
