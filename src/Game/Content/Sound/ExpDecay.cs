using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>An exponential fall computed by one multiply per sample instead of an exp; keep it in a local, it is a mutable struct.</summary>
internal struct ExpDecay
{
    private readonly float step;
    private float value;

    /// <param name="seconds">time constant: the value falls to about a third in this time.</param>
    public ExpDecay(int sampleRate, float seconds, float start)
    {
        step = MathF.Exp(-1f / (seconds * sampleRate));
        this.value = start;
    }

    /// <summary>The current value, then one sample further along.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        float v = value;
        value *= step;
        return v;
    }
}
