namespace BeastVaults.Game;

/// <summary>Small curves the procedural clips are made of: waves, eases and bumps over normalised time.</summary>
internal static class Motion
{
    /// <summary>A sine of <paramref name="cycles"/> whole periods over the clip, so loops close.</summary>
    public static float Wave(float t, float cycles = 1f, float phase = 0f) => MathF.Sin(MathF.Tau * ((t * cycles) + phase));

    public static float Smooth(float edge0, float edge1, float t)
    {
        float x = Math.Clamp((t - edge0) / (edge1 - edge0), 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    /// <summary>Rises from 0 to 1 over [a, b], holds to c, and falls back to 0 by d.</summary>
    public static float Bump(float t, float a, float b, float c, float d) => Smooth(a, b, t) * (1f - Smooth(c, d, t));

    /// <summary>Eases out past 1 and settles: a hit that lands hard.</summary>
    public static float OutBack(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        const float s = 1.70158f;
        float y = x - 1f;
        return 1f + (y * y * (((s + 1f) * y) + s));
    }

    public static float InCubic(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * x;
    }

    /// <summary>A fall that hits the ground and bounces once, settling at 1.</summary>
    public static float Drop(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        if (x < 0.6f)
        {
            float f = x / 0.6f;
            return f * f;
        }

        float b = (x - 0.6f) / 0.4f;
        return 1f - (0.12f * MathF.Sin(MathF.PI * b) * (1f - b));
    }
}
