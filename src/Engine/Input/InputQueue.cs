using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// Raw input waiting for the next frame. The window backend and the automation runner both feed it, with the same
/// calls, so the game cannot tell a mouse, a finger and a script apart. Positions are window pixels, origin top-left.
/// </summary>
public sealed class InputQueue
{
    private readonly List<InputEvent> events = [];

    /// <summary>Events not yet turned into a frame's input.</summary>
    public int Count => events.Count;

    /// <summary>Left mouse button (or a single emulated finger) pressed.</summary>
    public void PointerDown(Vector2 position) => events.Add(new InputEvent(InputEventKind.PointerDown, position));

    public void PointerDown(float x, float y) => PointerDown(new Vector2(x, y));

    /// <summary>The pointer moved, pressed or not; while pressed this drags finger 0.</summary>
    public void PointerMove(Vector2 position) => events.Add(new InputEvent(InputEventKind.PointerMove, position));

    public void PointerMove(float x, float y) => PointerMove(new Vector2(x, y));

    public void PointerUp(Vector2 position) => events.Add(new InputEvent(InputEventKind.PointerUp, position));

    public void PointerUp(float x, float y) => PointerUp(new Vector2(x, y));

    /// <summary>The press was taken away (the window lost focus mid-drag): finger 0 ends as cancelled, no click.</summary>
    public void PointerCancel() => events.Add(new InputEvent(InputEventKind.PointerCancel));

    /// <summary>Mouse wheel turned by <paramref name="notches"/> (positive away from the user); fractions come from trackpads.</summary>
    public void Wheel(float notches) => events.Add(new InputEvent(InputEventKind.Wheel, amount: notches));

    public void KeyDown(Key key) => events.Add(new InputEvent(InputEventKind.KeyDown, key: key));

    public void KeyUp(Key key) => events.Add(new InputEvent(InputEventKind.KeyUp, key: key));

    /// <summary>A real touch point as the device reports it; Moved and Stationary both just place the finger.</summary>
    public void TouchPoint(int fingerId, Vector2 position, TouchPhase phase) =>
        events.Add(new InputEvent(InputEventKind.TouchPoint, position, fingerId, phase));

    /// <summary>A controller button went down (any connected pad; they all count as one).</summary>
    public void PadButtonDown(PadButton button) => events.Add(new InputEvent(InputEventKind.PadButtonDown, button: button));

    public void PadButtonUp(PadButton button) => events.Add(new InputEvent(InputEventKind.PadButtonUp, button: button));

    /// <summary>Where the left stick now points, each axis -1 to 1, y positive downward (as raylib reports it).</summary>
    public void PadStick(Vector2 value) => events.Add(new InputEvent(InputEventKind.PadStick, value));

    public void PadStick(float x, float y) => PadStick(new Vector2(x, y));

    /// <summary>The window's drawable area changed size, in pixels.</summary>
    public void Resize(int width, int height) => events.Add(new InputEvent(InputEventKind.Resize, width: width, height: height));

    public void Clear() => events.Clear();

    internal InputEvent this[int index] => events[index];

    /// <summary>Drops the first <paramref name="count"/> events, keeping the rest for the next frame.</summary>
    internal void Consume(int count)
    {
        if (count >= events.Count)
        {
            events.Clear();
        }
        else if (count > 0)
        {
            events.RemoveRange(0, count);
        }
    }
}
