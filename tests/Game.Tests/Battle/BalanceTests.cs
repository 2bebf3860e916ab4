namespace BeastVaults.Game.Tests;

/// <summary>
/// The campaign's difficulty, measured with the real battle over ten seeds (docs/balance.md has the full tables):
/// a new player's starter alone takes the first stage, and the ladder gets harder from there.
/// </summary>
public sealed class BalanceTests : IClassFixture<GeneratedContent>, IDisposable
{
    private static readonly int[] Seeds = [.. Enumerable.Range(1, 10)];

    private readonly BattleSimulator simulator;

    public BalanceTests(GeneratedContent generated)
    {
        simulator = new BattleSimulator(generated.Content, timeLimit: 120f);
    }

    public void Dispose() => simulator.Dispose();

    private int Wins(int level, int subLevel, params (int id, int level)[] team) =>
        simulator.Wins(BattleSetup.Stage(level, subLevel), () => [.. team.Select(t => new BeastInstance(t.id, t.level, 1))], Seeds);

    [Fact]
    public void The_starter_alone_wins_the_first_stage_and_loses_the_third()
    {
        Assert.True(Wins(1, 1, (17, 1)) >= 7);
        Assert.True(Wins(1, 3, (17, 1)) <= 4);
    }

    [Fact]
    public void The_starter_alone_loses_the_second_stage_until_the_first_idle_gold_levels_it()
    {
        Assert.True(Wins(1, 2, (17, 1)) <= 2);
        Assert.True(Wins(1, 2, (17, 4)) >= 7);
    }

    [Fact]
    public void The_same_team_wins_less_as_the_stage_level_rises()
    {
        (int, int)[] team = [(17, 4), (10, 4), (2, 4)];
        int[] byLevel = [.. new[] { 1, 3, 5 }.Select(level => new[] { 2, 3, 4, 5 }.Sum(sub => Wins(level, sub, team)))];

        Assert.True(byLevel[0] > byLevel[1] && byLevel[1] > byLevel[2], string.Join(", ", byLevel));
    }
}
