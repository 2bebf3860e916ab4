namespace BeastVaults.Game;

/// <summary>Markings painted in the dark colour over the light body colour.</summary>
public enum CoatPattern
{
    None,
    Stripes,
    Spots,
}
