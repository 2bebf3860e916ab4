using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>The gentlest low-pass (6 dB per octave) and its high-pass complement, used to take the edge off bright sources.</summary>
internal sealed class OnePoleFilter
{
    private readonly int _sampleRate;
    private float _coefficient;
    private float _state;

    public OnePoleFilter(int sampleRate, float cutoff)
    {
        _sampleRate = sampleRate;
        SetCutoff(cutoff);
    }

    public void SetCutoff(float cutoff)
    {
        float fc = Math.Clamp(cutoff, 1f, _sampleRate * 0.45f);
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * fc / _sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Lowpass(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Highpass(float x) => x - Lowpass(x);
}
