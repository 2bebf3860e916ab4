using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// A horizontal scroll view: the content moves sideways inside the viewport, which clips its drawing and its pointer
/// hits. A drag moves the content with the finger; let go, it glides on and slows by <see cref="decelerationRate"/>
/// (the share of speed left after one second). Elastic ends let the content be pulled past an end with growing
/// resistance and spring back; clamped ends stop it hard. Content narrower than the viewport sits at the left.
/// The wheel over it, or the keyboard focus landing on an entry out of sight, slides the content there quickly.
/// Everything runs on real time, so a list scrolls in a paused game.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler
{
    private const float Settled = 0.01f;

    /// <summary>How fast a wheel or focus slide closes the gap: its share left after t seconds is e^(-rate t).</summary>
    private const float SlideRate = 18f;

    /// <summary>What scrolls; usually a child of the viewport, anchored on the left.</summary>
    public RectTransform? content;

    /// <summary>The visible window; the scroll view's own rect when unset.</summary>
    public RectTransform? viewport;

    public ScrollMovement movementType = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic end takes, roughly, to pull the content back.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Share of the viewport's width one wheel notch moves the content.</summary>
    public float wheelShare = 0.3f;

    /// <summary>Raised with <see cref="normalizedPosition"/> after each frame in which the content moved.</summary>
    public readonly UIEvent<float> onValueChanged = new();

    private float pointerStart;
    private float contentStart;
    private float previousX;
    private float reportedX = float.NaN;

    /// <summary>How far the content still has to slide for the wheel or the focus, in its parent's units.</summary>
    private float slide;

    /// <summary>Glide speed of the content in its parent's units per second (positive moves it right).</summary>
    public float velocity { get; set; }

    public bool isDragging { get; private set; }

    /// <summary>
    /// 0 with the content's left end at the viewport's left, 1 with its right end at the viewport's right; always
    /// within 0..1 (while an elastic end is stretched it reads as that end). Setting it moves the content at once and
    /// stops any glide.
    /// </summary>
    public float normalizedPosition
    {
        get
        {
            if (!Measure(out Rect view, out Rect box, out _, out _))
            {
                return 0f;
            }

            float range = box.width - view.width;
            return range <= 0f ? 0f : Math.Clamp((view.x - box.x) / range, 0f, 1f);
        }

        set
        {
            if (!Measure(out Rect view, out Rect box, out float unit, out _))
            {
                return;
            }

            float range = Math.Max(0f, box.width - view.width);
            float left = view.x - (range * Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
            MoveContentBy((left - box.x) / unit);
            velocity = 0f;
        }
    }

    /// <summary>The same as <see cref="normalizedPosition"/>, under the name horizontal-only code expects.</summary>
    public float horizontalNormalizedPosition
    {
        get => normalizedPosition;
        set => normalizedPosition = value;
    }

    public void StopMovement()
    {
        velocity = 0f;
        slide = 0f;
    }

    /// <summary>Wheel toward the player moves the content left, bringing later entries in, as a page scrolls down.</summary>
    public void OnScroll(float notches)
    {
        if (!isDragging && Measure(out Rect view, out _, out float unit, out _))
        {
            velocity = 0f;
            slide += notches * wheelShare * view.width / unit;
        }
    }

    /// <summary>Slides the content so that <paramref name="child"/> (an entry of it) is wholly inside the viewport, with a little air.</summary>
    public void ScrollIntoView(RectTransform child)
    {
        if (isDragging || !Measure(out Rect view, out _, out float unit, out _))
        {
            return;
        }

        Rect r = child.ComputeCanvasRect();
        float air = Math.Clamp((view.width - r.width) / 2f, 0f, view.width * 0.04f);
        float shift = 0f;
        if (r.x < view.x + air || r.width >= view.width)
        {
            shift = view.x + air - r.x;
        }
        else if (r.xMax > view.xMax - air)
        {
            shift = view.xMax - air - r.xMax;
        }

        velocity = 0f;
        slide = shift / unit;
    }

    /// <summary>A finger landing on a gliding list stops it, as on a phone.</summary>
    public void OnInitializeDrag(PointerEventData e) => velocity = 0f;

    public void OnBeginDrag(PointerEventData e)
    {
        if (content is null)
        {
            return;
        }

        isDragging = true;
        slide = 0f;
        pointerStart = e.position.X;
        contentStart = content.anchoredPosition.X;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!isDragging || content is null || !Measure(out Rect view, out _, out float unit, out float pixelsPerUnit))
        {
            return;
        }

        float x = contentStart + ((e.position.X - pointerStart) / pixelsPerUnit);
        float offset = OffsetToBounds(x - content.anchoredPosition.X);
        x += offset;
        if (movementType == ScrollMovement.Elastic && offset != 0f)
        {
            x -= RubberBand(offset, view.width / unit);
        }

        SetContentX(x);
    }

    public void OnEndDrag(PointerEventData e) => isDragging = false;

    protected override void OnEnable()
    {
        reportedX = content?.anchoredPosition.X ?? float.NaN;
        previousX = reportedX;
    }

    protected override void OnDisable()
    {
        isDragging = false;
        velocity = 0f;
        slide = 0f;
    }

    protected override void LateUpdate()
    {
        float dt = gameObject.runtime.Time.unscaledDeltaTime;
        if (content is null || dt <= 0f || !Measure(out _, out _, out _, out _))
        {
            return;
        }

        Slide(dt);
        float x = content.anchoredPosition.X;
        float offset = OffsetToBounds(0f);
        if (!isDragging && (offset != 0f || velocity != 0f))
        {
            if (movementType == ScrollMovement.Elastic && offset != 0f)
            {
                float speed = velocity;
                x = SmoothDamp.Value(x, x + offset, ref speed, elasticity, dt);
                velocity = Math.Abs(speed) < 1f ? 0f : speed;
                float rest = OffsetToBounds(x - content.anchoredPosition.X);
                if (Math.Abs(rest) < Settled)
                {
                    x += rest;
                }
            }
            else if (inertia)
            {
                velocity *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
                if (Math.Abs(velocity) < 1f)
                {
                    velocity = 0f;
                }

                x += velocity * dt;
            }
            else
            {
                velocity = 0f;
            }

            if (movementType == ScrollMovement.Clamped)
            {
                float over = OffsetToBounds(x - content.anchoredPosition.X);
                if (over != 0f)
                {
                    x += over;
                    velocity = 0f;
                }
            }

            SetContentX(x);
        }

        if (isDragging && inertia)
        {
            // Smoothed, so the speed at release is the recent speed of the finger and a pause before letting go kills it.
            float seen = (content.anchoredPosition.X - previousX) / dt;
            velocity += (seen - velocity) * Math.Min(1f, dt * 10f);
        }

        previousX = content.anchoredPosition.X;
        if (previousX != reportedX)
        {
            reportedX = previousX;
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    /// <summary>Eases the content along the wheel's or the focus's slide; an end of the list stops it.</summary>
    private void Slide(float dt)
    {
        if (slide == 0f || isDragging || content is null)
        {
            return;
        }

        float move = Math.Abs(slide) < Settled ? slide : slide * (1f - MathF.Exp(-SlideRate * dt));
        slide -= move;
        float x = content.anchoredPosition.X + move;
        float over = OffsetToBounds(move);
        if (over != 0f)
        {
            x += over;
            slide = 0f;
        }

        velocity = 0f;
        SetContentX(x);
    }

    /// <summary>Unity's rubber band: the pull grows ever slower toward one viewport width.</summary>
    private static float RubberBand(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((Math.Abs(overStretch) * 0.55f / viewSize) + 1f))) * viewSize * Math.Sign(overStretch);

    /// <summary>
    /// The viewport and content rects in canvas units, canvas units per unit of the content's parent, and window pixels
    /// per unit of the content's parent. False without content or with a degenerate scale.
    /// </summary>
    private bool Measure(out Rect view, out Rect box, out float unit, out float pixelsPerUnit)
    {
        view = default;
        box = default;
        unit = 1f;
        pixelsPerUnit = 1f;
        if (content is null)
        {
            return false;
        }

        UIFrame frame = RectTransform.ComputeFrame(content.gameObject, out Canvas? canvas);
        float own = content.transform.localScale.X * content.visualScale;
        unit = own != 0f ? frame.scale.X / own : 0f;
        if (unit == 0f || !float.IsFinite(unit))
        {
            return false;
        }

        box = frame.CanvasRect;
        RectTransform? window = viewport ?? GetComponent<RectTransform>();
        view = window?.ComputeCanvasRect() ?? default;
        pixelsPerUnit = unit * (canvas?.scaleFactor ?? 1f);
        return true;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit inside the bounds (in its parent's units).</summary>
    private float OffsetToBounds(float delta)
    {
        if (!Measure(out Rect view, out Rect box, out float unit, out _))
        {
            return 0f;
        }

        float left = box.x + (delta * unit);
        float right = left + box.width;
        float offset = 0f;
        if (box.width <= view.width || left > view.x)
        {
            offset = view.x - left;
        }
        else if (right < view.xMax)
        {
            offset = view.xMax - right;
        }

        offset /= unit;
        return Math.Abs(offset) < Settled * 0.1f ? 0f : offset;
    }

    private void MoveContentBy(float delta)
    {
        if (content is not null && delta != 0f)
        {
            SetContentX(content.anchoredPosition.X + delta);
        }
    }

    private void SetContentX(float x)
    {
        if (content is null)
        {
            return;
        }

        Vector2 p = content.anchoredPosition;
        if (p.X != x)
        {
            content.anchoredPosition = new Vector2(x, p.Y);
        }
    }
}
