namespace BeastVaults.Game;

/// <summary>What a simulated battle is fought over: a campaign stage, or a dungeon of a family at a level.</summary>
public readonly record struct BattleSetup(bool dungeon, int level, int subLevel, int family)
{
    public static BattleSetup Stage(int level, int subLevel) => new(false, level, subLevel, 0);

    public static BattleSetup Dungeon(int family, int level) => new(true, level, 0, family);

    public override string ToString() => dungeon ? $"dungeon {family} level {level}" : BattleManager.StageLabel(level, subLevel);
}
