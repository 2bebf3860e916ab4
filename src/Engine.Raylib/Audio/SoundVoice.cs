using System.Diagnostics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// One playing instance of a clip (an audio source). Voices of the same clip overlap freely. Without a device it
/// plays silently but still reports playing for the clip's length, so game logic that waits on a sound behaves the same.
/// </summary>
public sealed class SoundVoice
{
    private readonly bool live;
    private long startedAt;
    private bool started;
    private float volume = 1f;
    private float pitch = 1f;

    internal SoundVoice(SoundClip clip, Sound alias, bool live)
    {
        Clip = clip;
        Alias = alias;
        this.live = live;
    }

    public SoundClip Clip { get; }

    internal Sound Alias { get; }

    internal bool Unloaded { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (Live)
            {
                RaylibApi.SetSoundVolume(Alias, volume);
            }
        }
    }

    /// <summary>Playback speed and pitch together; 1 is as recorded.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Clamp(value, 0.1f, 4f);
            if (Live)
            {
                RaylibApi.SetSoundPitch(Alias, pitch);
            }
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (Live)
            {
                return RaylibApi.IsSoundPlaying(Alias);
            }

            return started && Stopwatch.GetElapsedTime(startedAt).TotalSeconds * pitch < Clip.Duration;
        }
    }

    private bool Live => live && !Unloaded;

    /// <summary>Starts from the beginning, also when already playing.</summary>
    public void Play()
    {
        started = true;
        startedAt = Stopwatch.GetTimestamp();
        if (Live)
        {
            RaylibApi.PlaySound(Alias);
        }
    }

    public void Stop()
    {
        started = false;
        if (Live)
        {
            RaylibApi.StopSound(Alias);
        }
    }
}
