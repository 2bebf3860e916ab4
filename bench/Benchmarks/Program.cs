using BenchmarkDotNet.Running;

namespace BeastVaults.Benchmarks;

/// <summary>
/// Runs the benchmark suites (`dotnet run -c Release --project bench/Benchmarks -- --filter '*'`), or with
/// `balance` prints the measured stage win rates for docs/balance.md, with `economy` the player model's table, with
/// `winchance` how soon the team picker's odds come in.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["balance"])
        {
            return BalanceTable.Run(Console.Out);
        }

        if (args is ["winchance"])
        {
            return WinChanceTimes.Run(Console.Out);
        }

        if (args is ["economy", .. string[] rest])
        {
            return EconomyTable.Run(rest, Console.Out);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
