/*
 * Plays clips through a real raylib device whose output ALSA writes to a file, then measures peaks
 * in that recording. Each test opens the sink first and the device second, waits for mixing to
 * start, marks the mix length, plays, and waits for the voices to stop. The device is closed
 * before any peak is read. AudioMixFact skips the tests where such a device cannot be opened.
 */
using System.Diagnostics;

namespace BeastVaults.Engine.Raylib.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioCollection
{
    public const string Name = "Audio device";
}

/// <summary>Runs only where an ALSA device can be opened over a file, so the mix can be read back.</summary>
public sealed class AudioMixFactAttribute : FactAttribute
{
    /// <summary>
    /// Probing opens a real device, so the answer is worked out once and shared by every test that
    /// carries the attribute.
    /// </summary>
    private static readonly Lazy<bool> DeviceOpens = new(Probe);

    public AudioMixFactAttribute()
    {
        if (!DeviceOpens.Value)
        {
            Skip = "No ALSA here to mix into a file.";
        }
    }

    private static bool Probe()
    {
        using AlsaFileSink? sink = AlsaFileSink.TryCreate();
        if (sink is null)
        {
            return false;
        }

        using RaylibAudioDevice audio = RaylibAudioDevice.Open();
        return audio.IsAvailable;
    }
}

[Collection(AudioCollection.Name)]
public sealed class AudioMixTests
{
    /// <summary>
    /// How far to search on either side of the mark, in the units of MixLength.
    /// </summary>
    private const long Window = 4 * 1024 * 1024;

    [AudioMixFact]
    public void A_played_clip_is_heard_in_the_mix_and_nothing_before_it()
    {
        using AlsaFileSink sink = AlsaFileSink.TryCreate()!;
        long before;
        using (RaylibAudioDevice audio = RaylibAudioDevice.Open())
        {
            Assert.True(audio.IsAvailable);
            SoundVoice voice = audio.CreateVoice(audio.LoadClip("tone", Wav.Build(2205, sample: 12000)));
            Assert.True(SpinUntil(() => sink.MixLength > 0), "the device never started mixing");
            // The mark must be taken before Play: whatever lies before it has to be silence, and
            // the clip can only land after it.
            before = sink.MixLength;
            voice.Play();
            Assert.True(SpinUntil(() => !voice.IsPlaying), "the clip never finished");
        }

        Assert.True(sink.Peak(Math.Max(0, before - Window), before) < 1e-4f, "the mix was not silent before the clip played");
        float peak = sink.Peak(before, before + Window);
        Assert.True(peak > 0.1f, $"the clip did not reach the mix (peak {peak})");
    }

    [AudioMixFact]
    public void A_centred_voice_reaches_each_channel_at_0_69_of_its_level()
    {
        // raylib's pan law at the centre: what a sound's level becomes in the mix, which leaves the game headroom.
        using AlsaFileSink sink = AlsaFileSink.TryCreate()!;
        long before;
        using (RaylibAudioDevice audio = RaylibAudioDevice.Open())
        {
            // 4800 samples at 48 kHz last 0.1 s and hold 20 cycles of 200 Hz. A cycle is 240
            // samples, so sample 60 falls on the crest and the clip's peak is 0.5.
            float[] sine = [.. Enumerable.Range(0, 4800).Select(i => 0.5f * MathF.Sin(2f * MathF.PI * 200f * i / 48000f))];
            SoundVoice voice = audio.CreateVoice(audio.LoadClip("half", new AudioClip("half", 48000, 1, sine).ToWav16()));
            Assert.True(SpinUntil(() => sink.MixLength > 0), "the device never started mixing");
            before = sink.MixLength;
            voice.Play();
            Assert.True(SpinUntil(() => !voice.IsPlaying), "the clip never finished");
        }

        // 0.5 * 0.6875 = 0.34375, so peaks from about 0.339 to 0.349 pass.
        Assert.Equal(0.5f * 0.6875f, sink.Peak(before, before + Window), 0.005f);
    }

    [AudioMixFact]
    public void Eight_full_scale_voices_at_once_are_limited_under_full_scale_not_clipped()
    {
        using AlsaFileSink sink = AlsaFileSink.TryCreate()!;
        long before;
        using (RaylibAudioDevice audio = RaylibAudioDevice.Open())
        {
            SoundClip clip = audio.LoadClip("loud", Wav.Build(4410, sample: short.MaxValue));
            SoundVoice[] voices = [.. Enumerable.Range(0, 8).Select(_ => audio.CreateVoice(clip))];
            Assert.True(SpinUntil(() => sink.MixLength > 0), "the device never started mixing");
            before = sink.MixLength;
            foreach (SoundVoice voice in voices)
            {
                voice.Play();
            }

            Assert.True(SpinUntil(() => voices.All(v => !v.IsPlaying)), "the clips never finished");
        }

        float peak = sink.Peak(before, before + Window);
        // At the centre level of 0.6875, eight full-scale voices add up to about 5.5. The upper
        // bound shows that the limiter holds the sum, and the lower one that it does not squash
        // the mix far below its ceiling.
        Assert.InRange(peak, 0.8f * OutputLimiter.Ceiling, OutputLimiter.Ceiling);
    }

    /// <summary>
    /// Polls about once a millisecond for up to five seconds. It returns false on timeout instead
    /// of throwing, so callers must assert the result.
    /// </summary>
    private static bool SpinUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(1);
        }

        return false;
    }
}
