namespace BeastVaults.Game;

/// <summary>
/// How one greedy play went: when each milestone was reached, the longest wait and every wait, and what the play
/// consisted of. Times are play time: fight time plus idle waiting, in game seconds.
/// </summary>
public sealed record PlayerModelReport(
    int seed,
    IReadOnlyList<Milestone> milestones,
    IReadOnlyList<PlayerWait> waits,
    double playSeconds,
    int battles,
    int defeats,
    int dungeonWins,
    int dungeonDefeats,
    int pulls,
    int levelUps,
    string team)
{
    /// <summary>The longest wait, or none when the player never had to wait.</summary>
    public PlayerWait? longestWait => waits.Count == 0 ? null : waits.MaxBy(w => w.seconds);

    /// <summary>No wait was longer than the idle cap's fill time at its stage.</summary>
    public bool neverStuck => waits.All(w => w.withinCap);

    public double waitSeconds => waits.Sum(w => w.seconds);

    public double? SecondsTo(int level, int subLevel) => milestones.FirstOrDefault(m => m.level == level && m.subLevel == subLevel).seconds;
}
