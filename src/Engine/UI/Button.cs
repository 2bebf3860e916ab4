namespace BeastVaults.Engine;

/// <summary>
/// A tappable control. It clicks when the finger lifts over the same button it went down on, like a phone button;
/// while held it shrinks a little and darkens, easing in and out on real time so it answers in a paused game too.
/// Pressed from the keyboard or a pad it clicks at once and shows the same feedback for a moment.
/// </summary>
public sealed class Button : Component, IPointerPressHandler, IFocusable
{
    /// <summary>Raised on every click; scene builders and game code add listeners.</summary>
    public readonly UIEvent onClick = new();

    public bool interactable = true;

    /// <summary>The graphic the press and disabled tints go on; the first graphic on the button's object when unset.</summary>
    public Graphic? targetGraphic;

    /// <summary>Multiplied into the target graphic's colour while pressed.</summary>
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Multiplied into the target graphic's colour while not interactable.</summary>
    public Color disabledColor = new(0.55f, 0.55f, 0.55f, 0.75f);

    /// <summary>Scale of the whole button (and everything on it) while pressed.</summary>
    public float pressedScale = 0.95f;

    /// <summary>Seconds of real time the feedback takes to go in or out.</summary>
    public float feedbackSeconds = 0.08f;

    /// <summary>Seconds of real time a keyboard press keeps the pressed look, so the player sees which button went.</summary>
    public float submitFlashSeconds = 0.12f;

    private float flash;
    private bool held;
    private bool over;
    private bool armed;
    private float pressAmount;
    private float shownAmount = float.NaN;
    private bool shownInteractable;

    /// <summary>Held down with the finger still over it.</summary>
    public bool isPressed => held && over;

    /// <summary>Own flag and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => interactable && UIRegistry.GroupsAllowInteraction(gameObject);

    /// <summary>Clicks the button as a finger would (only while interactable) and flashes its press feedback.</summary>
    public void Submit()
    {
        if (!IsInteractable())
        {
            return;
        }

        flash = submitFlashSeconds;
        onClick.Invoke();
    }

    public bool Nudge(MoveDirection direction) => false;

    public void OnPointerDown(PointerEventData e)
    {
        armed = IsInteractable();
        held = armed;
        over = armed;
    }

    public void OnPointerHold(PointerEventData e) => over = held && e.isOverPressTarget;

    public void OnPointerUp(PointerEventData e)
    {
        held = false;
        over = false;
        if (e.canceled)
        {
            armed = false;
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        bool fire = armed && IsInteractable();
        armed = false;
        if (fire)
        {
            onClick.Invoke();
        }
    }

    protected override void OnEnable() => ApplyFeedback(IsInteractable());

    protected override void Update()
    {
        float dt = gameObject.runtime.Time.unscaledDeltaTime;
        flash = Math.Max(0f, flash - dt);
        float target = isPressed || flash > 0f ? 1f : 0f;
        float step = feedbackSeconds > 0f ? dt / feedbackSeconds : 1f;
        pressAmount = pressAmount < target ? Math.Min(target, pressAmount + step) : Math.Max(target, pressAmount - step);

        // Groups as of this frame's layout pass: a full walk up the tree for every button every frame adds up.
        RectTransform? rt = GetComponent<RectTransform>();
        bool interact = interactable && (rt?.groupsInteractable ?? UIRegistry.GroupsAllowInteraction(gameObject));
        if (pressAmount != shownAmount || interact != shownInteractable)
        {
            ApplyFeedback(interact);
        }
    }

    protected override void OnDisable()
    {
        held = false;
        over = false;
        armed = false;
        flash = 0f;
        pressAmount = 0f;
        shownAmount = float.NaN;
        if (GetComponent<RectTransform>() is { } rt)
        {
            rt.visualScale = 1f;
        }

        if (TargetGraphic() is { } g)
        {
            g.tint = Color.White;
        }
    }

    private Graphic? TargetGraphic() => targetGraphic ?? GetComponent<Graphic>();

    private void ApplyFeedback(bool interact)
    {
        shownAmount = pressAmount;
        shownInteractable = interact;
        float k = pressAmount * pressAmount * (3f - (2f * pressAmount));
        if (GetComponent<RectTransform>() is { } rt)
        {
            rt.visualScale = 1f + ((pressedScale - 1f) * k);
        }

        if (TargetGraphic() is { } g)
        {
            g.tint = interact ? Color.Lerp(Color.White, pressedColor, k) : disabledColor;
        }
    }
}
