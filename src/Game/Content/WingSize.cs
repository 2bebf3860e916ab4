namespace BeastVaults.Game;

/// <summary>Whether a beast has wings and how far they reach.</summary>
public enum WingSize
{
    None,

    /// <summary>Stubby wings or fins at the shoulders, folded against the body.</summary>
    Small,

    /// <summary>Full wings wider than the body, spread on attack.</summary>
    Large,
}
