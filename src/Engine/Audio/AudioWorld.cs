namespace BeastVaults.Engine;

/// <summary>
/// One engine's sound: its enabled sources, the device they report to and the master volume. Sources keep their
/// own playing state on real time, so the game behaves the same with the null device as with a sound card.
/// </summary>
public sealed class AudioWorld
{
    private IAudioDevice current = NullAudioDevice.Instance;
    private float master = 1f;

    /// <summary>Every enabled source on an active object, in creation order.</summary>
    public ComponentRegistry<AudioSource> sources { get; } = new();

    /// <summary>The device sources report to; a device set while sounds play hears about each of them as a start.</summary>
    public IAudioDevice device
    {
        get => current;
        set
        {
            current = value ?? NullAudioDevice.Instance;
            foreach (AudioSource s in sources)
            {
                if (s.isPlaying)
                {
                    current.OnPlay(s);
                }
            }
        }
    }

    /// <summary>0..1; values outside are clamped, non-numbers read as 0.</summary>
    public float masterVolume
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
            foreach (AudioSource s in sources)
            {
                current.OnVolume(s);
            }
        }
    }

    /// <summary>Once per frame: finishes sources whose clip ran out, then lets the device update.</summary>
    internal void Step()
    {
        for (int i = 0; i < sources.Count; i++)
        {
            sources[i].Refresh();
        }

        current.Update();
    }
}
