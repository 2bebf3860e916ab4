using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// Routes one pointer to the UI each frame, right after input is read: the first finger to go down (the mouse is
/// finger 0) is followed until it lifts. It presses the topmost raycast target under it: screen canvases by sorting
/// order, then hierarchy order, later-drawn graphics first, only live, active ones, inside their clip rect and under no
/// canvas group that stops raycasts. Handlers are found by walking up from that graphic. The wheel goes the same way
/// to the scroll handler under the pointer, and the keys then move the focus (see <see cref="FocusNavigator"/>).
/// Also remembers which fingers went down on the UI, so world input (the battle camera) can ignore them.
/// </summary>
public sealed class EventSystem
{
    private readonly UIRegistry registry;
    private readonly EngineRuntime runtime;
    private readonly PointerEventData data = new();
    private readonly List<int> fingersOnUI = [];
    private bool tracking;
    private int trackedFinger;
    private Component? pressComponent;
    private IPointerPressHandler? press;
    private Component? dragComponent;
    private IDragHandler? drag;
    private bool dragging;

    internal EventSystem(UIRegistry registry, EngineRuntime runtime)
    {
        this.registry = registry;
        this.runtime = runtime;
        navigation = new FocusNavigator(registry, runtime);
    }

    /// <summary>The keyboard and controller focus, and the ring drawn around it.</summary>
    public FocusNavigator navigation { get; }

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem current => EngineRuntime.Current.UI.Events;

    /// <summary>How far, in window pixels, a finger moves from where it went down before a scroll view takes the drag from a button.</summary>
    public float dragThreshold = 10f;

    /// <summary>The object whose handler holds the press right now, if any.</summary>
    public GameObject? pressedObject => press is not null ? pressComponent?.gameObject : null;

    /// <summary>A drag handler is following the pointer.</summary>
    public bool isDragging => dragging;

    /// <summary>The pointer's current position is over a raycast target (by the last layout).</summary>
    public bool IsPointerOverUI() => registry.Raycast(runtime.Input.pointerPosition) is not null;

    /// <summary>
    /// The finger went down over the UI (true until it lifts, including the frame it ends). The two wheel-made
    /// pinch fingers count as on the UI when the pointer was over it during the turn.
    /// </summary>
    public bool IsPointerOverUI(int fingerId) => fingersOnUI.Contains(fingerId);

    internal void Process(InputState input)
    {
        ReadOnlySpan<Touch> touches = input.touches;
        RememberFingersOnUI(touches, input);

        if (tracking)
        {
            int index = IndexOf(touches, trackedFinger);
            if (index < 0)
            {
                Release(null, canceled: true);
            }
            else
            {
                Touch t = touches[index];
                switch (t.phase)
                {
                    case TouchPhase.Moved:
                    case TouchPhase.Stationary:
                        Hold(t);
                        break;
                    case TouchPhase.Ended:
                        Release(t, canceled: false);
                        break;
                    default:
                        Release(t, canceled: true);
                        break;
                }
            }
        }

        bool fingerWentDown = false;
        Component? tapped = null;
        foreach (Touch t in touches)
        {
            if (t.phase == TouchPhase.Began && !InputState.IsPinchFinger(t.fingerId))
            {
                fingerWentDown = true;
                if (!tracking)
                {
                    Press(t);
                    tapped = pressComponent ?? dragComponent;
                }

                break;
            }
        }

        if (input.wheelNotches != 0f)
        {
            Scroll(input);
        }

        navigation.Process(input, fingerWentDown, tapped);
    }

    private void Scroll(InputState input)
    {
        IScrollHandler? handler = FindHandler<IScrollHandler>(registry.Raycast(input.pointerPosition), out Component? owner);
        if (handler is null)
        {
            return;
        }

        try
        {
            handler.OnScroll(input.wheelNotches);
        }
        catch (Exception ex)
        {
            Log.Error($"Wheel on {owner?.GetType().Name} on '{owner?.name}' failed: {ex}");
            if (runtime.rethrowHookExceptions)
            {
                throw;
            }
        }
    }

