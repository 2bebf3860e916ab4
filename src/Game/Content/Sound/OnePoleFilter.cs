using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>The gentlest low-pass (6 dB per octave) and its high-pass complement, used to take the edge off bright sources.</summary>
internal sealed class OnePoleFilter
{
    private readonly int sampleRate;
    private float coefficient;
    private float state;

    public OnePoleFilter(int sampleRate, float cutoff)
    {
        this.sampleRate = sampleRate;
        SetCutoff(cutoff);
    }

    public void SetCutoff(float cutoff)
    {
        float fc = Math.Clamp(cutoff, 1f, sampleRate * 0.45f);
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * fc / sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Lowpass(float x)
    {
        state += coefficient * (x - state);
        return state;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Highpass(float x) => x - Lowpass(x);
}
