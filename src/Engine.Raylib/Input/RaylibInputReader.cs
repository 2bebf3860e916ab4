using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Reads raylib's polled input once per frame (resizes, mouse, wheel, keys, touch points, the first connected
/// gamepad) and hands it to the engine's queue through an <see cref="InputForwarder"/>. Reading input allocates
/// nothing.
/// </summary>
public sealed class RaylibInputReader
{
    private static readonly (MouseButton raylib, PointerButton button)[] Buttons =
    [
        (MouseButton.Left, PointerButton.Left),
        (MouseButton.Right, PointerButton.Right),
        (MouseButton.Middle, PointerButton.Middle),
    ];

    private readonly InputForwarder forwarder = new();
    private readonly List<KeyboardKey> pressed = [];
    private Vector2 lastMouse = new(float.NaN);

    /// <summary>
    /// Queues this frame's input (raylib polls the system in EndDrawing, so call it after the previous frame ended),
    /// in the order: resize, pointer, wheel, keys, touches. A move is reported before a press at a new place, so the
    /// press lands where the pointer is.
    /// </summary>
    public void Poll(InputQueue queue)
    {
        forwarder.Begin(queue);
        if (RaylibApi.IsWindowResized())
        {
            forwarder.Resize(RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
        }

        Vector2 mouse = RaylibApi.GetMousePosition();
        if (mouse != lastMouse)
        {
            if (!float.IsNaN(lastMouse.X))
            {
                forwarder.PointerMove(mouse);
            }

            lastMouse = mouse;
        }

        foreach ((MouseButton raylib, PointerButton button) in Buttons)
        {
            if (RaylibApi.IsMouseButtonPressed(raylib))
            {
                forwarder.PointerDown(mouse, button);
            }

            if (RaylibApi.IsMouseButtonReleased(raylib))
            {
                forwarder.PointerUp(mouse, button);
            }
        }

        float wheel = RaylibApi.GetMouseWheelMove();
        if (wheel != 0f)
        {
            forwarder.Wheel(wheel);
        }

        // raylib queues presses, so a tap released within the same frame (automation, fast typists) still
        // counts; its state would read as never pressed. Such a tap is reported as down and then up.
        pressed.Clear();

        // Alt counts when it is down now, went up since the last poll, or was pressed earlier in this frame's queue:
        // a quick Alt+Enter can come and go between two polls.
        bool alt = RaylibApi.IsKeyDown(KeyboardKey.LeftAlt) || RaylibApi.IsKeyReleased(KeyboardKey.LeftAlt)
            || RaylibApi.IsKeyDown(KeyboardKey.RightAlt) || RaylibApi.IsKeyReleased(KeyboardKey.RightAlt);
        for (int code = RaylibApi.GetKeyPressed(); code != 0; code = RaylibApi.GetKeyPressed())
        {
            alt |= (KeyboardKey)code is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            if (KeyTable.TryMap(code, out Key key) && !pressed.Contains((KeyboardKey)code))
            {
                pressed.Add((KeyboardKey)code);
                if (key == Key.Enter && alt)
                {
                    // Alt+Enter is the other fullscreen key: it reaches the game as a tap of F11, so Enter's own
                    // actions (start the battle, pull) do not fire with it.
                    forwarder.KeyDown(Key.F11);
                    forwarder.KeyUp(Key.F11);
                    continue;
                }

                forwarder.KeyDown(key);
            }
        }

        foreach ((KeyboardKey raylib, Key key) in KeyTable.Pairs)
        {
            if (RaylibApi.IsKeyReleased(raylib) || (pressed.Contains(raylib) && !RaylibApi.IsKeyDown(raylib)))
            {
                forwarder.KeyUp(key);
            }
        }

        PollPad();
        int touches = RaylibApi.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            forwarder.TouchPoint(RaylibApi.GetTouchPointId(i), RaylibApi.GetTouchPosition(i));
        }

        forwarder.End();
    }

    private void PollPad()
    {
        int pad = -1;
        for (int i = 0; i < PadTable.MaxPads && pad < 0; i++)
        {
            if (RaylibApi.IsGamepadAvailable(i))
            {
                pad = i;
            }
        }

        if (pad < 0)
        {
            forwarder.PadGone();
            return;
        }

        foreach ((GamepadButton raylib, PadButton button) in PadTable.Pairs)
        {
            forwarder.SetPadButton(button, RaylibApi.IsGamepadButtonDown(pad, raylib));
        }

        forwarder.PadStick(new Vector2(RaylibApi.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), RaylibApi.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
    }
}