    private static int IndexOf(ReadOnlySpan<Touch> touches, int fingerId)
    {
        for (int i = 0; i < touches.Length; i++)
        {
            if (touches[i].fingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private static T? FindHandler<T>(Graphic? hit, out Component? owner)
        where T : class
    {
        owner = null;
        for (Transform? t = hit?.transform; t is not null; t = t.parent)
        {
            List<Component> comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T handler && comps[i].isActiveAndEnabled)
                {
                    owner = comps[i];
                    return handler;
                }
            }
        }

        return null;
    }

    private static bool IsLive(Component? c) => c is not null && c.isActiveAndEnabled && c.gameObject.Alive;

    private void RememberFingersOnUI(ReadOnlySpan<Touch> touches, InputState input)
    {
        for (int i = fingersOnUI.Count - 1; i >= 0; i--)
        {
            int id = fingersOnUI[i];
            if (InputState.IsPinchFinger(id) || IndexOf(touches, id) < 0)
            {
                fingersOnUI.RemoveAt(i);
            }
        }

        foreach (Touch t in touches)
        {
            if (t.phase == TouchPhase.Began && !fingersOnUI.Contains(t.fingerId) && registry.Raycast(t.position) is not null)
            {
                fingersOnUI.Add(t.fingerId);
            }
        }

        if (input.wheelPinchActive && registry.Raycast(input.pointerPosition) is not null)
        {
            fingersOnUI.Add(InputState.PinchFingerIdA);
            fingersOnUI.Add(InputState.PinchFingerIdB);
        }
    }

    private void Press(Touch t)
    {
        Graphic? hit = registry.Raycast(t.position);
        tracking = true;
        trackedFinger = t.fingerId;
        dragging = false;
        data.fingerId = t.fingerId;
        data.position = t.position;
        data.pressPosition = t.position;
        data.delta = Vector2.Zero;
        data.canceled = false;
        data.isOverPressTarget = true;
        data.pressedGraphic = hit;

        press = FindHandler<IPointerPressHandler>(hit, out pressComponent);
        drag = FindHandler<IDragHandler>(hit, out dragComponent);
        if (press is not null)
        {
            Send(Call.Down);
        }

        if (drag is not null)
        {
            Send(Call.InitializeDrag);
            if (dragComponent == pressComponent)
            {
                // A slider follows the finger from the first frame: nothing else competes for the drag.
                dragging = true;
                Send(Call.BeginDrag);
            }
        }
    }

    private void Hold(Touch t)
    {
        data.position = t.position;
        data.delta = t.deltaPosition;
        DropDeadTargets();
        data.isOverPressTarget = press is not null && PressTargetAt(t.position);
        if (press is not null)
        {
            Send(Call.Hold);
        }

        if (!dragging && drag is not null && Vector2.Distance(t.position, data.pressPosition) >= dragThreshold)
        {
            if (press is not null)
            {
                // The finger is scrolling the list, not tapping the button under it.
                data.canceled = true;
                data.isOverPressTarget = false;
                Send(Call.Up);
                press = null;
                data.canceled = false;
            }

            dragging = true;
            Send(Call.BeginDrag);
        }

        if (dragging && t.phase == TouchPhase.Moved)
        {
            Send(Call.Drag);
        }
    }

    private void Release(Touch? t, bool canceled)
    {
        if (t is { } touch)
        {
            data.position = touch.position;
            data.delta = touch.deltaPosition;
        }

        DropDeadTargets();
        if (dragging && !canceled && data.delta != Vector2.Zero)
        {
            Send(Call.Drag);
        }

        if (press is not null)
        {
            bool over = !canceled && PressTargetAt(data.position);
            data.isOverPressTarget = over;
            data.canceled = canceled;
            Send(Call.Up);
            if (over && press is not null)
            {
                Send(Call.Click);
            }
        }

        if (dragging)
        {
            Send(Call.EndDrag);
        }

        tracking = false;
        dragging = false;
        press = null;
        pressComponent = null;
        drag = null;
        dragComponent = null;
        data.pressedGraphic = null;
    }

    /// <summary>A press or drag target that was destroyed or switched off mid-press quietly loses the pointer.</summary>
    private void DropDeadTargets()
    {
        if (press is not null && !IsLive(pressComponent))
        {
            press = null;
        }

        if (drag is not null && !IsLive(dragComponent))
        {
            drag = null;
            dragging = false;
        }
    }

    private bool PressTargetAt(Vector2 position) =>
        FindHandler<IPointerPressHandler>(registry.Raycast(position), out Component? owner) is not null && owner == pressComponent;

    private void Send(Call call)
    {
        try
        {
            switch (call)
            {
                case Call.Down: press?.OnPointerDown(data); break;
                case Call.Hold: press?.OnPointerHold(data); break;
                case Call.Up: press?.OnPointerUp(data); break;
                case Call.Click: press?.OnPointerClick(data); break;
                case Call.InitializeDrag: drag?.OnInitializeDrag(data); break;
                case Call.BeginDrag: drag?.OnBeginDrag(data); break;
                case Call.Drag: drag?.OnDrag(data); break;
                case Call.EndDrag: drag?.OnEndDrag(data); break;
            }
        }
        catch (Exception ex)
        {
            Component? target = call is Call.Down or Call.Hold or Call.Up or Call.Click ? pressComponent : dragComponent;
            Log.Error($"Pointer {call} of {target?.GetType().Name} on '{target?.name}' failed: {ex}");
            if (runtime.rethrowHookExceptions)
            {
                throw;
            }
        }
    }

    /// <summary>The handler calls the event system makes.</summary>
    private enum Call
    {
        Down,
        Hold,
        Up,
        Click,
        InitializeDrag,
        BeginDrag,
        Drag,
        EndDrag,
    }
}
