using System.Numerics;

namespace BeastVaults.Engine.Raylib;

/// <summary>An axis-aligned rectangle in window pixels, y down.</summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    public float right => x + width;

    public float bottom => y + height;

    public Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    public bool isEmpty => width <= 0f || height <= 0f;

    public ScreenRect Inset(float by) => new(x + by, y + by, width - (2f * by), height - (2f * by));

    public bool Contains(Vector2 p) => p.X >= x && p.X < right && p.Y >= y && p.Y < bottom;

    /// <summary>The overlap of two rectangles; zero-sized (at the nearer edge) when they do not overlap.</summary>
    public ScreenRect Intersect(ScreenRect other)
    {
        float left = Math.Max(x, other.x);
        float top = Math.Max(y, other.y);
        float r = Math.Min(right, other.right);
        float b = Math.Min(bottom, other.bottom);
        return new ScreenRect(left, top, Math.Max(0f, r - left), Math.Max(0f, b - top));
    }
}
