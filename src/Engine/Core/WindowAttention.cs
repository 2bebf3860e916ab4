namespace BeastVaults.Engine;

/// <summary>How much of the player's attention the game's window has, which decides how often a real-time loop draws.</summary>
public enum WindowAttention
{
    /// <summary>The window has the keyboard focus (or there is no window to lose it): full frame rate.</summary>
    Focused,

    /// <summary>Visible but another window has the focus: the player is looking elsewhere.</summary>
    Background,

    /// <summary>Minimised or otherwise out of sight.</summary>
    Minimised,
}
