using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// Keyboard and controller focus over the controls a tap could press now: live, interactable, on a screen canvas,
/// and reached by a tap at their centre (so not under a panel or cover that takes taps); an entry of a scroll view
/// counts while the view itself can be reached, and focusing it scrolls it into sight. Tab and Shift+Tab step through
/// them in reading order (rows top to bottom, each left to right) and wrap; the arrows (and so the D-pad and stick)
/// go to the nearest control that way; held, they repeat. Enter, or Space where no screen claimed it, presses the
/// focused control. The ring shows once the keyboard or a pad is used and hides at the next tap; while it shows, a
/// focus that can no longer be reached passes to the first control in reading order (a panel that opens gets it).
/// </summary>
public sealed class FocusNavigator
{
    private static readonly Key[] Arrows = [Key.Left, Key.Right, Key.Up, Key.Down];
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();
    private static readonly Comparison<Entry> ByRow = (a, b) => a.rect.center.Y != b.rect.center.Y ? a.rect.center.Y.CompareTo(b.rect.center.Y) : a.rect.center.X.CompareTo(b.rect.center.X);
    private static readonly IComparer<Entry> ByColumn = Comparer<Entry>.Create((a, b) => a.rect.center.X.CompareTo(b.rect.center.X));

    private readonly UIRegistry registry;
    private readonly EngineRuntime runtime;
    private readonly List<Entry> candidates = [];
    private readonly List<Claim> claims = [];
    private Component? focused;
    private Key? repeating;
    private float repeatTimer;

    internal FocusNavigator(UIRegistry registry, EngineRuntime runtime)
    {
        this.registry = registry;
        this.runtime = runtime;
    }

    /// <summary>Seconds an arrow is held before it repeats, then seconds between repeats (real time).</summary>
    public float repeatDelay = 0.4f;

    public float repeatInterval = 0.11f;

    /// <summary>What the backend draws around the focused control.</summary>
    public FocusRing ring { get; } = new();

    /// <summary>The control with the focus, shown or not (a tap moves it quietly to the control it pressed).</summary>
    public Component? focus => focused is not null && IsLive(focused) ? focused : null;

    public GameObject? focusedObject => focus?.gameObject;

    /// <summary>The ring is showing: the keyboard or a pad was used since the last tap.</summary>
    public bool isShowing { get; private set; }

    /// <summary>
    /// While <paramref name="owner"/> is active and enabled, the navigator leaves <paramref name="keys"/> to it (a screen
    /// where the arrows already mean something, or Space is a shortcut of its own). Claims end with their owner.
    /// </summary>
    public void ClaimKeys(Component owner, params Key[] keys) => ClaimKeys(owner, null, keys);

    /// <summary>As <see cref="ClaimKeys(Component, Key[])"/>, but only while <paramref name="when"/> says so (a reveal that Enter skips).</summary>
    public void ClaimKeys(Component owner, Func<bool>? when, params Key[] keys)
    {
        foreach (Key key in keys)
        {
            claims.RemoveAll(c => c.owner == owner && c.key == key);
            claims.Add(new Claim(owner, key, when));
        }
    }

    public bool IsClaimed(Key key)
    {
        bool claimed = false;
        for (int i = claims.Count - 1; i >= 0; i--)
        {
            Claim c = claims[i];
            if (!c.owner.gameObject.Alive || c.owner.destroyRequested)
            {
                claims.RemoveAt(i);
            }
            else if (c.key == key && c.owner.isActiveAndEnabled && (c.when?.Invoke() ?? true))
            {
                claimed = true;
            }
        }

        return claimed;
    }

    /// <summary>Moves the focus to <paramref name="control"/> (a button or slider); <paramref name="show"/> shows the ring too.</summary>
    public void Focus(Component? control, bool show = true)
    {
        if (control is not null and not IFocusable)
        {
            throw new ArgumentException($"{control.GetType().Name} cannot take the focus.", nameof(control));
        }

        isShowing |= show;
        SetFocus(control);
    }

