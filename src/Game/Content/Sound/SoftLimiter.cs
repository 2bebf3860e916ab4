using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>Memoryless soft saturation and level helpers; having no memory keeps looped music seamless.</summary>
internal static class SoftLimiter
{
    /// <summary>Identity below <paramref name="threshold"/>, then a tanh knee that never reaches <paramref name="ceiling"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Shape(float x, float threshold, float ceiling)
    {
        float a = MathF.Abs(x);
        if (a <= threshold)
        {
            return x;
        }

        float room = ceiling - threshold;
        float y = threshold + (room * MathF.Tanh((a - threshold) / room));
        return x < 0f ? -y : y;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(float[] buffer)
    {
        float peak = 0f;
        foreach (float v in buffer)
        {
            peak = Math.Max(peak, MathF.Abs(v));
        }

        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(float[] buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }
}
