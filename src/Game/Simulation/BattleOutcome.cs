namespace BeastVaults.Game;

/// <summary>How a simulated battle ended.</summary>
public enum BattleOutcome
{
    /// <summary>The enemy side was emptied.</summary>
    Victory,

    /// <summary>The team fell while enemies stood.</summary>
    Defeat,

    /// <summary>Nothing was decided within the time limit (no opponent, or no team).</summary>
    Undecided,
}
