namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Plays the engine's audio sources on the raylib sound device. Each clip is converted and loaded once; a playing
/// source holds a voice of it (voices are pooled per clip), and a looping clip longer than
/// <see cref="StreamAfterSeconds"/> streams as music instead of sitting decoded in memory. Without a device it does
/// nothing at all: the engine keeps every source's playing state on its own.
/// </summary>
public sealed class RaylibAudioAdapter : IAudioDevice
{
    /// <summary>Looping clips longer than this stream (music); shorter ones and one-shots load whole.</summary>
    public const float StreamAfterSeconds = 10f;

    private readonly RaylibAudioDevice device;
    private readonly Dictionary<AudioClip, LoadedClip> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Playback> playing = new(ReferenceEqualityComparer.Instance);

    public RaylibAudioAdapter(RaylibAudioDevice device)
    {
        this.device = device;
    }

    /// <summary>False when no sound device opened; the adapter then stays idle.</summary>
    public bool IsAvailable => device.IsAvailable;

    /// <summary>Sources the adapter is playing right now.</summary>
    public int PlayingCount => playing.Count;

    /// <summary>Clips loaded so far.</summary>
    public int LoadedClipCount => clips.Count;

    /// <summary>Whether <paramref name="clip"/> would stream when played by a source with <paramref name="loop"/> set.</summary>
    public static bool Streams(AudioClip clip, bool loop) => loop && clip.length > StreamAfterSeconds;

    /// <summary>Loads a clip before its first play, so that play does not stall a frame decoding it.</summary>
    public void Preload(AudioClip clip, bool loop = false)
    {
        if (!device.IsAvailable)
        {
            return;
        }

        LoadedClip loaded = Load(clip);
        if (Streams(clip, loop))
        {
            loaded.music ??= device.LoadMusic(clip.name, clip.ToWav16(), loop: true);
        }
        else
        {
            loaded.sound ??= device.LoadClip(clip.name, clip.ToWav16());
        }
    }

    public void OnPlay(AudioSource source)
    {
        if (!device.IsAvailable || source.clip is not { } clip)
        {
            return;
        }

        bool stream = Streams(clip, source.loop);
        if (playing.TryGetValue(source, out Playback current) && (!ReferenceEquals(current.clip, clip) || (current.music is not null) != stream))
        {
            Release(source, current);
            current = default;
        }

        Preload(clip, source.loop);
        LoadedClip loaded = clips[clip];
        float volume = source.effectiveVolume;
        if (stream)
        {
            MusicTrack music = loaded.music!;
            music.Volume = volume;
            music.Play();

            // Fill the stream's buffers now rather than at the next frame's update.
            device.Update();
            playing[source] = new Playback(clip, null, music);
            return;
        }

        SoundVoice voice = current.voice ?? Rent(loaded);
        voice.Volume = volume;
        voice.Play();
        playing[source] = new Playback(clip, voice, null);
    }

    public void OnStop(AudioSource source)
    {
        if (playing.Remove(source, out Playback p))
        {
            Release(source, p);
        }
    }

    public void OnVolume(AudioSource source)
    {
        if (!playing.TryGetValue(source, out Playback p))
        {
            return;
        }

        float volume = source.effectiveVolume;
        if (p.voice is not null)
        {
            p.voice.Volume = volume;
        }

        if (p.music is not null)
        {
            p.music.Volume = volume;
        }
    }

    public void Update()
    {
        if (!device.IsAvailable)
        {
            return;
        }

        device.Update();

        // A short loop is a sound, not a stream: start it again when it runs out.
        foreach (KeyValuePair<AudioSource, Playback> pair in playing)
        {
            if (pair.Key.loop && pair.Value.voice is { IsPlaying: false } voice)
            {
                voice.Play();
            }
        }
    }

    private static SoundVoice? Pop(Stack<SoundVoice> free) => free.TryPop(out SoundVoice? v) ? v : null;

    private LoadedClip Load(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out LoadedClip? loaded))
        {
            loaded = new LoadedClip();
            clips.Add(clip, loaded);
        }

        return loaded;
    }

    private SoundVoice Rent(LoadedClip loaded) => Pop(loaded.free) ?? device.CreateVoice(loaded.sound!);

    private void Release(AudioSource source, Playback p)
    {
        if (p.voice is not null)
        {
            p.voice.Stop();
            clips[p.clip].free.Push(p.voice);
        }

        // Music is one stream per clip: stop it only if no other source still plays it.
        if (p.music is not null && !StillStreamed(source, p.music))
        {
            p.music.Stop();
        }
    }

    private bool StillStreamed(AudioSource except, MusicTrack music)
    {
        foreach (KeyValuePair<AudioSource, Playback> pair in playing)
        {
            if (!ReferenceEquals(pair.Key, except) && ReferenceEquals(pair.Value.music, music))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>What a source is playing through.</summary>
    private readonly record struct Playback(AudioClip clip, SoundVoice? voice, MusicTrack? music);

    /// <summary>One clip's loaded forms and its idle voices.</summary>
    private sealed class LoadedClip
    {
        public SoundClip? sound;
        public MusicTrack? music;
        public readonly Stack<SoundVoice> free = new();
    }
}
