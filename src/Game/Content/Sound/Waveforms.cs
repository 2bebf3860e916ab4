using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>Band-limited-enough oscillator shapes as pure functions of phase in cycles, so voices stay stateless and cheap.</summary>
internal static class Waveforms
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }

        return table;
    }

    /// <summary>Table sine with linear interpolation; any phase, wraps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(double phase)
    {
        double p = phase - Math.Floor(phase);
        double x = p * TableSize;
        int i = (int)x;
        float frac = (float)(x - i);
        return SineTable[i] + ((SineTable[i + 1] - SineTable[i]) * frac);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? (4.0 * p) - 1.0 : 3.0 - (4.0 * p));
    }

    /// <summary>Sawtooth with a polyBLEP step correction; <paramref name="dt"/> is the phase step per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(double phase, double dt)
    {
        double p = phase - Math.Floor(phase);
        return (float)((2.0 * p) - 1.0 - PolyBlep(p, dt));
    }

    /// <summary>The same sawtooth in single precision for a phase already kept in [0, 1): the cheap path for many-voice pads.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SawWrapped(float p, float dt)
    {
        float v = (2f * p) - 1f;
        if (p < dt)
        {
            float t = p / dt;
            return v - (t + t - (t * t) - 1f);
        }

        if (p > 1f - dt)
        {
            float t = (p - 1f) / dt;
            return v - ((t * t) + t + t + 1f);
        }

        return v;
    }

    /// <summary>Pulse wave of the given duty cycle with polyBLEP on both edges, shifted so it averages to zero at any width.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Pulse(double phase, double dt, double width)
    {
        double p = phase - Math.Floor(phase);
        double v = p < width ? 1.0 : -1.0;
        v += PolyBlep(p, dt);
        double q = p - width;
        q -= Math.Floor(q);
        v -= PolyBlep(q, dt);
        return (float)(v - ((2.0 * width) - 1.0));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }

        return 0.0;
    }
}
