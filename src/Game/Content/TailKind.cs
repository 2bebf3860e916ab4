namespace BeastVaults.Game;

/// <summary>The tail a beast model ends in.</summary>
public enum TailKind
{
    None,
    Short,
    Long,

    /// <summary>A long tail ending in a heavy knob.</summary>
    Club,
}
