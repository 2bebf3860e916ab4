using System.Numerics;
using Raylib_cs;

namespace BeastVaults.Engine;

/// <summary>
/// Turns raylib's polled input into a list of plain events once per frame: mouse, wheel, keys, touch points and
/// resizes. The list is reused, so reading input allocates nothing.
/// </summary>
public sealed class RaylibInputReader
{
    private static readonly (MouseButton raylib, PointerButton button)[] Buttons =
    [
        (MouseButton.Left, PointerButton.Left),
        (MouseButton.Right, PointerButton.Right),
        (MouseButton.Middle, PointerButton.Middle),
    ];

    private readonly List<InputEvent> events = [];
    private readonly List<KeyboardKey> pressed = [];
    private Vector2 lastMouse = new(float.NaN);

    /// <summary>The events of the last <see cref="Poll"/>, in the order: resize, pointer, wheel, keys, touches.</summary>
    public IReadOnlyList<InputEvent> Events => events;

    /// <summary>
    /// Reads this frame's input (raylib polls the system in EndDrawing, so call it after the previous frame ended).
    /// A move is reported before a press at a new place, so the press lands where the pointer is.
    /// </summary>
    public IReadOnlyList<InputEvent> Poll()
    {
        events.Clear();
        if (Raylib.IsWindowResized())
        {
            events.Add(InputEvent.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }

        Vector2 mouse = Raylib.GetMousePosition();
        if (mouse != lastMouse)
        {
            if (!float.IsNaN(lastMouse.X))
            {
                events.Add(InputEvent.PointerMove(mouse));
            }

            lastMouse = mouse;
        }

        foreach ((MouseButton raylib, PointerButton button) in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(raylib))
            {
                events.Add(InputEvent.PointerDown(mouse, button));
            }

            if (Raylib.IsMouseButtonReleased(raylib))
            {
                events.Add(InputEvent.PointerUp(mouse, button));
            }
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            events.Add(InputEvent.Wheel(mouse, wheel));
        }

        // raylib queues presses, so a tap released within the same frame (automation, fast typists) still
        // counts; its state would read as never pressed. Such a tap is reported as down and then up.
        pressed.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyTable.TryMap(code, out Key key) && !pressed.Contains((KeyboardKey)code))
            {
                pressed.Add((KeyboardKey)code);
                events.Add(InputEvent.KeyDown(key));
            }
        }

        foreach ((KeyboardKey raylib, Key key) in KeyTable.Pairs)
        {
            if (Raylib.IsKeyReleased(raylib) || (pressed.Contains(raylib) && !Raylib.IsKeyDown(raylib)))
            {
                events.Add(InputEvent.KeyUp(key));
            }
        }

        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            events.Add(InputEvent.TouchPoint(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
        }

        return events;
    }
}
