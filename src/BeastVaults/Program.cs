using System.CommandLine;

namespace BeastVaults;

/// <summary>Entry point: parses the command line and starts the game.</summary>
public static class Program
{
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        var options = new LaunchOptions.Definitions();
        RootCommand root = options.CreateCommand();
        ParseResult parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"beastvaults: {parsed.Errors[0].Message} (try --help)");
            return UsageError;
        }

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

            exitCode = GameApp.Run(launch);
        });
        int invoked = parsed.Invoke();
        return invoked != 0 ? invoked : exitCode;
    }
}
