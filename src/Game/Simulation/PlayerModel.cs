using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// A headless player who plays the whole game greedily from a fresh data folder: fights the next stage with the
/// strongest three; after a defeat collects the idle gold, levels the strongest beast while the gold lasts, pulls
/// while the gems last, wears the best fitting fragments and fights again. When a defeat leaves nothing to buy the
/// campaign is stuck: the model farms the lowest dungeon for the strongest beast's family if its team looks up to the
/// boss, and otherwise waits (game time) for the idle gold that pays the next level. Battles are the real battle
/// scene, headless; rewards and drops are whatever the real battle manager stored in the player's files.
/// </summary>
public sealed class PlayerModel : IDisposable
{
    /// <summary>The stages the economy is judged by.</summary>
    public static readonly (int level, int subLevel)[] Milestones = [(1, 8), (2, 1), (3, 1), (5, 1), (10, 1)];

    /// <summary>After a lost dungeon the team must be this much stronger before it tries again.</summary>
    private const double DungeonRetryGrowth = 1.25;

    private readonly GameContent content;
    private readonly BattleSimulator simulator;
    private readonly int seed;
    private readonly string folder;
    private readonly int dungeonLevel = MenuScene.DungeonLevels.Min();
    private readonly List<PlayerWait> waits = [];

    private double now;
    private double lastCollected;
    private double dungeonBar;
    private int visits;
    private int battles;
    private int defeats;
    private int dungeonWins;
    private int dungeonDefeats;
    private int pulls;
    private int levelUps;

    /// <param name="simulator">Fights the battles; shared between plays, since each battle starts its own engine.</param>
    /// <param name="seed">Seeds every battle and every pull of this play.</param>
    public PlayerModel(GameContent content, BattleSimulator simulator, int seed)
    {
        this.content = content.IsGenerated ? content : content.GenerateNow();
        this.simulator = simulator;
        this.seed = seed;
        folder = Path.Combine(Path.GetTempPath(), "bv-player-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
    }

    /// <summary>
    /// Plays from a new player's start until the last of <paramref name="milestones"/> (in ladder order) is reached or
    /// <paramref name="maxPlaySeconds"/> of play time have passed.
    /// </summary>
    public PlayerModelReport Play(IReadOnlyList<(int level, int subLevel)> milestones, double maxPlaySeconds = 48 * 3600)
    {
        var reached = new double?[milestones.Count];

        // The first start gives the starter and starts the idle-gold count.
        Visit(menu => menu.Team());
        while (reached[^1] is null && now < maxPlaySeconds)
        {
            (List<BeastInstance> team, int level, int subLevel) = Visit(menu => (menu.Team(), menu.stageLevel, menu.subLevel));
            if (Fight(BattleSetup.Stage(level, subLevel), team).won)
            {
                (level, subLevel) = Visit(menu =>
                {
                    // The idle-gold button shows when the cap is reached: a player collects then, between battles.
                    if (IdleGoldWaiting(menu.stageLevel) >= AFKController.LimitFor(menu.stageLevel))
                    {
                        Collect(menu);
                    }

                    return (menu.stageLevel, menu.subLevel);
                });
                for (int i = 0; i < milestones.Count; i++)
                {
                    reached[i] ??= (level, subLevel).CompareTo(milestones[i]) >= 0 ? now : null;
                }

                continue;
            }

            defeats++;
            if (Improve() || FarmDungeon())
            {
                continue;
            }

            WaitForNextLevel();
            Improve();
        }

        string finalTeam = Visit(menu => string.Join(", ", menu.Team().Select(Describe)));
        return new PlayerModelReport(
            seed,
            [.. milestones.Select((m, i) => new Milestone(m.level, m.subLevel, reached[i]))],
            [.. waits],
            now,
            battles,
            defeats,
            dungeonWins,
            dungeonDefeats,
            pulls,
            levelUps,
            finalTeam);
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

    private static string Describe(BeastInstance b) =>
        string.Format(CultureInfo.InvariantCulture, "{0} L{1}*{2}", BeastDatabase.Instance?.GetBeastDataById(b.beastDataId)?.beastName, b.level, b.star);

    /// <summary>Collects, levels, pulls and wears; whether anything was bought or put on.</summary>
    private bool Improve() => Visit(menu =>
    {
        Collect(menu);
        int levels = menu.LevelUpStrongest();
        int pulled = menu.PullAll();
        int worn = menu.WearBestFragments();
        levelUps += levels;
        pulls += pulled;
        return levels + pulled + worn > 0;
    });

    /// <summary>Fights the lowest dungeon of the strongest beast's family when the team looks a match for its boss.</summary>
    private bool FarmDungeon()
    {
        (List<BeastInstance> team, int family, double strength, double boss) = Visit(menu =>
        {
            int family = menu.StrongestFamily();
            List<BeastInstance> team = menu.Team();
            return (team, family, team.Sum(PlayerMenu.Strength), menu.DungeonBoss(family, dungeonLevel) is { } b ? PlayerMenu.Strength(b) : double.PositiveInfinity);
        });
        if (strength < Math.Max(boss, dungeonBar))
        {
            return false;
        }

        if (!Fight(BattleSetup.Dungeon(family, dungeonLevel), team).won)
        {
            dungeonDefeats++;
            dungeonBar = strength * DungeonRetryGrowth;
            return false;
        }

        dungeonWins++;
        return Visit(menu => menu.WearBestFragments()) > 0;
    }

    /// <summary>Lets play time pass until the idle gold pays the strongest beast's next level, collecting whenever it is full.</summary>
    private void WaitForNextLevel()
    {
        double start = now;
        (int level, int subLevel) = Visit(menu => (menu.stageLevel, menu.subLevel));
        int rate = AFKController.GoldPerSecondFor(level);
        int limit = AFKController.LimitFor(level);
        while (true)
        {
            int need = Visit(menu => menu.NextLevelUpCost() - menu.gold);
            if (need <= IdleGoldWaiting(level))
            {
                break;
            }

            // Whole seconds, as the idle-gold panel counts them.
            double full = lastCollected + Math.Ceiling((double)limit / rate);
            if (need <= limit)
            {
                now = Math.Max(now, lastCollected + Math.Ceiling((double)need / rate));
                break;
            }

            now = Math.Max(now, full);
            Visit(Collect);
        }

        waits.Add(new PlayerWait(now - start, level, subLevel, Math.Ceiling((double)limit / rate)));
    }

    private BattleResult Fight(BattleSetup setup, List<BeastInstance> team)
    {
        BattleResult result = simulator.RunIn(folder, setup, team, Mix(1, ++battles));

        // The player watches the fight to its end panel.
        now += result.seconds + BattleManager.EndPanelDelay;
        return result;
    }

    private int IdleGoldWaiting(int level) =>
        AFKController.EarnedFor(AFKController.GoldPerSecondFor(level), AFKController.LimitFor(level), PlayerMenu.WholeSeconds(now - lastCollected));

    private bool Collect(PlayerMenu menu)
    {
        menu.CollectIdleGold(now - lastCollected);
        lastCollected = now;
        return true;
    }

    /// <summary>Every menu visit draws its pulls from its own seed, so one play replays exactly.</summary>
    private T Visit<T>(Func<PlayerMenu, T> act)
    {
        GameRandom.Seed(Mix(2, ++visits));
        using var menu = new PlayerMenu(content, folder);
        return act(menu);
    }

    private int Mix(int stream, int n) => unchecked((((seed * 31) + stream) * 1_000_003) + n);
}