    /// <summary>The frame's keys, after the pointer was routed; <paramref name="tapped"/> is what a finger pressed this frame, if anything.</summary>
    internal void Process(InputState input, bool fingerWentDown, Component? tapped)
    {
        if (fingerWentDown)
        {
            isShowing = false;
            if (tapped is IFocusable)
            {
                SetFocus(tapped);
            }
        }

        bool wasShowing = isShowing;
        if (AnyPadButtonDown(input) || input.padStick != Vector2.Zero)
        {
            isShowing = true;
        }

        if (focused is not null && !Reachable(focused, out _))
        {
            SetFocus(null);
        }

        if (input.GetKeyDown(Key.Tab) && !input.IsKeyUsed(Key.Tab))
        {
            input.UseKey(Key.Tab);
            Step(input.GetKey(Key.Shift) ? -1 : 1);
        }

        DirectionKeys(input);
        if (wasShowing && focused is IFocusable target && ((!IsClaimed(Key.Enter) && Pressed(input, Key.Enter)) || (!IsClaimed(Key.Space) && Pressed(input, Key.Space))))
        {
            target.Submit();
        }

        if (isShowing && focused is null)
        {
            Collect();
            SetFocus(candidates.Count > 0 ? candidates[0].control : null);
        }

        ring.Step(runtime.Time.unscaledDeltaTime, isShowing);
    }

    private static bool IsLive(Component c) => c.isActiveAndEnabled && c.gameObject.Alive && !c.destroyRequested;

