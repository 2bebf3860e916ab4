using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>What the input state remembers about one finger between frames.</summary>
internal struct FingerState
{
    public int id;
    public Vector2 position;
    public Vector2 previous;
    public bool began;
    public bool ended;
    public bool canceled;
}
