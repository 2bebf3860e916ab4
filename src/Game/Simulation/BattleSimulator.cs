using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Fights real battles headless and as fast as the machine allows: the start-up scene's services, the real battle
/// scene with its components, the team handed over by the start button, all at a fixed frame time with a seeded
/// random generator. Balance tests, benchmarks and the player model use it; every run gets a fresh engine and a clean
/// data folder (or the player's own, for the player model), and leaves no engine current behind.
/// </summary>
public sealed class BattleSimulator : IDisposable
{
    private readonly GameContent content;
    private readonly string folder;

    /// <param name="content">Generated content (models and sounds); generated here if it is not yet.</param>
    /// <param name="frameTime">Seconds of game time per frame.</param>
    /// <param name="timeLimit">Game seconds after the start button before a battle counts as undecided.</param>
    public BattleSimulator(GameContent content, float frameTime = 1f / 60f, float timeLimit = 240f)
    {
        this.content = content.IsGenerated ? content : content.GenerateNow();
        this.frameTime = frameTime;
        this.timeLimit = timeLimit;
        folder = Path.Combine(Path.GetTempPath(), "bv-sim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
    }

    public float frameTime { get; }

    public float timeLimit { get; }

    /// <summary>Fights <paramref name="setup"/> with <paramref name="team"/> (in picking order) and returns how it ended.</summary>
    public BattleResult Run(BattleSetup setup, IReadOnlyList<BeastInstance> team, int seed)
    {
        foreach (string file in Directory.GetFiles(folder))
        {
            File.Delete(file);
        }

        return RunIn(folder, setup, team, seed);
    }

    /// <summary>
    /// Fights in a player's own data folder: the battle reads the collection and preferences found there, and the real
    /// battle manager pays its rewards into them (gold, gems and the next stage, or a dungeon fragment).
    /// </summary>
    public BattleResult RunIn(string dataFolder, BattleSetup setup, IReadOnlyList<BeastInstance> team, int seed)
    {
        GameRandom.Seed(seed);
        using var host = new EngineHost(frameTime, new PreferenceStore(Path.Combine(dataFolder, PreferenceStore.FileName), Log.Current), dataFolder, alongsideAnother: true, thisThreadOnly: true);
        EngineRuntime runtime = host.Runtime;
        GameScenes.Register(runtime.Scenes, content);
        runtime.Scenes.LoadSceneNow(GameScenes.Startup);
        if (setup.dungeon)
        {
            Prefs.SetInt(BattleManager.DungeonBeastKey, setup.family);
            Prefs.SetInt(BattleManager.DungeonLevelKey, setup.level);
        }
        else
        {
            Prefs.SetInt(BattleManager.StageLevelKey, setup.level);
            Prefs.SetInt(BattleManager.StageSubLevelKey, setup.subLevel);
        }

        runtime.Scenes.LoadSceneNow(setup.dungeon ? BattleScene.DungeonIndex : BattleScene.CampaignIndex);

        // No one watches a simulated picker: working out its odds would start battles inside this one.
        if (Objects.FindFirst<WinChanceEstimate>() is { } odds)
        {
            odds.enabled = false;
        }

        // The first frame fields the enemies; then the team is picked and started the way the start button does.
        host.Step();
        TeamSelection? picker = Objects.FindFirst<TeamSelection>();
        BattleManager? manager = BattleManager.Instance;
        if (picker is null || manager is null)
        {
            return new BattleResult(BattleOutcome.Undecided, 0f, 1, []);
        }

        picker.team = [.. team];
        picker.StartBattle();

        double started = runtime.Time.timeAsDouble;
        int frames = 0;
        int limit = (int)Math.Ceiling(timeLimit / frameTime);
        BattleOutcome outcome = BattleOutcome.Undecided;
        while (frames < limit)
        {
            host.Step();
            frames++;
            if (Decided(manager, out outcome))
            {
                break;
            }
        }

        var survivors = new List<BattleSurvivor>();
        AddSurvivors(manager.allies, survivors);
        AddSurvivors(manager.enemies, survivors);
        return new BattleResult(outcome, (float)(runtime.Time.timeAsDouble - started), frames + 1, survivors);
    }

    /// <summary>Runs the same battle once per seed and counts the victories.</summary>
    public int Wins(BattleSetup setup, Func<IReadOnlyList<BeastInstance>> team, IEnumerable<int> seeds)
    {
        int wins = 0;
        foreach (int seed in seeds)
        {
            if (Run(setup, team(), seed).won)
            {
                wins++;
            }
        }

        return wins;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>
    /// The battle manager decides at a death that leaves a side empty; an empty side with no death (no team, or
    /// no opponent) decides nothing, as in the game.
    /// </summary>
    private static bool Decided(BattleManager manager, out BattleOutcome outcome)
    {
        outcome = BattleOutcome.Undecided;
        if (!manager.IsBattleStarted || (manager.enemies.Count > 0 && manager.allies.Count > 0) || !AnyFallen())
        {
            return false;
        }

        outcome = manager.enemies.Count == 0 ? BattleOutcome.Victory : BattleOutcome.Defeat;
        return true;
    }

    private static bool AnyFallen()
    {
        foreach (Beast b in Objects.FindAll<Beast>(includeInactive: true))
        {
            if (b.instance is not null && b.currentHP <= 0)
            {
                return true;
            }
        }

        return false;
    }

    private static void AddSurvivors(List<Beast> side, List<BattleSurvivor> into)
    {
        foreach (Beast b in side)
        {
            into.Add(new BattleSurvivor(b.instance?.beastDataId ?? 0, b.instance?.level ?? 0, b.isEnemy, b.currentHP, b.maxHP));
        }
    }
}
