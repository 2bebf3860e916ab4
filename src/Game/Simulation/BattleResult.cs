namespace BeastVaults.Game;

/// <summary>
/// One simulated battle: the outcome, the game time from the start button to the deciding death, the frames the
/// whole run stepped (the first one fields the enemies, before the start button), and who was left standing.
/// </summary>
public sealed record BattleResult(BattleOutcome outcome, float seconds, int frames, IReadOnlyList<BattleSurvivor> survivors)
{
    public bool won => outcome == BattleOutcome.Victory;
}
