namespace BeastVaults.Game;

/// <summary>The armour on a beast's back.</summary>
public enum ShellKind
{
    None,

    /// <summary>Overlapping plates along the spine.</summary>
    Plates,

    /// <summary>One rounded carapace covering the back.</summary>
    Dome,
}
