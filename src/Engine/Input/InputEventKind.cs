namespace BeastVaults.Engine;

/// <summary>The kinds of raw event a backend or the automation runner can queue.</summary>
internal enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    PointerCancel,
    Wheel,
    KeyDown,
    KeyUp,
    TouchPoint,
    Resize,
    PadButtonDown,
    PadButtonUp,
    PadStick,
}
