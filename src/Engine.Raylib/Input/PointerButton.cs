namespace BeastVaults.Engine.Raylib;

/// <summary>Mouse buttons; the left one stands for a finger.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
