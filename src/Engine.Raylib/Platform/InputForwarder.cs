using System.Numerics;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Hands one frame of the window's input to the engine's queue: the left button as the pointer, the wheel, keys
/// under the engine's names, sizes kept to the smallest layout, and raw touch points with the phases the engine
/// expects (raylib only says where they are), and the controller as changes of its buttons and stick (raylib only
/// says how they are). Call <see cref="Begin"/>, report what happened, then <see cref="End"/>.
/// </summary>
internal sealed class InputForwarder
{
    /// <summary>Stick movement smaller than this is not worth an event (the reading jitters).</summary>
    private const float StickStep = 0.01f;

    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] padHeld = new bool[PadButtonCount];
    private Vector2 stick;
    private readonly List<int> liveIds = [];
    private readonly List<Vector2> livePositions = [];
    private readonly List<int> seenIds = [];
    private InputQueue? queue;

    private InputQueue Queue => queue ?? throw new InvalidOperationException("Input is forwarded between Begin and End.");

    public void Begin(InputQueue target)
    {
        queue = target;
        seenIds.Clear();
    }

    public void Resize(int width, int height)
    {
        (int w, int h) = WindowOptions.Clamp(width, height);
        Queue.Resize(w, h);
    }

    public void PointerMove(Vector2 at) => Queue.PointerMove(at);

    /// <summary>Only the left button stands for a finger; the others are not the game's.</summary>
    public void PointerDown(Vector2 at, PointerButton button)
    {
        if (button == PointerButton.Left)
        {
            Queue.PointerDown(at);
        }
    }

    public void PointerUp(Vector2 at, PointerButton button)
    {
        if (button == PointerButton.Left)
        {
            Queue.PointerUp(at);
        }
    }

    /// <summary>Notches, positive away from the player.</summary>
    public void Wheel(float notches) => Queue.Wheel(notches);

    public void KeyDown(Key key) => Queue.KeyDown(key);

    public void KeyUp(Key key) => Queue.KeyUp(key);

    /// <summary>How a controller button is now; only a change goes to the queue.</summary>
    public void SetPadButton(PadButton button, bool down)
    {
        int b = (int)button;
        if ((uint)b >= (uint)padHeld.Length || padHeld[b] == down)
        {
            return;
        }

        padHeld[b] = down;
        if (down)
        {
            Queue.PadButtonDown(button);
        }
        else
        {
            Queue.PadButtonUp(button);
        }
    }

    /// <summary>Where the left stick is now; only a real change goes to the queue, and a return to the centre always does.</summary>
    public void PadStick(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            value = Vector2.Zero;
        }

        bool centred = value == Vector2.Zero && stick != Vector2.Zero;
        if (centred || Math.Abs(value.X - stick.X) >= StickStep || Math.Abs(value.Y - stick.Y) >= StickStep)
        {
            stick = value;
            Queue.PadStick(value);
        }
    }

    /// <summary>The controller went away: whatever it held is let go.</summary>
    public void PadGone()
    {
        for (int b = 0; b < padHeld.Length; b++)
        {
            SetPadButton((PadButton)b, down: false);
        }

        PadStick(Vector2.Zero);
    }

    /// <summary>A touch point seen this frame; the first sighting of an id begins it, later ones move it.</summary>
    public void TouchPoint(int id, Vector2 position)
    {
        if (seenIds.Contains(id))
        {
            return;
        }

        seenIds.Add(id);
        int at = liveIds.IndexOf(id);
        if (at < 0)
        {
            liveIds.Add(id);
            livePositions.Add(position);
            Queue.TouchPoint(id, position, TouchPhase.Began);
            return;
        }

        livePositions[at] = position;
        Queue.TouchPoint(id, position, TouchPhase.Moved);
    }

    /// <summary>Ends the frame: a finger that was not reported in it has lifted where it was last seen.</summary>
    public void End()
    {
        InputQueue q = Queue;
        for (int i = liveIds.Count - 1; i >= 0; i--)
        {
            if (!seenIds.Contains(liveIds[i]))
            {
                q.TouchPoint(liveIds[i], livePositions[i], TouchPhase.Ended);
                liveIds.RemoveAt(i);
                livePositions.RemoveAt(i);
            }
        }

        queue = null;
    }
}
