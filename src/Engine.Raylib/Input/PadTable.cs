using Raylib_cs;

namespace BeastVaults.Engine.Raylib;

/// <summary>Which raylib gamepad button stands for each of the engine's <see cref="PadButton"/>s (raylib names them by place).</summary>
internal static class PadTable
{
    public static readonly (GamepadButton raylib, PadButton button)[] Pairs =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
    ];

    /// <summary>raylib reads up to four pads; the first one connected is the player's.</summary>
    public const int MaxPads = 4;
}
