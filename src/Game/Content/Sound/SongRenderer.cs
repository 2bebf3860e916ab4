using System.Runtime.CompilerServices;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Renders a song in short steps and folds everything that rings past the end back onto the start, so the loop has no seam.</summary>
internal static class SongRenderer
{
    public const int SampleRate = 44100;
    private const double ReverbChunkSeconds = 3.0;

    public static int StepCount(Song song) => song.Bars + ReverbChunks(song) + 1;

    /// <summary>Yields null after each step and the finished stereo clip after the last.</summary>
    public static IEnumerable<AudioClip?> Render(Song song)
    {
        int loopFrames = LoopFrames(song);
        int tailFrames = Math.Min(loopFrames, (int)(song.TailSeconds * SampleRate));
        var mix = new MixBuffer(SampleRate, loopFrames + tailFrames);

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

        yield return Finish(song, mix, loopFrames, tailFrames);
    }

    public static int LoopFrames(Song song) => (int)Math.Round(song.Bars * song.BarSeconds * SampleRate);

    private static int ReverbChunks(Song song)
    {
        int frames = LoopFrames(song) + Math.Min(LoopFrames(song), (int)(song.TailSeconds * SampleRate));
        int chunk = (int)(ReverbChunkSeconds * SampleRate);
        return (frames + chunk - 1) / chunk;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip Finish(Song song, MixBuffer mix, int loopFrames, int tailFrames)
    {
        // The tail is what the end of the loop would pour into its own start on the next time round;
        // the last few hundredths are tapered so the cut-off point of the tail cannot be heard.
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

        float rms = SoftLimiter.Rms(samples);
        if (rms > 0f)
        {
            SoftLimiter.Scale(samples, song.Loudness / rms);
        }

        SoftLimiter.Apply(samples, 0.6f, 0.89f);
        return new AudioClip(song.Name, SampleRate, 2, samples);
    }
}
