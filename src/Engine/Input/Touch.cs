using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>One finger in this frame: its id, where it is in window pixels (origin top-left), how far it moved since last frame, and its phase.</summary>
public readonly struct Touch
{
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
    {
        this.fingerId = fingerId;
        this.position = position;
        this.deltaPosition = deltaPosition;
        this.phase = phase;
    }

    /// <summary>Stable while the finger stays down; the mouse is finger 0.</summary>
    public int fingerId { get; }

    public Vector2 position { get; }

    /// <summary>Movement since the previous frame; zero in the frame the finger went down.</summary>
    public Vector2 deltaPosition { get; }

    public TouchPhase phase { get; }

    public override string ToString() => $"#{fingerId} {phase} at ({position.X}, {position.Y}) by ({deltaPosition.X}, {deltaPosition.Y})";
}
