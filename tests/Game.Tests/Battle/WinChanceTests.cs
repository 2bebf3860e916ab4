/*
 * Compares the background win estimate with battles fought directly by the simulator. Generated
 * content is shared by the tests of the class, while the simulator and log recorder are made anew
 * for each test. A worker is given a setup and a team through Estimate, fights its battles on its
 * own thread, and is then waited for or cancelled. Exact comparisons work because a battle is
 * decided by its setup, team and seed.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The team picker's odds: battles fought on a worker thread, in worlds of its own, as the simulator fights them.</summary>
public sealed class WinChanceTests : IClassFixture<GeneratedContent>, IDisposable
{
    private const int Runs = 12;
    /// <summary>
    /// Upper limit for waiting on the worker; a null result is turned into a timeout error.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly GameContent content;
    private readonly BattleSimulator simulator;
    private readonly LogRecorder log = new();

    public WinChanceTests(GeneratedContent generated)
    {
        content = generated.Content;
        simulator = new BattleSimulator(content);
    }

    public void Dispose()
    {
        simulator.Dispose();
        log.Dispose();
    }

    public static TheoryData<int, int, int[]> Teams => new()
    {
        // The starter at level 3 takes 1-2 about half the time; three commons at level 4 seldom take 2-3.
        { 1, 2, [17, 3] },
        { 2, 3, [17, 4, 10, 4, 2, 4] },
    };

    /// <summary>
    /// Reads the numbers as pairs of kind and level: [17, 4, 10, 4, 2, 4] makes three beasts at
    /// level 4. Each call creates new instances.
    /// </summary>
    private static List<BeastInstance> Team(int[] kindsAndLevels) =>
        [.. kindsAndLevels.Chunk(2).Select(p => new BeastInstance(p[0], p[1], 1))];

    [Theory]
    [MemberData(nameof(Teams))]
    public void The_estimate_is_the_share_the_simulator_itself_wins_over_the_same_seeds(int level, int subLevel, int[] team)
    {
        BattleSetup setup = BattleSetup.Stage(level, subLevel);
        // Seeds 1 to 12; the exact match below holds only if the worker uses the same ones.
        int wins = simulator.Wins(setup, () => Team(team), Enumerable.Range(1, Runs));

        using var worker = new WinChanceWorker(content, Runs);
        worker.Estimate(setup, Team(team));
        WinChance estimate = worker.WaitForComplete(Patience) ?? throw new TimeoutException("no estimate");

        Assert.Equal(new WinChance(wins, Runs, Runs), estimate);
        Assert.Equal(Runs, worker.battlesFought);
        Assert.Empty(log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_new_pick_drops_the_old_ones_battles_and_never_shows_their_figure()
    {
        using var worker = new WinChanceWorker(content, Runs);
        worker.Estimate(BattleSetup.Stage(1, 3), [new(17, 1, 1)]);
        worker.Estimate(BattleSetup.Stage(1, 1), [new(17, 30, 1)]);
        WinChance strong = worker.WaitForComplete(Patience) ?? throw new TimeoutException("no estimate");

        Assert.Equal(new WinChance(Runs, Runs, Runs), strong);
        // At most one battle of the replaced pick may still be counted, so 12 or 13 in all.
        Assert.InRange(worker.battlesFought, Runs, Runs + 1);

        worker.Cancel();
        Assert.Null(worker.Latest());
        Assert.Null(worker.WaitForComplete(Patience));
    }

    [Fact]
    public void A_battle_on_the_games_thread_comes_out_the_same_while_the_worker_fights_beside_it()
    {
        // Each run gets new instances, so nothing the first battle does to its team can reach the
        // second.
        List<BeastInstance> Mine() => [new(17, 4, 1), new(10, 3, 1)];
        BattleResult alone = simulator.Run(BattleSetup.Stage(1, 3), Mine(), seed: 5);

        using var worker = new WinChanceWorker(content, runs: 64);
        worker.Estimate(BattleSetup.Stage(1, 5), [new(17, 4, 1), new(2, 4, 1), new(4, 4, 1)]);
        BattleResult beside = simulator.Run(BattleSetup.Stage(1, 3), Mine(), seed: 5);
        // Guards the test itself: if all 64 battles were over by now, the comparison would prove
        // nothing about running in parallel.
        Assert.True(worker.battlesFought < 64, "the worker was done before the game's battle: nothing ran side by side");

        Assert.Equal((alone.outcome, alone.frames, alone.seconds), (beside.outcome, beside.frames, beside.seconds));
        Assert.Equal(alone.survivors, beside.survivors);
    }

    /// <summary>
    /// The share is taken of the battles fought, not of the 32 planned: 3 of 8 is 37.5 and reads as
    /// 40, and 22 of 32 is 68.75 and reads as 70.
    /// </summary>
    [Theory]
    [InlineData(0, 32, "Win chance: about 0 %")]
    [InlineData(22, 32, "Win chance: about 70 %")]
    [InlineData(3, 8, "Win chance: about 40 %")]
    [InlineData(32, 32, "Win chance: about 100 %")]
    public void The_figure_reads_in_tens_of_a_percent(int wins, int fought, string label)
    {
        Assert.Equal(label, new WinChance(wins, fought, 32).Label());
    }
}
