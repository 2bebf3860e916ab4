namespace BeastVaults.Engine;

/// <summary>How well one colour reads on another, by the WCAG 2 measure: relative luminance of sRGB, and the ratio of two.</summary>
public static class ColorContrast
{
    /// <summary>The least ratio the WCAG ask of body text.</summary>
    public const float TextMinimum = 4.5f;

    /// <summary>0 for black to 1 for white, weighted as the eye sees red, green and blue.</summary>
    public static float RelativeLuminance(Color c) =>
        (0.2126f * Linear(c.r)) + (0.7152f * Linear(c.g)) + (0.0722f * Linear(c.b));

    /// <summary>From 1 (the same) to 21 (black on white); the order of the two does not matter.</summary>
    public static float Ratio(Color a, Color b)
    {
        float la = RelativeLuminance(a);
        float lb = RelativeLuminance(b);
        return (Math.Max(la, lb) + 0.05f) / (Math.Min(la, lb) + 0.05f);
    }

    /// <summary>An opaque colour: <paramref name="top"/> laid over <paramref name="under"/> by its alpha.</summary>
    public static Color Over(Color top, Color under)
    {
        Color below = under.a < 1f ? Over(under, Color.White) : under;
        float a = Math.Clamp(top.a, 0f, 1f);
        return new Color((top.r * a) + (below.r * (1f - a)), (top.g * a) + (below.g * (1f - a)), (top.b * a) + (below.b * (1f - a)), 1f);
    }

    private static float Linear(float channel)
    {
        float c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
