namespace BeastVaults.Game;

/// <summary>The front of a beast's face.</summary>
public enum SnoutShape
{
    /// <summary>A blunt, rounded muzzle.</summary>
    Short,

    /// <summary>A long jaw, for the hunters.</summary>
    Long,

    /// <summary>A pointed beak.</summary>
    Beak,
}
