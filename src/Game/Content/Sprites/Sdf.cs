using System.Numerics;

namespace BeastVaults.Game;

/// <summary>Signed distances (negative inside) of the 2D shapes the procedural sprites are drawn from.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A segment swept by a radius that runs from <paramref name="ra"/> at a to <paramref name="rb"/> at b.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float ra, float rb)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - (ra + ((rb - ra) * t));
    }

    /// <summary>A tapered stroke along a quadratic curve; <paramref name="along"/> gives how far along it the closest point lies.</summary>
    public static float Curve(Vector2 p, Vector2 a, Vector2 control, Vector2 b, float ra, float rb, out float along, int steps = 24)
    {
        float best = float.MaxValue;
        along = 0f;
        Vector2 prev = a;
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps;
            float s = 1f - t;
            Vector2 q = (s * s * a) + (2f * s * t * control) + (t * t * b);
            float t0 = (float)(i - 1) / steps;
            float d = Capsule(p, prev, q, ra + ((rb - ra) * t0), ra + ((rb - ra) * t));
            if (d < best)
            {
                best = d;
                along = t;
            }

            prev = q;
        }

        return best;
    }

    /// <summary>A star of <paramref name="points"/> points with outer radius r; <paramref name="m"/> near 2 is plump, near n is thin. One point looks up.</summary>
    public static float Star(Vector2 p, float r, int points, float m)
    {
        p = new Vector2(p.X, -p.Y);
        float an = MathF.PI / points;
        float en = MathF.PI / m;
        var acs = new Vector2(MathF.Cos(an), MathF.Sin(an));
        var ecs = new Vector2(MathF.Cos(en), MathF.Sin(en));
        float bn = Mod(MathF.Atan2(p.X, p.Y), 2f * an) - an;
        p = p.Length() * new Vector2(MathF.Cos(bn), MathF.Abs(MathF.Sin(bn)));
        p -= r * acs;
        p += ecs * Math.Clamp(-Vector2.Dot(p, ecs), 0f, r * acs.Y / ecs.Y);
        return p.Length() * MathF.Sign(p.X);
    }

    /// <summary>An axis-aligned ellipse, approximately (exact on the axes, close elsewhere).</summary>
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        Vector2 q = (p - centre) / radii;
        float k = q.Length();
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>
    /// A convex polygon given clockwise on screen (y down): the largest distance past any edge's line. Exact inside and
    /// along the edges, a little short beyond the corners, which is all an anti-aliased rim needs.
    /// </summary>
    public static float ConvexPolygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        float d = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            Vector2 a = corners[i];
            Vector2 edge = Vector2.Normalize(corners[(i + 1) % corners.Length] - a);
            d = MathF.Max(d, Vector2.Dot(p - a, new Vector2(edge.Y, -edge.X)));
        }

        return d;
    }

    public static float SmoothUnion(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + (0.5f * (b - a) / k), 0f, 1f);
        return (b * (1f - h)) + (a * h) - (k * h * (1f - h));
    }

    private static float Mod(float x, float y) => x - (y * MathF.Floor(x / y));
}
