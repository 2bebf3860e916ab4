using System.Numerics;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// The outline of a rectangle's radial fill: the centre, then the points where the sweep starts and ends on the
/// border with every corner passed in between. Because the border is straight between corners, a triangle fan
/// over these points covers exactly the filled part, so a sprite can be drawn through it.
/// </summary>
public static class RadialFillGeometry
{
    /// <summary>Enough room for the centre, start, four corners and end.</summary>
    public const int MaxPoints = 8;

    /// <summary>
    /// Writes the fan into <paramref name="points"/> and returns how many it wrote (0 for an empty fill).
    /// Angles are in degrees on screen: 0 points right and positive turns clockwise; -90 starts at the top.
    /// </summary>
    public static int Build(ScreenRect rect, float fill, float startDegrees, Span<Vector2> points)
    {
        if (points.Length < MaxPoints)
        {
            throw new ArgumentException($"Needs room for {MaxPoints} points.", nameof(points));
        }

        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f || rect.isEmpty)
        {
            return 0;
        }

        Vector2 c = rect.center;
        float hw = rect.width * 0.5f;
        float hh = rect.height * 0.5f;
        float start = startDegrees * MathF.PI / 180f;
        float end = start + (fill * 2f * MathF.PI);
        int n = 0;
        points[n++] = c;
        points[n++] = OnBorder(c, hw, hh, start);

        // Corner directions, clockwise on screen from the bottom-right one.
        float a = MathF.Atan2(hh, hw);
        Span<float> corners = [a, MathF.PI - a, MathF.PI + a, (2f * MathF.PI) - a];
        Span<float> passed = stackalloc float[4];
        int count = 0;
        foreach (float corner in corners)
        {
            // Move the corner's angle into (start, start + 2π] and keep it if the sweep reaches it.
            float k = MathF.Ceiling((start - corner) / (2f * MathF.PI));
            float at = corner + (k * 2f * MathF.PI);
            if (at <= start)
            {
                at += 2f * MathF.PI;
            }

            if (at < end)
            {
                passed[count++] = at;
            }
        }

        passed[..count].Sort();
        for (int i = 0; i < count; i++)
        {
            points[n++] = OnBorder(c, hw, hh, passed[i]);
        }

        points[n++] = OnBorder(c, hw, hh, end);
        return n;
    }

    private static Vector2 OnBorder(Vector2 c, float hw, float hh, float angle)
    {
        float dx = MathF.Cos(angle);
        float dy = MathF.Sin(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.PositiveInfinity;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.PositiveInfinity;
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + (dx * t), c.Y + (dy * t));
    }
}
