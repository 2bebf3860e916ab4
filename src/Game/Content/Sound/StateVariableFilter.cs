/*
 * Splits a signal into low, band and high parts, one sample at a time. Set turns cutoff and
 * resonance into the coefficients Process reads, and leaves the running state in ic1 and ic2
 * alone, so a sweep can call it between samples without restarting the filter.
 */
using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>A trapezoidal state-variable filter (low, band and high outputs) that stays stable while its cutoff sweeps.</summary>
internal sealed class StateVariableFilter
{
    private readonly int sampleRate;
    private float k;
    private float a1;
    private float a2;
    private float a3;
    private float ic1;
    private float ic2;

    public StateVariableFilter(int sampleRate, float cutoff, float resonance)
    {
        this.sampleRate = sampleRate;
        Set(cutoff, resonance);
    }

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    /// <summary>Resonance is Q: 0.5 is soft, 0.707 flat, higher rings.</summary>
    public void Set(float cutoff, float resonance)
    {
        // Tan grows without bound towards half the sample rate, so the upper limit holds g to
        // about 6.3.
        float fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 1f / Math.Max(resonance, 0.1f);
        a1 = 1f / (1f + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float v3 = x - ic2;
        float v1 = (a1 * ic1) + (a2 * v3);
        float v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * v1) - ic1;
        ic2 = (2f * v2) - ic2;
        Low = v2;
        Band = v1;
        // What is left of the input, so Low + k * Band + High equals x.
        High = x - (k * v1) - v2;
        return v2;
    }
}
