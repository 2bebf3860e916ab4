/*
 * Carries a run from raw arguments to an exit code: parsing, value checks, file checks, then
 * GameApp.Run, each reached only if the stage before found no problem.
 */
using System.CommandLine;
using BeastVaults.Engine;

namespace BeastVaults;

/// <summary>Entry point: parses the command line and starts the game.</summary>
public static class Program
{
    /// <summary>
    /// Also returned by GameApp.Run when the data folder cannot be resolved.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>Another copy of the game holds the data folder.</summary>
    public const int AlreadyRunning = 3;

    public static int Main(string[] args)
    {
        var options = new LaunchOptions.Definitions();
        RootCommand root = options.CreateCommand();
        ParseResult parsed = root.Parse(args);
        // Handled before Invoke so that a bad option costs one line, the first error, and exits
        // with 2.
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"beastvaults: {parsed.Errors[0].Message} (try --help)");
            return UsageError;
        }

        // The action returns nothing, so it reports through this captured variable, which stays 0
        // when --help or --version runs instead.
        int exitCode = 0;
        root.SetAction(result =>
        {
            LaunchOptions launch = options.Read(result);
            if (LaunchOptions.Definitions.Validate(launch) is string problem)
            {
                Console.Error.WriteLine($"beastvaults: {problem} (try --help)");
                exitCode = UsageError;
                return;
            }

            if (LaunchChecks.Check(launch, out List<AutomationStep>? script) is string fileProblem)
            {
                Console.Error.WriteLine($"beastvaults: {fileProblem}");
                exitCode = UsageError;
                return;
            }

            exitCode = GameApp.Run(launch, script);
        });
        int invoked = parsed.Invoke();
        // A non-zero result from the library itself, as after an unhandled exception, wins over
        // the action's code.
        return invoked != 0 ? invoked : exitCode;
    }
}
