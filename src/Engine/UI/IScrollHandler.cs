namespace BeastVaults.Engine;

/// <summary>
/// A component that answers the mouse wheel (a list, a slider). The wheel goes to the nearest one above the topmost
/// graphic under the pointer, as a press would.
/// </summary>
public interface IScrollHandler
{
    /// <summary><paramref name="notches"/> turned this frame, positive away from the player (toward the start of a list).</summary>
    void OnScroll(float notches);
}
