using System.Runtime.CompilerServices;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Renders a song in short steps and folds everything that rings past the end back onto the start, so the loop has no seam.</summary>
internal static class SongRenderer
{
    public const int SampleRate = 44100;
    private const double ReverbChunkSeconds = 3.0;

    /// <summary>One step for the buffers, one per bar, one per reverb chunk, then the DC filter and the fold.</summary>
    public static int StepCount(Song song) => 1 + song.Bars + ReverbChunks(song) + 2;

    public static int LoopFrames(Song song) => (int)Math.Round(song.Bars * song.BarSeconds * SampleRate);

    /// <summary>Yields null after each step and the finished stereo clip after the last.</summary>
    public static IEnumerable<AudioClip?> Render(Song song)
    {
        int loopFrames = LoopFrames(song);
        var mix = new MixBuffer(SampleRate, loopFrames + TailFrames(song));

        // Tens of megabytes to zero: a step of its own.
        yield return null;

        for (int bar = 0; bar < song.Bars; bar++)
        {
            song.ComposeBar(bar, mix);
            yield return null;
        }

        var reverb = new StereoReverb(SampleRate, song.ReverbSize, song.ReverbDamping);
        int chunk = (int)(ReverbChunkSeconds * SampleRate);
        for (int start = 0; start < mix.Frames; start += chunk)
        {
            reverb.Process(mix.send, mix.left, mix.right, start, chunk, song.ReverbWet);
            yield return null;
        }

        BlockDc(mix.left);
        BlockDc(mix.right);
        yield return null;

        yield return Fold(song, mix, loopFrames);
    }

    private static int TailFrames(Song song) => Math.Min(LoopFrames(song), (int)(song.TailSeconds * SampleRate));

    private static int ReverbChunks(Song song)
    {
        int frames = LoopFrames(song) + TailFrames(song);
        int chunk = (int)(ReverbChunkSeconds * SampleRate);
        return (frames + chunk - 1) / chunk;
    }

    /// <summary>A 15 Hz high-pass over the whole unfolded render; being linear, it folds as cleanly as the rest.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BlockDc(float[] channel)
    {
        var low = new OnePoleFilter(SampleRate, 15f);
        for (int i = 0; i < channel.Length; i++)
        {
            channel[i] = low.Highpass(channel[i]);
        }
    }

    /// <summary>
    /// The tail is what the end of the loop would pour into its own start on the next time round, so it is added there;
    /// its last tenth of a second is tapered so the point where it was cut cannot be heard. Level and limiting come
    /// after the fold and have no memory, which keeps the seam as smooth as any other moment of the track.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip Fold(Song song, MixBuffer mix, int loopFrames)
    {
        int tailFrames = mix.Frames - loopFrames;
        int taper = Math.Min(tailFrames, SampleRate / 10);
        var samples = new float[loopFrames * 2];
        for (int i = 0; i < loopFrames; i++)
        {
            float l = mix.left[i];
            float r = mix.right[i];
            if (i < tailFrames)
            {
                float w = i < tailFrames - taper ? 1f : (float)(tailFrames - i) / taper;
                l += mix.left[loopFrames + i] * w;
                r += mix.right[loopFrames + i] * w;
            }

            samples[2 * i] = l;
            samples[(2 * i) + 1] = r;
        }

        double reading = Loudness.Measure(samples, 2, SampleRate).integrated;
        float gain = Loudness.GainFor(reading, SoundLevels.TargetFor(song.Name));
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = SoftLimiter.Shape(samples[i] * gain, 0.6f, 0.89f);
        }

        return new AudioClip(song.Name, SampleRate, 2, samples);
    }
}
