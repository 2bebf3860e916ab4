using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>An axis-aligned rectangle: corner (x, y) and size. Which corner depends on the space (canvas: bottom-left; window: top-left).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;

    public float yMin => y;

    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 position => new(x, y);

    public Vector2 size => new(width, height);

    public Vector2 center => new(x + (width / 2f), y + (height / 2f));

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>Inside, counting the low edges and not the high ones, so two touching rects never both contain a point.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;

    public bool Overlaps(Rect other) => other.xMax > x && other.x < xMax && other.yMax > y && other.y < yMax;

    /// <summary>The common part; empty (zero size) where they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        float x0 = Math.Max(x, other.x);
        float y0 = Math.Max(y, other.y);
        float x1 = Math.Min(xMax, other.xMax);
        float y1 = Math.Min(yMax, other.yMax);
        return x1 > x0 && y1 > y0 ? MinMax(x0, y0, x1, y1) : new Rect(x0, y0, 0f, 0f);
    }
}
