namespace BeastVaults.Game;

/// <summary>A campaign stage the player model watches for, and the play time it was first reached at (none if never).</summary>
public readonly record struct Milestone(int level, int subLevel, double? seconds)
{
    public override string ToString() => BattleManager.StageLabel(level, subLevel);
}
