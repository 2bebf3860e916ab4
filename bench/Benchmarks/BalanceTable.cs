/*
 * Fights campaign stages with fixed teams in the headless simulator and writes the win counts as a
 * Markdown table. Run loads the content once, then loops over stages, teams and seeds, one battle
 * for each combination. The simulator does the fighting, while the engine host carries a
 * BeastSpawner that is asked only which enemies a stage fields. Rows gather in a string builder
 * and reach the writer after the last battle, followed by a timing line.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using BeastVaults.Engine;
using BeastVaults.Game;

namespace BeastVaults.Benchmarks;

/// <summary>
/// Prints the stage win-rate table of docs/balance.md, measured afresh with the headless battle, so the document
/// can follow every change to the roster: `dotnet run -c Release --project bench/Benchmarks -- balance`.
/// </summary>
public static class BalanceTable
{
    /// <summary>
    /// A table cell is the plain number of wins over these seeds, so 7 means seven of ten; adding
    /// seeds changes the scale of the cells.
    /// </summary>
    private static readonly int[] Seeds = [.. Enumerable.Range(1, 10)];

    /// <summary>
    /// Header, alignment row and cells all follow this order, so a new entry adds a column. Kinds
    /// are looked up by exact beast name, and a name the catalogue lacks throws.
    /// </summary>
    private static readonly (string name, string[] kinds, int level)[] Teams =
    [
        ("Pipkit L1", ["Pipkit"], 1),
        ("Pipkit L2", ["Pipkit"], 2),
        ("Pipkit L3", ["Pipkit"], 3),
        ("Pipkit L6", ["Pipkit"], 6),
        ("3 commons L4", ["Pipkit", "Siltcoil", "Knobble"], 4),
        ("3 commons L8", ["Pipkit", "Siltcoil", "Knobble"], 8),
        ("3 rares L8", ["Cragback", "Vashrik", "Cinderruff"], 8),
    ];

    public static int Run(TextWriter output)
    {
        Log.Sink = new Logger { WriteToStandardError = false };
        GameContent content = GameContent.Load().GenerateNow();
        Dictionary<string, BeastData> byName = content.catalogue.beasts.ToDictionary(b => b.beastName, b => b);
        using var simulator = new BattleSimulator(content);
        using var host = new EngineHost();
        GameScenes.Register(host.Runtime.Scenes, content);
        host.Runtime.Scenes.LoadSceneNow(GameScenes.Startup);
        // Created after the Startup scene has loaded, because the database instance is read here
        // and taken to be non-null.
        BeastSpawner spawner = new GameObject("LineUp").AddComponent<BeastSpawner>(s => s.beastDatas = BeastDatabase.Instance!.allBeasts);

        var table = new StringBuilder();
        table.Append("| Stage | Enemies |");
        foreach ((string name, _, _) in Teams)
        {
            table.Append(CultureInfo.InvariantCulture, $" {name} |");
        }

        table.AppendLine().Append("|---|---|").AppendLine(string.Concat(Enumerable.Repeat("---:|", Teams.Length)));
        var clock = Stopwatch.StartNew();
        int battles = 0;
        double gameSeconds = 0;
        for (int level = 1; level <= 6; level++)
        {
            // Three levels of eight stages and three of four make 36 rows; with 7 teams and 10
            // seeds that is 2,520 battles.
            int[] subLevels = level <= 3 ? [1, 2, 3, 4, 5, 6, 7, 8] : [1, 4, 5, 8];
            foreach (int subLevel in subLevels)
            {
                IEnumerable<string> enemies = spawner.LineUp(level, subLevel)
                    .Select(k => $"{k.beastName} L{BeastSpawner.EnemyLevel(k.rarity, level)}");
                table.Append(CultureInfo.InvariantCulture, $"| {BattleManager.StageLabel(level, subLevel)} | {string.Join(", ", enemies)} |");
                foreach ((_, string[] kinds, int teamLevel) in Teams)
                {
                    int wins = 0;
                    foreach (int seed in Seeds)
                    {
                        // The team is built anew for each battle, so no BeastInstance carries over
                        // from one seed to the next.
                        BattleResult r = simulator.Run(BattleSetup.Stage(level, subLevel), [.. kinds.Select(k => new BeastInstance(byName[k].beastId, teamLevel, 1))], seed);
                        wins += r.won ? 1 : 0;
                        battles++;
                        gameSeconds += r.seconds;
                    }

                    table.Append(CultureInfo.InvariantCulture, $" {wins} |");
                }

                table.AppendLine();
            }
        }

        output.Write(table);
        output.WriteLine();
        // The clock started after content and scene loading, so the ratio covers the table loop
        // alone: 50,000 game seconds in 100 s would print 500 times.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{battles} battles, {gameSeconds:0} s of game time in {clock.Elapsed.TotalSeconds:0.0} s: {gameSeconds / clock.Elapsed.TotalSeconds:0} times real time."));
        return 0;
    }
}
