namespace BeastVaults.Game;

/// <summary>How many enemies of each rarity a campaign sub-level fields.</summary>
public readonly record struct SubLevelConfig(int common, int rare, int legendary);
