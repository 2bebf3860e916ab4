using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// One thing the player did this frame, in window pixels. Only the fields of its <see cref="kind"/> mean anything:
/// pointer events use position and button, wheel uses wheel (notches, positive away from the player) and position,
/// key events use key, touch points use id and position, resize uses width and height.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind kind,
    Vector2 position = default,
    PointerButton button = PointerButton.Left,
    Key key = default,
    int id = 0,
    float wheel = 0f,
    int width = 0,
    int height = 0)
{
    public static InputEvent PointerDown(Vector2 at, PointerButton button) => new(InputEventKind.PointerDown, at, button);

    public static InputEvent PointerMove(Vector2 at) => new(InputEventKind.PointerMove, at);

    public static InputEvent PointerUp(Vector2 at, PointerButton button) => new(InputEventKind.PointerUp, at, button);

    public static InputEvent Wheel(Vector2 at, float notches) => new(InputEventKind.Wheel, at, wheel: notches);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, key: key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, key: key);

    public static InputEvent TouchPoint(int id, Vector2 at) => new(InputEventKind.TouchPoint, at, id: id);

    public static InputEvent Resize(int width, int height) => new(InputEventKind.Resize, width: width, height: height);
}
