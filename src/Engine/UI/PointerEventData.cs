using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>The pointer as a UI handler sees it; one instance is reused for every event, so read it during the call only.</summary>
public sealed class PointerEventData
{
    /// <summary>The finger this press follows (0 for the mouse).</summary>
    public int fingerId { get; internal set; }

    /// <summary>Window pixels, origin top-left.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame, window pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The finger is over the object it pressed (the topmost target under it still leads to that object).</summary>
    public bool isOverPressTarget { get; internal set; }

    /// <summary>The press no longer counts (a scroll view took the drag, or the system cancelled the touch).</summary>
    public bool canceled { get; internal set; }

    /// <summary>The graphic that was hit when the finger went down.</summary>
    public Graphic? pressedGraphic { get; internal set; }
}
