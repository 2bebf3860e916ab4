using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// Where one UI element lies in its canvas: the canvas point of its unscaled bottom-left corner, the canvas units per
/// local unit (the product of the scales above it and its own), and its size in local units.
/// </summary>
internal readonly record struct UIFrame(Vector2 origin, Vector2 scale, Vector2 size)
{
    public Rect CanvasRect
    {
        get
        {
            Vector2 far = origin + (scale * size);
            return Rect.MinMax(Math.Min(origin.X, far.X), Math.Min(origin.Y, far.Y), Math.Max(origin.X, far.X), Math.Max(origin.Y, far.Y));
        }
    }

    public static UIFrame Root(Vector2 size) => new(Vector2.Zero, Vector2.One, size);

    /// <summary>The frame of <paramref name="rt"/> inside this one: anchors and size, pivot placed at the anchored position, then scaled about the pivot.</summary>
    public UIFrame Child(RectTransform rt)
    {
        Vector2 childSize = ((rt.anchorMax - rt.anchorMin) * size) + rt.sizeDelta;
        Vector2 anchorPoint = Vector2.Lerp(rt.anchorMin, rt.anchorMax, rt.pivot) * size;
        Vector2 pivotPoint = anchorPoint + rt.anchoredPosition;
        Vector3 ls = rt.transform.localScale;
        Vector2 s = new Vector2(ls.X, ls.Y) * rt.visualScale;
        Vector2 localOrigin = pivotPoint - (s * rt.pivot * childSize);
        return new UIFrame(origin + (scale * localOrigin), scale * s, childSize);
    }
}
