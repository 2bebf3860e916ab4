namespace BeastVaults.Game;

/// <summary>What a fragment bonus raises: flat stats carry whole numbers, the others fractions (0.05 is 5 %).</summary>
public enum FragmentStatType
{
    CritRate = 0,
    CritDamage = 1,
    HP = 2,
    HPPercent = 3,
    ATK = 4,
    ATKPercent = 5,
    DEF = 6,
    DEFPercent = 7,
}
