using BenchmarkDotNet.Running;

namespace BeastVaults.Benchmarks;

/// <summary>
/// Runs the benchmark suites (`dotnet run -c Release --project bench/Benchmarks -- --filter '*'`), or with
/// `balance` prints the measured stage win rates for docs/balance.md, with `economy` the player model's table, with
/// `winchance` how soon the team picker's odds come in, and with `loudness [folder]` the sound measurements for
/// docs/sound.md (and every clip as a WAV file in the folder).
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

        if (args is ["loudness", .. string[] folder] && folder.Length <= 1)
        {
            return SoundTable.Run(Console.Out, folder.FirstOrDefault());
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
