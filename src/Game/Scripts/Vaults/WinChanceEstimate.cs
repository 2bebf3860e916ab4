using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The team picker's odds: after each change of the team it asks a <see cref="WinChanceWorker"/> to fight the new
/// team against this stage, and shows the share won as it comes in. The frame only reads the latest figure.
/// </summary>
public sealed class WinChanceEstimate : Component
{
    /// <summary>Shown while the first battles of a new pick are fought.</summary>
    public const string Working = "Win chance: …";

    /// <summary>The dungeon level a battle fields when none was chosen, as the spawner reads it.</summary>
    private const int UnchosenDungeonLevel = 10;

    public TeamSelection? picker;

    /// <summary>The plate the figure stands on; shown while a team is picked.</summary>
    public GameObject? chip;
    public Text? chanceText;

    /// <summary>The run's generated content, which the worker's worlds build their battles from.</summary>
    public GameContent? content;

    public bool isDungeon;
    public int runs = WinChanceWorker.DefaultRuns;

    private WinChanceWorker? worker;
    private bool changed;

    /// <summary>The figure on screen now, or null while there is none.</summary>
    public WinChance? shown { get; private set; }

    /// <summary>The worker of this picker, once a team was picked; tests wait on it.</summary>
    public WinChanceWorker? Worker => worker;

    /// <summary>What is fought: the campaign stage or the dungeon as the preferences hold it, as the battle reads them.</summary>
    public BattleSetup Setup() => isDungeon
        ? BattleSetup.Dungeon(Prefs.GetInt(BattleManager.DungeonBeastKey, 0), Prefs.GetInt(BattleManager.DungeonLevelKey, UnchosenDungeonLevel))
        : BattleSetup.Stage(Prefs.GetInt(BattleManager.StageLevelKey, 1), Prefs.GetInt(BattleManager.StageSubLevelKey, 1));

    /// <summary>The team changed; the estimate of the old one is dropped, and the new one starts with the next frame.</summary>
    public void TeamChanged() => changed = true;

    protected override void Update()
    {
        if (changed)
        {
            changed = false;
            Restart();
        }

        if (worker?.Latest() is { } latest && latest != shown)
        {
            shown = latest;
            chanceText?.text = latest.Label();
        }
    }

    // The battle has started (the picker is hidden): no more odds to work out.
    protected override void OnDisable() => worker?.Cancel();

    protected override void OnDestroy() => worker?.Dispose();

    private void Restart()
    {
        shown = null;
        List<BeastInstance> team = picker?.team ?? [];
        if (team.Count == 0 || content is not { IsGenerated: true })
        {
            worker?.Cancel();
            chanceText?.text = "";
            chip?.SetActive(false);
            return;
        }

        worker ??= new WinChanceWorker(content, runs);
        worker.Estimate(Setup(), team);
        chanceText?.text = Working;
        chip?.SetActive(true);
    }
}
