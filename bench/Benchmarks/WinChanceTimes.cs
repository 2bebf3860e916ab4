using System.Diagnostics;
using System.Globalization;
using BeastVaults.Engine;
using BeastVaults.Game;

namespace BeastVaults.Benchmarks;

/// <summary>
/// How soon the team picker's odds come in (`... -- winchance`): for a few picks, the wall time from the request to
/// the first figure (8 battles) and to the whole estimate (32), on the worker thread, as the game asks for them.
/// </summary>
public static class WinChanceTimes
{
    public static int Run(TextWriter output)
    {
        Log.Sink = new Logger { WriteToStandardError = false };
        GameContent content = GameContent.Load().GenerateNow();
        (string name, BattleSetup setup, List<BeastInstance> team)[] picks =
        [
            ("starter alone, 1-1", BattleSetup.Stage(1, 1), [new(17, 1, 1)]),
            ("starter L3, 1-2", BattleSetup.Stage(1, 2), [new(17, 3, 1)]),
            ("three commons L4, 2-3", BattleSetup.Stage(2, 3), [new(17, 4, 1), new(10, 4, 1), new(2, 4, 1)]),
            ("starter L60, dungeon 20", BattleSetup.Dungeon(2, 20), [new(17, 60, 1)]),
        ];

        using var worker = new WinChanceWorker(content);

        // The first request also pays for the worker's start and the first battle's run-time compilation.
        worker.Estimate(picks[0].setup, picks[0].team);
        worker.WaitForComplete(TimeSpan.FromMinutes(2));

        output.WriteLine("| Pick | First figure (8 battles) | Whole estimate (32) | Figure |");
        output.WriteLine("|---|---:|---:|---|");
        foreach ((string name, BattleSetup setup, List<BeastInstance> team) in picks)
        {
            var clock = Stopwatch.StartNew();
            worker.Estimate(setup, team);
            while (worker.Latest() is null)
            {
                Thread.Sleep(1);
            }

            double first = clock.Elapsed.TotalMilliseconds;
            WinChance done = worker.WaitForComplete(TimeSpan.FromMinutes(2)) ?? default;
            double whole = clock.Elapsed.TotalMilliseconds;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} | {1:0} ms | {2:0} ms | {3} |", name, first, whole, done.Label()));
        }

        return 0;
    }
}
