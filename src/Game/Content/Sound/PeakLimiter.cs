using System.Buffers;
using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>
/// Holds a finished mono clip under a ceiling by riding its gain rather than bending its waveform: the gain slides
/// down over 2 ms before each peak and back up over about 80 ms, so a loud onset is tamed without a crackle.
/// </summary>
internal static class PeakLimiter
{
    private const double AttackSeconds = 0.002;
    private const double ReleaseSeconds = 0.08;

    /// <summary>The depth of one attack or release ramp, in decibels.</summary>
    private const double RampDb = 20.0;

    /// <summary>Limits in place and returns the deepest gain reduction, in decibels (0 when nothing was over).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Apply(float[] mono, float ceiling, int sampleRate)
    {
        int n = mono.Length;
        if (SoftLimiter.Peak(mono) <= ceiling)
        {
            return 0f;
        }

        float[] gain = ArrayPool<float>.Shared.Rent(n);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Abs(mono[i]);
            gain[i] = a > ceiling ? ceiling / a : 1f;
        }

        // Each pass lets the gain change by at most a fixed ratio per sample, and only ever lowers it, so what it
        // leaves is at or under what every sample needs: forwards that is the release, backwards the attack.
        float rise = (float)Math.Pow(10.0, RampDb / 20.0 / (ReleaseSeconds * sampleRate));
        float fall = (float)Math.Pow(10.0, RampDb / 20.0 / (AttackSeconds * sampleRate));
        for (int i = 1; i < n; i++)
        {
            gain[i] = Math.Min(gain[i], gain[i - 1] * rise);
        }

        for (int i = n - 2; i >= 0; i--)
        {
            gain[i] = Math.Min(gain[i], gain[i + 1] * fall);
        }

        float least = 1f;
        for (int i = 0; i < n; i++)
        {
            mono[i] *= gain[i];
            least = Math.Min(least, gain[i]);
        }

        ArrayPool<float>.Shared.Return(gain);
        return -20f * MathF.Log10(least);
    }
}
