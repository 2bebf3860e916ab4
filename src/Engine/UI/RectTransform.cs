using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// Layout of a UI element inside its parent's rect: anchors, pivot, anchored position and size delta, with y up and
/// the parent's bottom-left corner at (0, 0). The anchored position is the object's <c>transform.localPosition</c>
/// (x, y), so moving the transform (tweens, translations) moves the element; the transform's local scale scales it
/// about its pivot; rotation is not used by the UI.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Anchors as fractions of the parent rect: (0, 0) its bottom-left, (1, 1) its top-right.</summary>
    public Vector2 anchorMin = Centre;

    public Vector2 anchorMax = Centre;

    /// <summary>The point of this rect, as fractions of its size, that sits at the anchored position and that scaling keeps still.</summary>
    public Vector2 pivot = Centre;

    /// <summary>Size beyond the anchored span: the full size for point anchors, an inset (negative) or outset for stretched ones.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Press feedback of a button: scales like the transform's scale, without touching it.</summary>
    internal float visualScale = 1f;

    /// <summary>No canvas group above switched interaction off, as of the last layout pass (buttons tint by it each frame).</summary>
    internal bool groupsInteractable = true;

    /// <summary>Where the pivot sits relative to the anchor point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Vector3 p = transform.localPosition;
            return new Vector2(p.X, p.Y);
        }
        set => transform.localPosition = new Vector3(value, transform.localPosition.Z);
    }

    /// <summary>The bottom-left corner's offset from the lower anchor (Unity's offsetMin).</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            Vector2 change = value - offsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>The top-right corner's offset from the upper anchor (Unity's offsetMax).</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            Vector2 change = value - offsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
        }
    }

    /// <summary>This rect in its own units with the pivot at (0, 0), computed now from the parents' current layout.</summary>
    public Rect rect
    {
        get
        {
            Vector2 size = ComputeFrame(gameObject, out _).size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rect in canvas units (origin bottom-left of the canvas, y up) as of the last layout pass.</summary>
    public Rect canvasRect { get; private set; }

    /// <summary>The rect in window pixels (origin top-left, y down) as of the last layout pass; empty on world canvases.</summary>
    public Rect windowRect { get; private set; }

    /// <summary>The canvas this element was laid out in by the last layout pass, if any.</summary>
    public Canvas? canvas { get; private set; }

    /// <summary>Sets both anchors; the size and position keep their values, so a changed span changes the size.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>Anchors both corners to one point of the parent, so <see cref="sizeDelta"/> is the size.</summary>
    public void SetAnchor(Vector2 point) => SetAnchors(point, point);

    /// <summary>Anchors, pivot and anchor point all at <paramref name="anchor"/> (e.g. (0, 1) for top-left), then position and size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        SetAnchors(anchor, anchor);
        pivot = anchor;
        sizeDelta = size;
        anchoredPosition = position;
    }

    /// <summary>Fills the parent, leaving insets on each side (in the parent's units).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2(left, bottom) + (sizeDelta * pivot);
    }

    /// <summary>Makes the computed width <paramref name="width"/> under the current anchors.</summary>
    public void SetWidth(float width) => sizeDelta.X = width - ((anchorMax.X - anchorMin.X) * ParentSize().X);

    public void SetHeight(float height) => sizeDelta.Y = height - ((anchorMax.Y - anchorMin.Y) * ParentSize().Y);

    public void SetSize(Vector2 size)
    {
        SetWidth(size.X);
        SetHeight(size.Y);
    }

    /// <summary>The rect in canvas units, computed now from the current layout (the cached <see cref="canvasRect"/> is the last pass's).</summary>
    public Rect ComputeCanvasRect() => ComputeFrame(gameObject, out _).CanvasRect;

    /// <summary>The rect in window pixels, computed now; empty when not on a screen canvas.</summary>
    public Rect ComputeWindowRect()
    {
        UIFrame frame = ComputeFrame(gameObject, out Canvas? c);
        return c is null ? default : c.CanvasToWindow(frame.CanvasRect);
    }

    /// <summary>The frame of <paramref name="go"/> walking up to its outermost live canvas; without one, the hierarchy root is a zero-sized frame.</summary>
    internal static UIFrame ComputeFrame(GameObject go, out Canvas? rootCanvas)
    {
        rootCanvas = null;
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            Canvas? c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.isActiveAndEnabled)
            {
                rootCanvas = c;
            }
        }

        return FrameBelow(go, rootCanvas);
    }

    internal void StoreLayout(in UIFrame frame, Canvas layoutCanvas, bool interactable)
    {
        canvas = layoutCanvas;
        groupsInteractable = interactable;
        canvasRect = frame.CanvasRect;
        windowRect = layoutCanvas.PassToWindow(canvasRect);
    }

    private static UIFrame FrameBelow(GameObject go, Canvas? rootCanvas)
    {
        if (rootCanvas is not null && go == rootCanvas.gameObject)
        {
            return rootCanvas.RootFrame();
        }

        Transform? parent = go.transform.parent;
        UIFrame outer = parent is null ? UIFrame.Root(Vector2.Zero) : FrameBelow(parent.gameObject, rootCanvas);
        RectTransform? rt = go.GetComponent<RectTransform>();
        return rt is null ? outer : outer.Child(rt);
    }

    private Vector2 ParentSize()
    {
        Transform? parent = transform.parent;
        if (parent is null || (GetComponent<Canvas>() is { } own && own.isActiveAndEnabled))
        {
            return Vector2.Zero;
        }

        return ComputeFrame(parent.gameObject, out _).size;
    }
}
