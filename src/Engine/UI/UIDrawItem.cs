namespace BeastVaults.Engine;

/// <summary>
/// One graphic as the backend draws it: where (canvas units, and window pixels on screen canvases), in which final
/// colour, how much group alpha to apply to its other colours (outline, shadow), and the clip rect from the scroll
/// views and masks above it.
/// </summary>
public readonly struct UIDrawItem
{
    internal UIDrawItem(Graphic graphic, Rect canvasRect, Rect windowRect, float alpha, float scale, bool clipped, Rect clipCanvasRect, Rect clipWindowRect, bool raycastable)
    {
        this.graphic = graphic;
        this.canvasRect = canvasRect;
        this.windowRect = windowRect;
        this.alpha = alpha;
        this.scale = scale;
        this.clipped = clipped;
        this.clipCanvasRect = clipCanvasRect;
        this.clipWindowRect = clipWindowRect;
        this.raycastable = raycastable;
        Color c = graphic.tintedColor;
        color = c.WithAlpha(c.a * alpha);
    }

    /// <summary>The <see cref="Image"/> or <see cref="Text"/> to draw; read its other settings from it.</summary>
    public Graphic graphic { get; }

    /// <summary>Canvas units: origin bottom-left of the canvas, y up.</summary>
    public Rect canvasRect { get; }

    /// <summary>Window pixels: origin top-left, y down. Empty on world canvases.</summary>
    public Rect windowRect { get; }

    /// <summary>The graphic's colour times its feedback tint, with its alpha times <see cref="alpha"/>.</summary>
    public Color color { get; }

    /// <summary>The product of the canvas-group alphas above the graphic.</summary>
    public float alpha { get; }

    /// <summary>Canvas units per unit of the graphic's own (font size, corner radius, outline width); window pixels are this times the canvas scale factor.</summary>
    public float scale { get; }

    public bool clipped { get; }

    public Rect clipCanvasRect { get; }

    public Rect clipWindowRect { get; }

    /// <summary>Takes part in pointer hit tests: a raycast target under no group that stops raycasts.</summary>
    internal bool raycastable { get; }
}
