namespace BeastVaults.Engine;

/// <summary>
/// The look of the keyboard focus, for the backend to draw over the screen canvases: a rounded outline a little
/// outside the focused control that fades in and out, slides to a new control, and breathes slowly while it rests.
/// All on real time, so it moves in a paused game.
/// </summary>
public sealed class FocusRing
{
    public const float DefaultSlideSeconds = 0.14f;
    public const float DefaultBreathSeconds = 1.6f;

    /// <summary>Seconds the ring takes to slide from one control to the next.</summary>
    public float slideSeconds = DefaultSlideSeconds;

    /// <summary>Seconds to fade in or out.</summary>
    public float fadeSeconds = 0.12f;

    /// <summary>Seconds of one slow breath of the outline's width and glow.</summary>
    public float breathSeconds = DefaultBreathSeconds;

    /// <summary>A warm white: it reads on the gold buttons as well as on the navy panels.</summary>
    public Color color = new(1f, 0.97f, 0.86f, 1f);

    /// <summary>The soft light around the outline.</summary>
    public Color glowColor = new(1f, 0.78f, 0.22f, 1f);

    /// <summary>Drawn just inside the bright outline, so it stands out on light and dark controls alike.</summary>
    public Color edgeColor = new(0.04f, 0.05f, 0.14f, 0.75f);

    /// <summary>Outline width in canvas units (scaled with the canvas, so it keeps its weight in any window).</summary>
    public float width = 8f;

    /// <summary>Gap between the control's edge and the ring, canvas units.</summary>
    public float gap = 8f;

    private RectTransform? target;
    private Rect from;
    private float slide = 1f;
    private float shown;
    private float breath;

    /// <summary>0 hidden to 1 fully shown.</summary>
    public float visibility => shown;

    /// <summary>The focused control's rect the ring follows, if any.</summary>
    public RectTransform? targetRect => target;

    /// <summary>
    /// The ring as it should be drawn now: its outer rect in window pixels, corner radius and outline width in pixels,
    /// opacity, and the breath (0 to 1) for a glow around it. False when nothing is to be drawn.
    /// </summary>
    public bool TryGetShape(out Rect rect, out float radius, out float thickness, out float alpha, out float glow)
    {
        rect = default;
        radius = 0f;
        thickness = 0f;
        alpha = 0f;
        glow = 0f;
        if (shown <= 0f || target is null || !Objects.Alive(target.gameObject) || target.canvas is not { } canvas)
        {
            return false;
        }

        float px = canvas.scaleFactor;
        float pad = (gap + width) * px;
        Rect goal = Grow(target.windowRect, pad);
        float k = 1f - MathF.Pow(1f - Math.Clamp(slide, 0f, 1f), 3f);
        rect = new Rect(Lerp(from.x, goal.x, k), Lerp(from.y, goal.y, k), Lerp(from.width, goal.width, k), Lerp(from.height, goal.height, k));
        float cornerUnits = target.GetComponent<Image>() is { } image ? image.cornerRadius : 0f;
        radius = (cornerUnits * ScaleOf(target)) + pad;
        glow = 0.5f - (0.5f * MathF.Cos(breath * 2f * MathF.PI));
        thickness = width * px * (0.9f + (0.2f * glow));
        alpha = shown * shown * (3f - (2f * shown));
        return rect.width > 0f && rect.height > 0f;
    }

    /// <summary>Rests on <paramref name="rect"/>: slides there from where it is now, or appears there if it was hidden.</summary>
    internal void MoveTo(RectTransform? rect)
    {
        if (rect == target)
        {
            return;
        }

        if (shown > 0f && TryGetShape(out Rect now, out _, out _, out _, out _))
        {
            from = now;
            slide = 0f;
        }
        else
        {
            slide = 1f;
        }

        target = rect;
    }

    internal void Step(float dt, bool show)
    {
        bool wanted = show && target is not null;
        float fade = fadeSeconds > 0f ? dt / fadeSeconds : 1f;
        shown = wanted ? Math.Min(1f, shown + fade) : Math.Max(0f, shown - fade);
        slide = slideSeconds > 0f ? Math.Min(1f, slide + (dt / slideSeconds)) : 1f;
        breath = breathSeconds > 0f ? (breath + (dt / breathSeconds)) % 1f : 0f;
        if (shown <= 0f)
        {
            slide = 1f;
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static Rect Grow(Rect r, float by) => new(r.x - by, r.y - by, r.width + (2f * by), r.height + (2f * by));

    /// <summary>Window pixels per unit of the control's own size, from its laid-out height.</summary>
    private static float ScaleOf(RectTransform rt)
    {
        float own = rt.rect.height;
        return own > 0f ? rt.windowRect.height / own : 0f;
    }
}
