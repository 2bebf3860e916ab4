/*
 * Runs whole battles without a window and checks what the simulator reports: outcome, frames,
 * seconds and survivors. One simulator serves a test and is disposed after it. Run takes a setup,
 * a team and a seed, while RunIn also takes a player's folder, whose saved files the battle reads
 * and pays into.
 */
using System.Text.Json;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The headless battle: real scenes at a fixed frame time, repeatable by seed.</summary>
public sealed class BattleSimulationTests : IClassFixture<GeneratedContent>, IDisposable
{
    private readonly BattleSimulator simulator;

    public BattleSimulationTests(GeneratedContent generated)
    {
        simulator = new BattleSimulator(generated.Content, timeLimit: 120f);
    }

    public void Dispose() => simulator.Dispose();

    [Fact]
    public void The_same_seed_fights_the_same_battle()
    {
        // Builds a new list for each run, so that nothing the first battle does to its beasts can
        // reach the second.
        List<BeastInstance> Team() => [new(17, 3, 1), new(1, 2, 1)];

        BattleResult first = simulator.Run(BattleSetup.Stage(1, 2), Team(), seed: 7);
        BattleResult again = simulator.Run(BattleSetup.Stage(1, 2), Team(), seed: 7);

        Assert.Equal(first.outcome, again.outcome);
        Assert.Equal(first.frames, again.frames);
        Assert.Equal(first.survivors, again.survivors);
        Assert.NotEqual(BattleOutcome.Undecided, first.outcome);
        // The first frame is at time zero, so n frames span n - 1 steps: 121 frames give 2 s.
        Assert.Equal((first.frames - 1) / 60f, first.seconds, 3);
    }

    [Fact]
    public void A_strong_team_wins_with_its_survivors_and_a_weak_one_loses_to_the_enemys()
    {
        BattleResult won = simulator.Run(BattleSetup.Stage(1, 3), [new(17, 30, 1)], seed: 1);
        // Same stage, seed and kind as the winning run, so the level alone, 1 against 30, turns
        // the result.
        BattleResult lost = simulator.Run(BattleSetup.Stage(1, 3), [new(17, 1, 1)], seed: 1);

        Assert.Equal(BattleOutcome.Victory, won.outcome);
        BattleSurvivor hero = Assert.Single(won.survivors);
        Assert.Equal((17, 30, false), (hero.beastDataId, hero.level, hero.isEnemy));
        Assert.InRange(hero.currentHP, 1, hero.maxHP);

        Assert.Equal(BattleOutcome.Defeat, lost.outcome);
        Assert.Equal(3, lost.survivors.Count);
        // Stage 1-3 fields three enemies of level 2, and all of them outlive the weak beast.
        Assert.All(lost.survivors, s => Assert.True(s.isEnemy && s.level == 2));

        // Three throws of a second each and the last pause: no team member fights before 4 s.
        Assert.True(won.seconds > 4f);
    }

    [Fact]
    public void A_dungeon_is_fought_against_the_familys_boss()
    {
        BattleResult result = simulator.Run(BattleSetup.Dungeon(family: 0, level: 20), [new(17, 60, 1)], seed: 2);
        Assert.Equal(BattleOutcome.Victory, result.outcome);
        // Victory means that no enemy is left among the survivors.
        Assert.DoesNotContain(result.survivors, s => s.isEnemy);
    }

    [Fact]
    public void A_battle_in_a_players_folder_pays_into_the_players_own_files()
    {
        string folder = Path.Combine(Path.GetTempPath(), "bv-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Must be saved before the battle, since the simulator reads the folder's files and
            // not this object.
            var prefs = new PreferenceStore(Path.Combine(folder, "prefs.json"), Log.Sink);
            prefs.SetInt(CurrencyManager.GoldKey, 10);
            prefs.SetInt(CurrencyManager.GemKey, 5);
            prefs.Save();

            Assert.True(simulator.RunIn(folder, BattleSetup.Stage(1, 8), [new(17, 30, 1)], seed: 1).won);
            // Plays on in the same folder, so the checks below cover what both battles left there.
            Assert.True(simulator.RunIn(folder, BattleSetup.Dungeon(family: 3, level: 20), [new(17, 60, 1)], seed: 2).won);

            // A new store reads the file again; the old one still holds the values from before the
            // battles.
            prefs = new PreferenceStore(Path.Combine(folder, "prefs.json"), Log.Sink);
            // Winning 1-8 moves on to 2-1. The rewards are added to what the player had: 10 gold
            // becomes 110 and 5 gems become 105.
            Assert.Equal((2, 1, 10 + 100, 5 + 100), (prefs.GetInt(BattleManager.StageLevelKey), prefs.GetInt(BattleManager.StageSubLevelKey), prefs.GetInt(CurrencyManager.GoldKey), prefs.GetInt(CurrencyManager.GemKey)));
            using JsonDocument fragments = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "fragments.json")));
            JsonElement drop = Assert.Single(fragments.RootElement.GetProperty("items").EnumerateArray());
            Assert.Equal(3, drop.GetProperty("compatibleBeastFamilyId").GetInt32());
        }
        finally
        {
            // Runs even when an assertion fails, so no test folder is left behind.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_battle_nobody_can_lose_runs_to_the_time_limit_undecided()
    {
        using var quick = new BattleSimulator(GameContent.Load(), timeLimit: 10f);
        BattleResult result = quick.Run(BattleSetup.Stage(1, 9), [new(17, 1, 1)], seed: 1);
        Assert.Equal(BattleOutcome.Undecided, result.outcome);
        // The limit is noticed on a frame boundary, so a few frames of overshoot are allowed.
        Assert.InRange(result.seconds, 10f, 10.1f);
    }
}
