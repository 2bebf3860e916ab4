using System.Numerics;
using System.Runtime.InteropServices;

namespace BeastVaults.Engine;

/// <summary>
/// The root of a UI tree. A screen canvas covers the window and is laid out against a 1080x1920 portrait reference,
/// scaled to the window by matching width and height halfway; a world canvas is a rect in its transform's plane.
/// Canvases draw by <see cref="sortingOrder"/>, then in hierarchy order; a canvas inside another is part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The portrait phone screen every screen canvas is designed for, in canvas units.</summary>
    public static readonly Vector2 referenceResolution = new(1080f, 1920f);

    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpace;

    /// <summary>Higher draws later, so on top, and gets the pointer first.</summary>
    public int sortingOrder;

    /// <summary>World canvases only: drawn turned toward the camera, whatever the transform's rotation.</summary>
    public bool faceCamera;

    /// <summary>0 scales by the width alone, 1 by the height alone; in between blends their logarithms.</summary>
    public float matchWidthOrHeight = 0.5f;

    internal readonly List<UIDrawItem> items = [];

    private bool passScreen;
    private float passScale = 1f;
    private float passHeight;

    /// <summary>Window pixels per canvas unit: for a screen canvas from the window size, for a world canvas 1.</summary>
    public float scaleFactor => renderMode == CanvasRenderMode.ScreenSpace ? ScaleFor(Screen.X, Screen.Y, matchWidthOrHeight) : 1f;

    /// <summary>The canvas in canvas units: the window divided by the scale, or a world canvas's own rect size.</summary>
    public Vector2 size
    {
        get
        {
            if (renderMode == CanvasRenderMode.ScreenSpace)
            {
                return new Vector2(Screen.X, Screen.Y) / scaleFactor;
            }

            return GetComponent<RectTransform>()?.sizeDelta ?? Vector2.Zero;
        }
    }

    /// <summary>This canvas's graphics in draw order, as of the last layout pass (<see cref="UIRegistry.Layout"/>).</summary>
    public ReadOnlySpan<UIDrawItem> drawItems => CollectionsMarshal.AsSpan(items);

    /// <summary>exp(lerp(ln(w / 1080), ln(h / 1920), match)): a phone-shaped window gets the exact fit, others a compromise.</summary>
    public static float ScaleFor(int width, int height, float match = 0.5f)
    {
        float w = MathF.Log(Math.Max(1, width) / referenceResolution.X);
        float h = MathF.Log(Math.Max(1, height) / referenceResolution.Y);
        return MathF.Exp(w + ((h - w) * Math.Clamp(match, 0f, 1f)));
    }

    /// <summary>Canvas units (origin bottom-left, y up) to window pixels (origin top-left, y down).</summary>
    public Vector2 CanvasToWindow(Vector2 point)
    {
        float s = scaleFactor;
        return new Vector2(point.X * s, Screen.Y - (point.Y * s));
    }

    public Vector2 WindowToCanvas(Vector2 pixel)
    {
        float s = scaleFactor;
        return new Vector2(pixel.X / s, (Screen.Y - pixel.Y) / s);
    }

    /// <summary>A canvas-unit rect in window pixels; empty for world canvases, which have no fixed place on screen.</summary>
    public Rect CanvasToWindow(Rect r)
    {
        if (renderMode != CanvasRenderMode.ScreenSpace)
        {
            return default;
        }

        float s = scaleFactor;
        return new Rect(r.x * s, Screen.Y - (r.yMax * s), r.width * s, r.height * s);
    }

    /// <summary>
    /// Maps canvas units (origin bottom-left of the rect, y up) to world space: canvas x along the transform's right,
    /// y along its up, the pivot at its position, one unit per unit of its scale. For a <see cref="faceCamera"/>
    /// canvas pass the camera's rotation: x then runs along the camera's right and y along its up.
    /// </summary>
    public Matrix4x4 GetCanvasToWorld(Quaternion? cameraRotation = null)
    {
        Vector2 pivotOffset = Vector2.Zero;
        if (GetComponent<RectTransform>() is { } rt)
        {
            pivotOffset = rt.pivot * rt.sizeDelta;
        }

        Matrix4x4 toPivot = Matrix4x4.CreateTranslation(-pivotOffset.X, -pivotOffset.Y, 0f);
        if (faceCamera && cameraRotation is { } view)
        {
            return toPivot * Matrix4x4.CreateScale(transform.lossyScale) * Matrix4x4.CreateFromQuaternion(view) * Matrix4x4.CreateTranslation(transform.position);
        }

        return toPivot * transform.localToWorldMatrix;
    }

    internal UIFrame RootFrame() => UIFrame.Root(size);

    /// <summary>Fixes the scale and window height for one layout pass, so placing each element costs no logarithms.</summary>
    internal void BeginPass()
    {
        passScreen = renderMode == CanvasRenderMode.ScreenSpace;
        passScale = scaleFactor;
        passHeight = Screen.Y;
    }

    /// <summary><see cref="CanvasToWindow(Rect)"/> with the values fixed by <see cref="BeginPass"/>.</summary>
    internal Rect PassToWindow(Rect r) =>
        passScreen ? new Rect(r.x * passScale, passHeight - (r.yMax * passScale), r.width * passScale, r.height * passScale) : default;

    protected override void OnEnable() => gameObject.runtime.UI.Register(this);

    protected override void OnDisable() => gameObject.runtime.UI.Unregister(this);

    private (int X, int Y) Screen
    {
        get
        {
            InputState input = gameObject.runtime.Input;
            return (input.screenWidth, input.screenHeight);
        }
    }
}
