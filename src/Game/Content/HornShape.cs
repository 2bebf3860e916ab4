namespace BeastVaults.Game;

/// <summary>How a beast's horns are drawn; the model spreads <see cref="BeastLook.hornCount"/> of them over the head.</summary>
public enum HornShape
{
    None,

    /// <summary>Short cones pointing up and forward.</summary>
    Straight,

    /// <summary>Ram-like horns sweeping back and down.</summary>
    Curved,

    /// <summary>A ring of points around the crown, for the grander kinds.</summary>
    Crown,
}
