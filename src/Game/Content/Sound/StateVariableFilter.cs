using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>A trapezoidal state-variable filter (low, band and high outputs) that stays stable while its cutoff sweeps.</summary>
internal sealed class StateVariableFilter
{
    private readonly int _sampleRate;
    private float _k;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _ic1;
    private float _ic2;

    public StateVariableFilter(int sampleRate, float cutoff, float resonance)
    {
        _sampleRate = sampleRate;
        Set(cutoff, resonance);
    }

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    /// <summary>Resonance is Q: 0.5 is soft, 0.707 flat, higher rings.</summary>
    public void Set(float cutoff, float resonance)
    {
        float fc = Math.Clamp(cutoff, 10f, _sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / _sampleRate);
        _k = 1f / Math.Max(resonance, 0.1f);
        _a1 = 1f / (1f + (g * (g + _k)));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = (_a1 * _ic1) + (_a2 * v3);
        float v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2f * v1) - _ic1;
        _ic2 = (2f * v2) - _ic2;
        Low = v2;
        Band = v1;
        High = x - (_k * v1) - v2;
        return v2;
    }
}
