using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// The sound card through raylib: clips from in-memory WAV files, voices that play them, streamed music and a
/// master volume, and a limiter on the finished mix so that many sounds at once never clip. Where no device opens
/// (servers, CI) it says so once and every call quietly does nothing.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IDisposable
{
    private static readonly byte[] WavExtension = ".wav\0"u8.ToArray();

    // raylib has one mixer per process and its processor callback carries no state of its own, so the limiter it
    // calls is the one of the open device; only the mixer's thread touches it between attach and detach.
    private static OutputLimiter? outputLimiter;

    private readonly List<SoundClip> clips = [];
    private readonly List<SoundVoice> voices = [];
    private readonly List<MusicTrack> tracks = [];
    private float masterVolume = 1f;
    private bool disposed;

    private RaylibAudioDevice(bool available)
    {
        IsAvailable = available;
    }

    /// <summary>raylib mixes in stereo floats.</summary>
    private const int Channels = 2;

    /// <summary>True when sound really reaches a device.</summary>
    public bool IsAvailable { get; }

    /// <summary>
    /// Opens the default output device. With <paramref name="enabled"/> false (headless runs) none is tried and the
    /// device is silent from the start.
    /// </summary>
    public static RaylibAudioDevice Open(bool enabled = true)
    {
        if (!enabled)
        {
            return new RaylibAudioDevice(false);
        }

        RaylibSetup.QuietNativeLog();
        AlsaErrorSilencer.Install();

        // A missing device is normal on servers; our one line below says so instead of raylib's warning.
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Error);
        RaylibApi.InitAudioDevice();
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        bool ready = RaylibApi.IsAudioDeviceReady();
        if (!ready)
        {
            Log.Info("No audio device; sound is off.");
        }
        else
        {
            outputLimiter = new OutputLimiter(Channels);
            RaylibApi.AttachAudioMixedProcessor(&LimitMix);
        }

        return new RaylibAudioDevice(ready);
    }

    /// <summary>Scales every sound and track, 0 to 1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            if (IsAvailable)
            {
                RaylibApi.SetMasterVolume(masterVolume);
            }
        }
    }

    /// <exception cref="InvalidDataException">The bytes are not a 16-bit PCM WAV file.</exception>
    public SoundClip LoadClip(string name, byte[] wav)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        WavInfo info = ReadInfo(name, wav);
        Sound sound = default;
        bool loaded = false;
        if (IsAvailable)
        {
            Wave wave;
            fixed (byte* ext = WavExtension)
            fixed (byte* data = wav)
            {
                wave = RaylibApi.LoadWaveFromMemory((sbyte*)ext, data, wav.Length);
            }

            if (RaylibApi.IsWaveValid(wave))
            {
                sound = RaylibApi.LoadSoundFromWave(wave);
                RaylibApi.UnloadWave(wave);
                loaded = RaylibApi.IsSoundValid(sound);
            }

            if (!loaded)
            {
                Log.Warning($"Sound '{name}' could not be loaded; it stays silent.");
            }
        }

        var clip = new SoundClip(name, info, sound, loaded);
        clips.Add(clip);
        return clip;
    }

    /// <summary>A new voice for <paramref name="clip"/>; voices share the clip's samples and play independently.</summary>
    public SoundVoice CreateVoice(SoundClip clip)
    {
        ObjectDisposedException.ThrowIf(disposed, this);

        // An alias of a sound that never loaded crashes raylib, so such a clip gets a silent voice.
        bool live = IsAvailable && clip.IsLoaded && RaylibApi.IsSoundValid(clip.Sound);
        Sound alias = live ? RaylibApi.LoadSoundAlias(clip.Sound) : default;
        var voice = new SoundVoice(clip, alias, live);
        voices.Add(voice);
        return voice;
    }

    /// <exception cref="InvalidDataException">The bytes are not a 16-bit PCM WAV file.</exception>
    public MusicTrack LoadMusic(string name, byte[] wav, bool loop = true)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        WavInfo info = ReadInfo(name, wav);
        Music music = default;
        byte* copy = null;
        bool live = false;

        // Without a device raylib still reports a music stream as valid; never create one then.
        if (IsAvailable)
        {
            copy = (byte*)RaylibApi.MemAlloc((uint)wav.Length);
            wav.AsSpan().CopyTo(new Span<byte>(copy, wav.Length));
            fixed (byte* ext = WavExtension)
            {
                music = RaylibApi.LoadMusicStreamFromMemory((sbyte*)ext, copy, wav.Length);
            }

            live = RaylibApi.IsMusicValid(music);
            if (live)
            {
                music.Looping = loop;
            }
            else
            {
                RaylibApi.MemFree(copy);
                copy = null;
                Log.Warning($"Music '{name}' could not be loaded; it stays silent.");
            }
        }

        var track = new MusicTrack(name, info, music, copy, live, loop);
        tracks.Add(track);
        return track;
    }

    /// <summary>Keeps streamed music flowing; call once per frame.</summary>
    public void Update()
    {
        if (!IsAvailable)
        {
            return;
        }

        for (int i = 0; i < tracks.Count; i++)
        {
            tracks[i].Pump();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (!IsAvailable)
        {
            return;
        }

        foreach (SoundVoice voice in voices)
        {
            if (!voice.Unloaded && RaylibApi.IsSoundValid(voice.Alias))
            {
                RaylibApi.UnloadSoundAlias(voice.Alias);
            }

            voice.Unloaded = true;
        }

        foreach (SoundClip clip in clips)
        {
            if (clip.IsLoaded)
            {
                RaylibApi.UnloadSound(clip.Sound);
                clip.MarkUnloaded();
            }
        }

        foreach (MusicTrack track in tracks)
        {
            if (!track.Unloaded && track.Data is not null)
            {
                RaylibApi.UnloadMusicStream(track.Music);
                RaylibApi.MemFree(track.Data);
            }

            track.Unloaded = true;
        }

        RaylibApi.DetachAudioMixedProcessor(&LimitMix);
        outputLimiter = null;
        RaylibApi.CloseAudioDevice();
    }

    /// <summary>Runs on the mixer's thread with the mixer's lock held, after every voice and stream is summed.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMix(void* buffer, uint frames) => outputLimiter?.Process(new Span<float>(buffer, (int)frames * Channels));

    private static WavInfo ReadInfo(string name, byte[] wav)
    {
        if (!WavInfo.TryRead(wav, out WavInfo info))
        {
            throw new InvalidDataException($"Sound '{name}' is not a 16-bit PCM WAV file.");
        }

        return info;
    }
}
