namespace BeastVaults.Game.Tests;

/// <summary>
/// The greedy player model on the real battle (docs/balance.md has the ten-seed table): gold, gems and idle gold carry
/// a new player up the ladder, milestone after milestone, and no wait is longer than the idle gold takes to fill.
/// </summary>
public sealed class PlayerModelTests : IClassFixture<GeneratedContent>, IDisposable
{
    private static readonly (int level, int subLevel)[] Milestones = [(1, 8), (2, 1), (3, 1), (5, 1)];

    private readonly GameContent content;
    private readonly BattleSimulator simulator;

    public PlayerModelTests(GeneratedContent generated)
    {
        content = generated.Content;
        simulator = new BattleSimulator(content);
    }

    public void Dispose() => simulator.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_new_player_reaches_each_milestone_in_turn_without_getting_stuck(int seed)
    {
        using var player = new PlayerModel(content, simulator, seed);

        PlayerModelReport report = player.Play(Milestones);

        double[] times = [.. report.milestones.Select(m => m.seconds ?? double.PositiveInfinity)];
        Assert.True(times.All(double.IsFinite), $"not reached: {string.Join(", ", report.milestones.Where(m => m.seconds is null))}");
        Assert.True(times.Zip(times.Skip(1)).All(p => p.First < p.Second), string.Join(", ", times));
        Assert.True(report.neverStuck, $"waited {report.longestWait}");
        Assert.True(report.SecondsTo(2, 1) <= 15 * 60, $"2-1 after {report.SecondsTo(2, 1)} s");
        Assert.True(report.SecondsTo(5, 1) <= 2 * 3600, $"5-1 after {report.SecondsTo(5, 1)} s");
    }
}
