using System.Runtime.CompilerServices;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Turns a raw mono render into a finished clip: no DC, edges faded to rest, loudness set for its role.</summary>
internal static class ClipShaper
{
    public const int SampleRate = 44100;

    /// <summary>Nothing the game plays may peak above this; it leaves headroom for several sounds at once.</summary>
    public const float MaxPeak = 0.89f;

    public static int Frames(double seconds) => (int)(seconds * SampleRate);

    public static float[] Buffer(double seconds) => new float[Frames(seconds)];

    /// <summary>
    /// Brings the clip to the level <see cref="SoundLevels"/> sets for its name, riding the gain down wherever that
    /// would peak over <see cref="MaxPeak"/>; since limiting takes a little loudness away, it measures again and makes
    /// up what was lost, a few times at most.
    /// </summary>
    public static AudioClip Finish(string name, float[] mono, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.012f)
    {
        RemoveDc(mono);
        FadeEdges(mono, (int)(fadeInSeconds * SampleRate), (int)(fadeOutSeconds * SampleRate));
        double target = SoundLevels.TargetFor(name);
        for (int pass = 0; pass < 4; pass++)
        {
            double reading = Loudness.Measure(mono, 1, SampleRate).momentaryMax;
            if (Math.Abs(reading - target) < 0.05)
            {
                break;
            }

            SoftLimiter.Scale(mono, Loudness.GainFor(reading, target));
            if (PeakLimiter.Apply(mono, MaxPeak, SampleRate) == 0f)
            {
                break;
            }
        }

        return new AudioClip(name, SampleRate, 1, mono);
    }

    /// <summary>Ramps the first and last samples to exactly zero with a raised-cosine curve.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEdges(float[] mono, int fadeIn, int fadeOut)
    {
        int n = mono.Length;
        fadeIn = Math.Min(fadeIn, n / 2);
        fadeOut = Math.Min(fadeOut, n / 2);
        for (int i = 0; i < fadeIn; i++)
        {
            mono[i] *= 0.5f - (0.5f * MathF.Cos(MathF.PI * i / fadeIn));
        }

        for (int i = 0; i < fadeOut; i++)
        {
            mono[n - 1 - i] *= 0.5f - (0.5f * MathF.Cos(MathF.PI * i / fadeOut));
        }
    }

    /// <summary>A gentle high-pass at about 20 Hz: pitch drops and asymmetric shapes leave an offset that would thump at the edges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RemoveDc(float[] mono)
    {
        var low = new OnePoleFilter(SampleRate, 20f);
        for (int i = 0; i < mono.Length; i++)
        {
            mono[i] = low.Highpass(mono[i]);
        }
    }
}
