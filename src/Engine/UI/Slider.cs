namespace BeastVaults.Engine;

/// <summary>
/// A horizontal value control. Pressing or dragging along its rect sets the value from the finger's position; the
/// fill rect's right anchor and the handle's anchors follow the value. Setting <see cref="value"/> raises
/// <see cref="onValueChanged"/> only when the value actually changes; <see cref="SetValueWithoutNotify"/> never does.
/// The wheel over it and the left and right arrows while it has the focus move the value by <see cref="step"/>.
/// </summary>
public sealed class Slider : Component, IPointerPressHandler, IDragHandler, IScrollHandler, IFocusable
{
    public float minValue;

    public float maxValue = 1f;

    /// <summary>Rounds every value to a whole number.</summary>
    public bool wholeNumbers;

    public bool interactable = true;

    /// <summary>Stretched from the slider's left edge to the value: its anchors are set to (0, y)..(value, y).</summary>
    public RectTransform? fillRect;

    /// <summary>Kept at the value: both its x anchors are set to the value's share.</summary>
    public RectTransform? handleRect;

    public readonly UIEvent<float> onValueChanged = new();

    /// <summary>What one wheel notch or arrow press adds; 0 means a twentieth of the range (one, for whole numbers).</summary>
    public float step;

    private float current;
    private bool following;

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((current - minValue) / (maxValue - minValue), 0f, 1f);
        set => this.value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Own flag and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => interactable && UIRegistry.GroupsAllowInteraction(gameObject);

    /// <summary>Sets the value (clamped, rounded if whole) and moves the fill and handle, without raising the event: for loading a stored setting.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>The value one notch or arrow press changes.</summary>
    public float StepSize => step > 0f ? step : wholeNumbers ? 1f : Math.Abs(maxValue - minValue) / 20f;

    public void OnScroll(float notches)
    {
        if (IsInteractable())
        {
            value = current + (notches * StepSize);
        }
    }

    public void Submit()
    {
    }

    public bool Nudge(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right))
        {
            return false;
        }

        if (IsInteractable())
        {
            value = current + (direction == MoveDirection.Right ? StepSize : -StepSize);
        }

        return true;
    }

    public void OnPointerDown(PointerEventData e)
    {
        following = IsInteractable();
        if (following)
        {
            FollowPointer(e);
        }
    }

    public void OnPointerHold(PointerEventData e)
    {
    }

    public void OnPointerUp(PointerEventData e) => following = false;

    public void OnPointerClick(PointerEventData e)
    {
    }

    public void OnInitializeDrag(PointerEventData e)
    {
    }

    public void OnBeginDrag(PointerEventData e)
    {
    }

    public void OnDrag(PointerEventData e)
    {
        if (following)
        {
            FollowPointer(e);
        }
    }

    public void OnEndDrag(PointerEventData e) => following = false;

    protected override void OnEnable() => Set(current, notify: false);

    private void FollowPointer(PointerEventData e)
    {
        Rect r = GetComponent<RectTransform>()?.ComputeWindowRect() ?? default;
        if (r.width > 0f)
        {
            normalizedValue = (e.position.X - r.x) / r.width;
        }
    }

    private float Clamp(float v)
    {
        float lo = Math.Min(minValue, maxValue);
        float hi = Math.Max(minValue, maxValue);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != current;
        current = v;
        UpdateVisuals();
        if (changed && notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect is not null)
        {
            fillRect.anchorMin.X = 0f;
            fillRect.anchorMax.X = n;
        }

        if (handleRect is not null)
        {
            handleRect.anchorMin.X = n;
            handleRect.anchorMax.X = n;
        }
    }
}
