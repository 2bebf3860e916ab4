namespace BeastVaults.Engine;

/// <summary>
/// The enabled audio sources and the device that plays them. Sources keep their own playing state on real time,
/// so the game behaves the same with the null device as with a sound card.
/// </summary>
public static class AudioSystem
{
    private static readonly ComponentRegistry<AudioSource> Registry = new();
    private static IAudioDevice current = NullAudioDevice.Instance;

    /// <summary>Every enabled source on an active object, in creation order.</summary>
    public static ComponentRegistry<AudioSource> sources => Registry;

    /// <summary>The device sources report to; a device set while sounds play hears about each of them as a start.</summary>
    public static IAudioDevice device
    {
        get => current;
        set
        {
            current = value ?? NullAudioDevice.Instance;
            foreach (AudioSource s in Registry)
            {
                if (s.isPlaying)
                {
                    current.OnPlay(s);
                }
            }
        }
    }

    /// <summary>Once per frame (the backend calls it): finishes sources whose clip ran out, then lets the device update.</summary>
    public static void Step()
    {
        for (int i = 0; i < Registry.Count; i++)
        {
            Registry[i].Refresh();
        }

        current.Update();
    }

    internal static void Add(AudioSource source) => Registry.Add(source);

    internal static void Remove(AudioSource source) => Registry.Remove(source);

    internal static void VolumeChangedForAll()
    {
        foreach (AudioSource s in Registry)
        {
            current.OnVolume(s);
        }
    }
}
