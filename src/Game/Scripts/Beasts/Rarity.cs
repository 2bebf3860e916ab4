namespace BeastVaults.Game;

/// <summary>How rare a beast kind or a fragment is; saved as its integer.</summary>
public enum Rarity
{
    Common = 0,
    Rare = 1,
    Legendary = 2,
}
