namespace BeastVaults.Engine;

/// <summary>A direction the keyboard focus can be moved in, on the screen as the player sees it.</summary>
public enum MoveDirection
{
    Left,
    Right,
    Up,
    Down,
}
