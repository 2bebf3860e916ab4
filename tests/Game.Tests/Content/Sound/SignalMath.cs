using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>Small measurements the sound tests make on rendered samples.</summary>
internal static class SignalMath
{
    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s)
        {
            sum += v * (double)v;
        }

        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>The share of a clip's energy (both channels' average for a stereo one) under <paramref name="hz"/>, from its power spectrum.</summary>
    public static double ShareBelow(AudioClip clip, double hz)
    {
        const int Size = 4096;
        var frame = new Complex[Size];
        double below = 0, total = 0;
        for (int start = 0; start < clip.FrameCount; start += Size)
        {
            for (int i = 0; i < Size; i++)
            {
                int at = start + i;
                double v = 0;
                for (int c = 0; at < clip.FrameCount && c < clip.channels; c++)
                {
                    v += clip.samples[(at * clip.channels) + c] / (double)clip.channels;
                }

                frame[i] = v;
            }

            CryFingerprint.Fft(frame);
            for (int k = 1; k < Size / 2; k++)
            {
                double e = frame[k].Magnitude * frame[k].Magnitude;
                total += e;
                below += k * (double)clip.sampleRate / Size < hz ? e : 0;
            }
        }

        return total > 0 ? below / total : 0;
    }

    public static float[] Channel(AudioClip clip, int channel)
    {
        var result = new float[clip.FrameCount];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = clip.samples[(i * clip.channels) + channel];
        }

        return result;
    }

    public static float NeighbourDifferencePercentile(float[] s, double fraction)
    {
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
        {
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        }

        Array.Sort(steps);
        return steps[(int)(fraction * (steps.Length - 1))];
    }

    /// <summary>Upward zero crossings per second over a stretch: a rough pitch for a tonal sound.</summary>
    public static double CrossingRate(float[] s, int sampleRate, double from, double to)
    {
        int a = (int)(from * sampleRate), b = Math.Min(s.Length, (int)(to * sampleRate));
        int crossings = 0;
        for (int i = a + 1; i < b; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f)
            {
                crossings++;
            }
        }

        return crossings * (double)sampleRate / (b - a);
    }

    /// <summary>Fundamental frequency of a steady tone from the first strong autocorrelation peak, refined between samples.</summary>
    public static double Pitch(float[] s, int sampleRate, double from, double to)
    {
        int a = (int)(from * sampleRate), n = (int)((to - from) * sampleRate);
        int minLag = sampleRate / 2000, maxLag = sampleRate / 40;
        var r = new double[maxLag + 2];
        for (int lag = 0; lag <= maxLag + 1; lag++)
        {
            double sum = 0;
            for (int i = 0; i < n; i++)
            {
                sum += s[a + i] * (double)s[a + i + lag];
            }

            r[lag] = sum;
        }

        // The first local maximum above most of the zero-lag energy is the period; later ones are its multiples.
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            if (r[lag] > 0.5 * r[0] && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1])
            {
                double shift = 0.5 * (r[lag - 1] - r[lag + 1]) / (r[lag - 1] - (2 * r[lag]) + r[lag + 1]);
                return sampleRate / (lag + shift);
            }
        }

        return 0;
    }
}
