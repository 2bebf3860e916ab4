/*
 * Plays the player model once per seed and prints a Markdown row for each play. Without a seed
 * argument, Run starts this same program again for each seed; the child takes the `--seed` branch,
 * plays, and prints its row, which the parent reads from the child's standard output. Anything
 * else a child wrote there would land in the table. Header comes from the parent and Row from the
 * children, so their columns must be changed together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using BeastVaults.Engine;
using BeastVaults.Game;

namespace BeastVaults.Benchmarks;

/// <summary>
/// Prints the economy table of docs/balance.md: the greedy player model's play time to each milestone, over ten
/// seeds, measured with the real battle: `dotnet run -c Release --project bench/Benchmarks -- economy`. Each seed
/// plays in a process of its own (one engine at a time per process, and the random generator is process-wide), a
/// few at once; `economy --seed N` plays one seed here and prints its row.
/// </summary>
public static class EconomyTable
{
    private static readonly int[] Seeds = [.. Enumerable.Range(1, 10)];

    public static int Run(string[] args, TextWriter output)
    {
        // Arguments that don't match, such as a seed that is not an integer, fall through to the
        // full run over all seeds.
        if (args is ["--seed", string one] && int.TryParse(one, CultureInfo.InvariantCulture, out int seed))
        {
            output.WriteLine(Row(Play(seed)));
            return 0;
        }

        var clock = Stopwatch.StartNew();
        // Each play writes only the slot of its own seed, so no lock is needed and rows print in
        // seed order whichever play ends first.
        string[] rows = new string[Seeds.Length];
        // Half the processors, but at least one: 8 give 4 plays at a time, and 1 gives 0, raised
        // to 1.
        Parallel.For(0, Seeds.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
            rows[i] = PlayInChild(Seeds[i]));

        output.WriteLine(Header());
        foreach (string row in rows)
        {
            output.WriteLine(row);
        }

        output.WriteLine();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Seeds.Length} plays in {clock.Elapsed.TotalSeconds:0} s."));
        return 0;
    }

    private static PlayerModelReport Play(int seed)
    {
        Log.Sink = new Logger { WriteToStandardError = false };
        GameContent content = GameContent.Load().GenerateNow();
        using var simulator = new BattleSimulator(content);
        using var player = new PlayerModel(content, simulator, seed);
        return player.Play(PlayerModel.Milestones);
    }

    private static string PlayInChild(int seed)
    {
        string self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // When started through the dotnet host, the process path names the host, so the assembly
        // must come as its first argument; a program with its own executable takes the arguments
        // directly.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(EconomyTable).Assembly.Location);
        }

        foreach (string a in (string[])["economy", "--seed", seed.ToString(CultureInfo.InvariantCulture)])
        {
            start.ArgumentList.Add(a);
        }

        using Process child = Process.Start(start) ?? throw new InvalidOperationException("Could not start a play.");
        // Reads to the end before waiting: a child that filled the pipe while the parent only
        // waited would block both for good.
        string row = child.StandardOutput.ReadToEnd().Trim();
        child.WaitForExit();
        // A failed play becomes a row of its own instead of an exception, so the other seeds'
        // results still print.
        return child.ExitCode == 0 ? row : $"| {seed} | play failed (exit {child.ExitCode}) |";
    }

    private static string Header()
    {
        var h = new StringBuilder("| Seed |");
        foreach ((int level, int subLevel) in PlayerModel.Milestones)
        {
            h.Append(CultureInfo.InvariantCulture, $" {BattleManager.StageLabel(level, subLevel)} |");
        }

        h.AppendLine(" Longest wait | Waited | Battles (lost) | Dungeon won/lost | Pulls | Team at the end |");
        // One mark for the seed, one per milestone and six for the closing columns, matching the
        // header line above it.
        h.Append("|---:|").Append(string.Concat(Enumerable.Repeat("---:|", PlayerModel.Milestones.Length))).Append("---|---:|---:|---:|---:|---|");
        return h.ToString();
    }

    private static string Row(PlayerModelReport r)
    {
        var row = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"| {r.seed} |"));
        foreach (Milestone m in r.milestones)
        {
            // A milestone without a time prints a dash, which keeps the later cells under their
            // headings.
            row.Append(' ').Append(m.seconds is double s ? Duration(s) : "-").Append(" |");
        }

        string longest = r.longestWait is PlayerWait w
            ? string.Create(CultureInfo.InvariantCulture, $"{Duration(w.seconds)} at {BattleManager.StageLabel(w.level, w.subLevel)} (fill {Duration(w.fillSeconds)})")
            : "none";
        row.Append(CultureInfo.InvariantCulture,
            $" {longest} | {Duration(r.waitSeconds)} | {r.battles} ({r.defeats}) | {r.dungeonWins}/{r.dungeonDefeats} | {r.pulls} | {r.team} |");
        return row.ToString();
    }

    private static string Duration(double seconds)
    {
        // Rounding comes before the split into units, so 59.6 s reads 1m 00s and 3,599.7 s reads
        // 1h 00m.
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        // Total hours are used so that a day or more isn't lost: 90,000 s gives 25h 00m. From one
        // hour up the seconds are dropped.
        return t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}h {t.Minutes:00}m")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}m {t.Seconds:00}s");
    }
}
