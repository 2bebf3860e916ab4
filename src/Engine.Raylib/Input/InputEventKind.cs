namespace BeastVaults.Engine;

/// <summary>What an <see cref="InputEvent"/> reports.</summary>
public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,
    TouchPoint,
    Resize,
}
