/*
 * Plays generated tones through the engine's audio sources, the adapter and a real device, and
 * measures what reaches a mix file. The file only grows, so PeakWhile notes its length, starts a
 * sound, waits until enough new bytes have arrived and takes the loudest sample among them. Spin
 * does the waiting and updates the adapter as it goes, without which a streamed clip would not be
 * filled.
 */
using System.Diagnostics;

namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>The engine's audio sources through the adapter into a real (file-backed) mix.</summary>
[Collection(AudioCollection.Name)]
public sealed class AudioAdapterMixTests : IDisposable
{
    /// <summary>
    /// Counted in bytes: at 8 bytes per stereo float frame, 4 MiB is 524,288 frames.
    /// </summary>
    private const long Window = 4 * 1024 * 1024;

    private readonly EngineHost host = new();

    /// <summary>
    /// The sink is made before the device opens because it redirects HOME, where ALSA looks for its
    /// configuration. Disposal runs in reverse, so the device closes before HOME is restored and
    /// the folder deleted.
    /// </summary>
    [AudioMixFact]
    public void Sources_are_heard_at_their_volume_short_clips_load_once_and_long_loops_stream()
    {
        using AlsaFileSink sink = AlsaFileSink.TryCreate()!;
        using RaylibAudioDevice device = RaylibAudioDevice.Open();
        Assert.True(device.IsAvailable);
        var adapter = new RaylibAudioAdapter(device);
        AudioSystem.device = adapter;
        AudioSource shot = Source("Shot", Tone(0.2f), loop: false);
        AudioSource music = Source("Music", Tone(11f), loop: true);
        // Wait for the first bytes, so that the measurements start on a running mix.
        Assert.True(Spin(adapter, () => sink.MixLength > 0), "the device never started mixing");

        float loud = PeakWhile(sink, adapter, shot.Play);
        AudioListener.volume = 0f;
        float muted = PeakWhile(sink, adapter, shot.Play);
        AudioListener.volume = 1f;
        shot.volume = 0.25f;
        float quiet = PeakWhile(sink, adapter, shot.Play);
        // Stopped so that its tone is neither measured with the music nor counted as playing.
        shot.Stop();
        // A stream's first buffers reach the mix a few megabytes late: it is filled by the next update, not at play.
        float streamed = PeakWhile(sink, adapter, music.Play, 4 * Window);

        // The tone's amplitude is 0.5, which leaves a margin above 0.3.
        Assert.InRange(loud, 0.3f, 1f);
        Assert.True(muted < 1e-4f, $"the muted listener still let {muted} through");
        // A quarter of the volume should give a quarter of the peak: for 0.5 that is 0.125, within
        // 0.075 to 0.175.
        Assert.InRange(quiet, loud * 0.15f, loud * 0.35f);
        Assert.True(streamed > 0.3f, $"the streamed loop peaked at {streamed}");
        Assert.Equal(1, adapter.PlayingCount);
        // The short clip was played three times but counts once; the music is the other.
        Assert.Equal(2, adapter.LoadedClipCount);
        music.Stop();
        Assert.Equal(0, adapter.PlayingCount);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    private static AudioClip Tone(float seconds)
    {
        const int Rate = 22050;
        float[] samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            // A 440 Hz sine at half of full scale; 0.2 seconds makes 4,410 samples.
            samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * 440f * i / Rate);
        }

        return new AudioClip($"tone{seconds}", Rate, 1, samples);
    }

    private static AudioSource Source(string name, AudioClip clip, bool loop) =>
        new GameObject(name).AddComponent<AudioSource>(s =>
        {
            s.clip = clip;
            s.loop = loop;
        });

    /// <summary>Loudest sample of the next stretch of mix after <paramref name="act"/>, pumping the adapter until it is written.</summary>
    private static float PeakWhile(AlsaFileSink sink, RaylibAudioAdapter adapter, Action act, long window = Window)
    {
        // Taken before the sound starts, so mix written earlier stays out of the peak.
        long before = sink.MixLength;
        act();
        Assert.True(Spin(adapter, () => sink.MixLength > before + window), "the mix stopped growing");
        return sink.Peak(before, before + window);
    }

    /// <summary>
    /// Returns true as soon as the condition holds, or false after ten seconds, so a stalled device
    /// fails the test instead of hanging it.
    /// </summary>
    private static bool Spin(RaylibAudioAdapter adapter, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            adapter.Update();
            if (condition())
            {
                return true;
            }

            Thread.Sleep(1);
        }

        return false;
    }
}