    private static bool AnyPadButtonDown(InputState input)
    {
        foreach (PadButton b in PadButtons)
        {
            if (input.GetPadButtonDown(b))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Pressed(InputState input, Key key)
    {
        if (!input.GetKeyDown(key) || input.IsKeyUsed(key))
        {
            return false;
        }

        input.UseKey(key);
        return true;
    }

    private static bool IsUnder(Transform? t, Transform ancestor)
    {
        for (; t is not null; t = t.parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The scroll view whose content holds the control, if any.</summary>
    private static ScrollRect? ScrollOf(Component control)
    {
        for (Transform? t = control.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<ScrollRect>() is { content: { } content } s && s.isActiveAndEnabled && IsUnder(control.transform, content.transform))
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Score of a move from <paramref name="from"/> to <paramref name="to"/>: the gap along the way plus twice the miss across it; NaN when it lies the other way.</summary>
    private static float Score(Rect from, Rect to, MoveDirection direction)
    {
        Vector2 d = to.center - from.center;
        (float along, float gap, float miss, float offset) = direction switch
        {
            MoveDirection.Right => (d.X, to.x - from.xMax, RangeGap(from.y, from.yMax, to.y, to.yMax), d.Y),
            MoveDirection.Left => (-d.X, from.x - to.xMax, RangeGap(from.y, from.yMax, to.y, to.yMax), d.Y),
            MoveDirection.Down => (d.Y, to.y - from.yMax, RangeGap(from.x, from.xMax, to.x, to.xMax), d.X),
            _ => (-d.Y, from.y - to.yMax, RangeGap(from.x, from.xMax, to.x, to.xMax), d.X),
        };
        if (along <= 0.5f)
        {
            return float.NaN;
        }

        return Math.Max(0f, gap) + (2f * miss) + (0.25f * Math.Abs(offset));
    }

    private static float RangeGap(float a0, float a1, float b0, float b1) => Math.Max(0f, Math.Max(b0 - a1, a0 - b1));

    private static MoveDirection DirectionOf(Key key) => key switch
    {
        Key.Left => MoveDirection.Left,
        Key.Right => MoveDirection.Right,
        Key.Up => MoveDirection.Up,
        _ => MoveDirection.Down,
    };

    private void DirectionKeys(InputState input)
    {
        float dt = runtime.Time.unscaledDeltaTime;
        foreach (Key key in Arrows)
        {
            if (input.GetKeyDown(key) && !input.IsKeyUsed(key) && !IsClaimed(key))
            {
                input.UseKey(key);
                repeating = key;
                repeatTimer = repeatDelay;
                Move(DirectionOf(key));
            }
        }

        if (repeating is not { } held)
        {
            return;
        }

        if (!input.GetKey(held) || IsClaimed(held))
        {
            repeating = null;
            return;
        }

        repeatTimer -= dt;
        if (repeatTimer <= 0f)
        {
            repeatTimer += Math.Max(0.02f, repeatInterval);
            Move(DirectionOf(held));
        }
    }

    private void Move(MoveDirection direction)
    {
        if (!isShowing || focused is null)
        {
            // The first arrow only shows where the focus is.
            isShowing = true;
            return;
        }

        if (focused is IFocusable f && f.Nudge(direction))
        {
            return;
        }

        if (!Reachable(focused, out Rect from))
        {
            return;
        }

        Collect();
        Component? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (Entry e in candidates)
        {
            float score = e.control == focused ? float.NaN : Score(from, e.rect, direction);
            if (score < bestScore)
            {
                bestScore = score;
                best = e.control;
            }
        }

        if (best is not null)
        {
            SetFocus(best);
        }
    }

    private void Step(int by)
    {
        bool reveal = !isShowing && focused is not null;
        isShowing = true;
        if (reveal)
        {
            return;
        }

        Collect();
        if (candidates.Count == 0)
        {
            SetFocus(null);
            return;
        }

        int at = focused is null ? -1 : candidates.FindIndex(e => e.control == focused);
        int next = at < 0 ? (by > 0 ? 0 : candidates.Count - 1) : (at + by + candidates.Count) % candidates.Count;
        SetFocus(candidates[next].control);
    }

    private void SetFocus(Component? control)
    {
        focused = control;
        RectTransform? rt = control?.GetComponent<RectTransform>();
        ring.MoveTo(rt);
        if (control is not null && rt is not null && ScrollOf(control) is { } scroll)
        {
            scroll.ScrollIntoView(rt);
        }
    }

    /// <summary>The focusable controls of the last layout that can take the focus, in reading order.</summary>
    private void Collect()
    {
        candidates.Clear();
        foreach (Component c in registry.focusables)
        {
            if (Reachable(c, out Rect rect))
            {
                candidates.Add(new Entry(c, rect));
            }
        }

        // Rows: sorted by height, then each control whose centre lies within the first one's height joins its row.
        candidates.Sort(ByRow);
        int start = 0;
        while (start < candidates.Count)
        {
            Rect first = candidates[start].rect;
            int end = start + 1;
            while (end < candidates.Count && candidates[end].rect.center.Y < first.yMax)
            {
                end++;
            }

            candidates.Sort(start, end - start, ByColumn);
            start = end;
        }
    }

    private bool Reachable(Component control, out Rect rect)
    {
        rect = default;
        if (!IsLive(control) || control is not IFocusable f || !f.IsInteractable()
            || control.GetComponent<RectTransform>() is not { canvas.renderMode: CanvasRenderMode.ScreenSpace } rt)
        {
            return false;
        }

        rect = rt.windowRect;
        if (rect.width <= 0f || rect.height <= 0f)
        {
            return false;
        }

        ScrollRect? scroll = ScrollOf(control);
        Rect visible = rect;
        Rect view = default;
        if (scroll is not null)
        {
            view = (scroll.viewport ?? scroll.GetComponent<RectTransform>())?.windowRect ?? default;
            visible = rect.Intersect(view);
        }

        if (visible.width > 0f && visible.height > 0f && Lands(visible.center, control.transform))
        {
            return true;
        }

        // Scrolled out of sight, it is still reached through its list.
        return scroll is not null && view.width > 0f && Lands(view.center, scroll.transform);
    }

    private bool Lands(Vector2 point, Transform target) => registry.Raycast(point) is { } hit && IsUnder(hit.transform, target);

    /// <summary>A key a component keeps for itself, while it is enabled and its condition (if any) holds.</summary>
    private readonly record struct Claim(Component owner, Key key, Func<bool>? when);

    /// <summary>A control that can take the focus and its window rect.</summary>
    private readonly record struct Entry(Component control, Rect rect);
}
