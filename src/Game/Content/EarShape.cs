namespace BeastVaults.Game;

/// <summary>The ears, tufts or frills at the sides of a beast's head.</summary>
public enum EarShape
{
    None,

    /// <summary>Tall triangles, fox-like.</summary>
    Pointed,

    /// <summary>Small half-discs.</summary>
    Round,

    /// <summary>Thin membranes fanned out behind the jaw, like a hood or gill frills.</summary>
    Fins,
}
