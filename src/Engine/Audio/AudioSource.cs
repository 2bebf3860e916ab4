namespace BeastVaults.Engine;

/// <summary>
/// Plays one clip. Whether it is playing follows real (unscaled) time from the last <see cref="Play"/>, with or
/// without a sound device: pausing the game does not pause or stop sounds.
/// </summary>
public sealed class AudioSource : Component
{
    private float ownVolume = 1f;
    private bool playing;
    private double startedAt;

    public AudioClip? clip;

    public bool loop;

    /// <summary>Plays each time the source is enabled on an active object.</summary>
    public bool playOnAwake;

    /// <summary>0..1, clamped; what is heard is this times <see cref="AudioListener.volume"/>.</summary>
    public float volume
    {
        get => ownVolume;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == ownVolume)
            {
                return;
            }

            ownVolume = v;
            gameObject.runtime.Audio.device.OnVolume(this);
        }
    }

    public float effectiveVolume => ownVolume * gameObject.runtime.Audio.masterVolume;

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/> or, for a clip that does not loop, until its length has passed in real time.</summary>
    public bool isPlaying
    {
        get
        {
            Refresh();
            return playing;
        }
    }

    /// <summary>Seconds into the clip while playing (wrapping when looping), 0 otherwise.</summary>
    public float time
    {
        get
        {
            if (!isPlaying || clip is null || clip.length <= 0f)
            {
                return 0f;
            }

            double elapsed = Elapsed();
            return (float)(loop ? elapsed % clip.length : Math.Min(elapsed, clip.length));
        }
    }

    /// <summary>Starts the clip from its beginning, also when it is already playing. A disabled source stays silent.</summary>
    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        if (!isActiveAndEnabled)
        {
            Log.Warning($"Audio source on '{name}' is disabled and cannot play {clip.name}.");
            return;
        }

        playing = true;
        startedAt = Now();
        gameObject.runtime.Audio.device.OnPlay(this);
    }

    public void Stop()
    {
        if (!playing)
        {
            return;
        }

        playing = false;
        gameObject.runtime.Audio.device.OnStop(this);
    }

    /// <summary>Ends a one-shot whose clip has run out.</summary>
    internal void Refresh()
    {
        if (playing && !loop && (clip is null || Elapsed() >= clip.length))
        {
            Stop();
        }
    }

    protected override void OnEnable()
    {
        gameObject.runtime.Audio.sources.Add(this);
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        gameObject.runtime.Audio.sources.Remove(this);
    }

    protected override void Update() => Refresh();

    private double Now() => gameObject.runtime.Time.unscaledTimeAsDouble;

    private double Elapsed() => Now() - startedAt;
}
