namespace BeastVaults.Game.Tests;

/// <summary>
/// The campaign's difficulty, measured with the real battle over ten seeds (docs/balance.md has the full tables).
/// The first stage fields the starter's own kind at twice its level, so a new player's starter needs its first
/// level-ups, bought with idle gold, before the campaign opens.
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
    public void The_first_stage_fields_the_starters_own_kind_at_twice_its_level()
    {
        BattleResult lost = simulator.Run(BattleSetup.Stage(1, 1), [new(SaveManager.StarterBeastId, 1, 1)], seed: 1);
        BattleSurvivor enemy = Assert.Single(lost.survivors);
        Assert.Equal((SaveManager.StarterBeastId, 2, true), (enemy.beastDataId, enemy.level, enemy.isEnemy));
    }

    [Fact]
    public void The_starter_wins_the_first_stage_once_levelled_and_alone_loses_the_third()
    {
        Assert.True(Wins(1, 1, (17, 3)) >= 7);
        Assert.InRange(Wins(1, 1, (17, 2)), 2, 8);
        Assert.True(Wins(1, 3, (17, 1)) <= 3);
        Assert.True(Wins(1, 3, (17, 3)) <= 3);
    }

    [Fact]
    public void The_same_team_wins_less_as_the_stage_level_rises()
    {
        (int, int)[] team = [(17, 4), (10, 4), (2, 4)];
        int[] byLevel = [.. new[] { 1, 3, 5 }.Select(level => new[] { 2, 3, 4, 5 }.Sum(sub => Wins(level, sub, team)))];

        Assert.True(byLevel[0] > byLevel[1] && byLevel[1] > byLevel[2], string.Join(", ", byLevel));
    }
}
