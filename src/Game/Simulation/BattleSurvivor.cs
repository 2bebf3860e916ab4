namespace BeastVaults.Game;

/// <summary>A beast still standing when a simulated battle was decided.</summary>
public readonly record struct BattleSurvivor(int beastDataId, int level, bool isEnemy, int currentHP, int maxHP);
