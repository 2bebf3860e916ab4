using BenchmarkDotNet.Running;

namespace BeastVaults.Benchmarks;

/// <summary>Runs the benchmark suites: `dotnet run -c Release --project bench/Benchmarks -- --filter '*'`.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
