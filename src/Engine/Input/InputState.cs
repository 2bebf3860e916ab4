using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// This frame's touches, keys, controller, pointer and window size, made from the queued raw events at the start of
/// the frame. The mouse is finger 0, real touch points keep their ids, and a wheel turn becomes a two-finger pinch for
/// one frame. A controller's D-pad and left stick hold the arrow keys, and A, B and X hold Enter, Escape and Space.
/// </summary>
public sealed class InputState
{
    /// <summary>The finger the left mouse button (or the automation pointer) drives.</summary>
    public const int MouseFingerId = 0;

    /// <summary>Ids of the two fingers a wheel turn makes; far from any id a touch screen hands out.</summary>
    public const int PinchFingerIdA = 1_000_000;

    public const int PinchFingerIdB = 1_000_001;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly KeyHolders keys = new(KeyCount);
    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];
    private readonly bool[] keyUsed = new bool[KeyCount];
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] padDown = new bool[PadButtonCount];
    private readonly bool[] padUp = new bool[PadButtonCount];
    private Key? stickKey;
    private Vector2 rawStick;
    private FingerState[] fingers = new FingerState[8];
    private int fingerCount;
    private Touch[] touchBuffer = new Touch[10];
    private int touchTotal;

    /// <summary>Where the backend and the automation runner put raw events; read at the start of each frame.</summary>
    public InputQueue Queue { get; } = new();

    /// <summary>How much one wheel notch changes the spacing of the pinch fingers, in window pixels.</summary>
    public float pinchPixelsPerNotch = 120f;

    /// <summary>Spacing of the pinch fingers before the change; the pair is centred on the pointer.</summary>
    public float pinchBaseSpacing = 200f;

    /// <summary>The pinch fingers never come closer than this, however far the wheel turns in one frame.</summary>
    public float pinchMinimumSpacing = 20f;

    /// <summary>Stick deflection below this, on either axis, counts as centred.</summary>
    public float stickDeadZone = 0.25f;

    /// <summary>The stick holds an arrow key once pushed this far along it (as reported, before the dead zone), and lets go below <see cref="stickRelease"/>.</summary>
    public float stickPress = 0.5f;

    public float stickRelease = 0.35f;

    public int touchCount => touchTotal;

    public ReadOnlySpan<Touch> touches => new(touchBuffer, 0, touchTotal);

    /// <summary>The last position the pointer or a touch reported, window pixels from the top-left corner.</summary>
    public Vector2 pointerPosition { get; private set; }

    public int screenWidth { get; private set; } = 540;

    public int screenHeight { get; private set; } = 960;

    /// <summary>The left stick, each axis -1 to 1 with the dead zone taken out (y positive downward).</summary>
    public Vector2 padStick { get; private set; }

    /// <summary>Wheel notches turned during this frame (their sum).</summary>
    public float wheelNotches { get; private set; }

    /// <summary>True in a frame whose touches include the two wheel-made pinch fingers.</summary>
    public bool wheelPinchActive { get; private set; }

    public static bool IsPinchFinger(int fingerId) => fingerId is PinchFingerIdA or PinchFingerIdB;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchTotal)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {touchTotal} touches this frame.");
        }

        return touchBuffer[index];
    }

    /// <summary>Held down now.</summary>
    public bool GetKey(Key key) => keyHeld[(int)key];

    /// <summary>Went down during this frame.</summary>
    public bool GetKeyDown(Key key) => keyDown[(int)key];

    /// <summary>Came up during this frame.</summary>
    public bool GetKeyUp(Key key) => keyUp[(int)key];

    /// <summary>The controller button is held now.</summary>
    public bool GetPadButton(PadButton button) => padHeld[(int)button];

    public bool GetPadButtonDown(PadButton button) => padDown[(int)button];

    public bool GetPadButtonUp(PadButton button) => padUp[(int)button];

    /// <summary>
    /// Marks this frame's press of <paramref name="key"/> as handled, so a handler later in the frame (a fallback,
    /// such as Esc asking to quit) leaves it alone. Cleared when the next frame begins.
    /// </summary>
    public void UseKey(Key key) => keyUsed[(int)key] = true;

    /// <summary>Whether something handled this frame's press of the key already.</summary>
    public bool IsKeyUsed(Key key) => keyUsed[(int)key];

    /// <summary>
    /// Turns queued events into this frame's input. A finger goes down or up at most once per frame and a key
    /// changes at most once per frame; an event that would change one again stays queued, with everything after it,
    /// for the next frame. So a press and release inside one frame still show as Began, then Ended a frame later.
    /// </summary>
    internal void BeginFrame()
    {
        DropLiftedFingers();
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        Array.Clear(keyUsed);
        Array.Clear(padDown);
        Array.Clear(padUp);
        wheelNotches = 0f;
        wheelPinchActive = false;

        int consumed = 0;
        while (consumed < Queue.Count && Apply(Queue[consumed]))
        {
            consumed++;
        }

        Queue.Consume(consumed);
        FollowStick();
        BuildTouches();
    }

    private void DropLiftedFingers()
    {
        int kept = 0;
        for (int i = 0; i < fingerCount; i++)
        {
            ref FingerState f = ref fingers[i];
            if (f.ended)
            {
                continue;
            }

            f.previous = f.position;
            f.began = false;
            fingers[kept++] = f;
        }

        fingerCount = kept;
    }

    /// <summary>Applies one event; false when it must wait for the next frame.</summary>
    private bool Apply(in InputEvent e)
    {
        switch (e.kind)
        {
            case InputEventKind.PointerDown:
                pointerPosition = e.position;
                return Down(MouseFingerId, e.position);
            case InputEventKind.PointerMove:
                pointerPosition = e.position;
                Move(MouseFingerId, e.position);
                return true;
            case InputEventKind.PointerUp:
                pointerPosition = e.position;
                return Up(MouseFingerId, e.position, canceled: false);
            case InputEventKind.PointerCancel:
                return Up(MouseFingerId, null, canceled: true);
            case InputEventKind.TouchPoint:
                pointerPosition = e.position;
                return e.phase switch
                {
                    TouchPhase.Began => Down(e.id, e.position),
                    TouchPhase.Ended => Up(e.id, e.position, canceled: false),
                    TouchPhase.Canceled => Up(e.id, e.position, canceled: true),
                    _ => Move(e.id, e.position),
                };
            case InputEventKind.Wheel:
                if (float.IsFinite(e.amount))
                {
                    wheelNotches += e.amount;
                }

                return true;
            case InputEventKind.KeyDown:
                return SetKey(e.key, KeyHolders.Keyboard, down: true);
            case InputEventKind.KeyUp:
                return SetKey(e.key, KeyHolders.Keyboard, down: false);
            case InputEventKind.PadButtonDown:
                return SetPadButton(e.button, down: true);
            case InputEventKind.PadButtonUp:
                return SetPadButton(e.button, down: false);
            case InputEventKind.PadStick:
                rawStick = e.position;
                padStick = new Vector2(DeadZone(e.position.X), DeadZone(e.position.Y));
                return true;
            case InputEventKind.Resize:
                screenWidth = Math.Max(1, e.width);
                screenHeight = Math.Max(1, e.height);
                return true;
            default:
                return true;
        }
    }

    /// <summary>The key a pad button also holds, if any.</summary>
    internal static Key? KeyOf(PadButton button) => button switch
    {
        PadButton.A => Key.Enter,
        PadButton.B => Key.Escape,
        PadButton.X => Key.Space,
        PadButton.DPadUp => Key.Up,
        PadButton.DPadDown => Key.Down,
        PadButton.DPadLeft => Key.Left,
        PadButton.DPadRight => Key.Right,
        _ => null,
    };

    /// <summary>False when the key already changed the other way this frame; then the event waits for the next.</summary>
    private bool SetKey(Key key, int holder, bool down)
    {
        int k = (int)key;
        if ((uint)k >= (uint)KeyCount)
        {
            return true;
        }

        bool now = keys.HeldWith(k, holder, down);
        if (now == keyHeld[k])
        {
            // Auto-repeat, or a second holder of a key already held: the key itself does not change.
            keys.Set(k, holder, down);
            return true;
        }

        if (now ? keyUp[k] : keyDown[k])
        {
            return false;
        }

        keys.Set(k, holder, down);
        keyHeld[k] = now;
        (now ? keyDown : keyUp)[k] = true;
        return true;
    }

    private bool SetPadButton(PadButton button, bool down)
    {
        int b = (int)button;
        if ((uint)b >= (uint)PadButtonCount || padHeld[b] == down)
        {
            return true;
        }

        if ((down ? padUp[b] : padDown[b]) || (KeyOf(button) is { } key && !SetKey(key, KeyHolders.PadButton, down)))
        {
            return false;
        }

        padHeld[b] = down;
        (down ? padDown : padUp)[b] = true;
        return true;
    }

    private float DeadZone(float v)
    {
        if (!float.IsFinite(v) || Math.Abs(v) < stickDeadZone)
        {
            return 0f;
        }

        // Rescaled so the stick still reaches the full range just past the dead zone.
        float outside = (Math.Min(1f, Math.Abs(v)) - stickDeadZone) / Math.Max(1e-3f, 1f - stickDeadZone);
        return Math.Sign(v) * outside;
    }

    /// <summary>
    /// The stick holds one arrow key, the one along its stronger axis, with some slack before letting go so a stick
    /// resting near the threshold does not flicker. A change that clashes with a key press this frame waits a frame.
    /// </summary>
    private void FollowStick()
    {
        Vector2 s = rawStick;
        Key? wanted = null;
        if (stickKey is { } held && Along(s, held) >= stickRelease)
        {
            wanted = held;
        }
        else if (Math.Max(Math.Abs(s.X), Math.Abs(s.Y)) >= stickPress)
        {
            wanted = Math.Abs(s.X) >= Math.Abs(s.Y) ? (s.X > 0f ? Key.Right : Key.Left) : (s.Y > 0f ? Key.Down : Key.Up);
        }

        if (wanted == stickKey)
        {
            return;
        }

        if (stickKey is { } old && !SetKey(old, KeyHolders.Stick, down: false))
        {
            return;
        }

        stickKey = null;
        if (wanted is { } key && SetKey(key, KeyHolders.Stick, down: true))
        {
            stickKey = key;
        }
    }

    private static float Along(Vector2 stick, Key direction) => direction switch
    {
        Key.Right => stick.X,
        Key.Left => -stick.X,
        Key.Down => stick.Y,
        _ => -stick.Y,
    };

    private bool Down(int id, Vector2 position)
    {
        int i = Find(id);
        if (i >= 0)
        {
            if (fingers[i].ended)
            {
                return false;
            }

            fingers[i].position = position;
            return true;
        }

        if (fingerCount == fingers.Length)
        {
            Array.Resize(ref fingers, fingers.Length * 2);
        }

        fingers[fingerCount++] = new FingerState { id = id, position = position, previous = position, began = true };
        return true;
    }

    private bool Move(int id, Vector2 position)
    {
        int i = Find(id);
        if (i >= 0 && !fingers[i].ended)
        {
            fingers[i].position = position;
        }

        return true;
    }

    private bool Up(int id, Vector2? position, bool canceled)
    {
        int i = Find(id);
        if (i < 0 || fingers[i].ended)
        {
            return true;
        }

        if (fingers[i].began)
        {
            return false;
        }

        ref FingerState f = ref fingers[i];
        f.ended = true;
        f.canceled = canceled;
        if (position is { } p)
        {
            f.position = p;
        }

        return true;
    }

    private int Find(int id)
    {
        for (int i = 0; i < fingerCount; i++)
        {
            if (fingers[i].id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private void BuildTouches()
    {
        int needed = fingerCount + 2;
        if (touchBuffer.Length < needed)
        {
            Array.Resize(ref touchBuffer, Math.Max(needed, touchBuffer.Length * 2));
        }

        touchTotal = 0;
        for (int i = 0; i < fingerCount; i++)
        {
            ref FingerState f = ref fingers[i];
            Vector2 delta = f.began ? Vector2.Zero : f.position - f.previous;
            TouchPhase phase = f.began ? TouchPhase.Began
                : f.ended ? (f.canceled ? TouchPhase.Canceled : TouchPhase.Ended)
                : delta == Vector2.Zero ? TouchPhase.Stationary
                : TouchPhase.Moved;
            touchBuffer[touchTotal++] = new Touch(f.id, f.position, delta, phase);
        }

        if (wheelNotches != 0f)
        {
            AddWheelPinch();
        }
    }

    /// <summary>
    /// Two fingers either side of the pointer whose spacing grows by the wheel's change (wheel up spreads them, as a
    /// zoom-in pinch does). Their deltas are exactly that change, so "positions minus deltas" gives the spacing before.
    /// </summary>
    private void AddWheelPinch()
    {
        float change = wheelNotches * pinchPixelsPerNotch;
        float before = Math.Max(pinchBaseSpacing, pinchMinimumSpacing - change);
        float after = before + change;
        var half = new Vector2(after / 2f, 0f);
        var move = new Vector2(change / 2f, 0f);
        Vector2 centre = pointerPosition;
        touchBuffer[touchTotal++] = new Touch(PinchFingerIdA, centre - half, -move, TouchPhase.Moved);
        touchBuffer[touchTotal++] = new Touch(PinchFingerIdB, centre + half, move, TouchPhase.Moved);
        wheelPinchActive = true;
    }
}
