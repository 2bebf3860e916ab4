namespace BeastVaults.Engine;

/// <summary>What a scroll view does at its ends.</summary>
public enum ScrollMovement
{
    /// <summary>The content can be pulled past an end with growing resistance and springs back when let go.</summary>
    Elastic,

    /// <summary>The content stops hard at either end.</summary>
    Clamped,
}
