using System.CommandLine;

namespace BeastVaults;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions(string? DataDir, bool Headless, int? Frames, int? Seed)
{
    /// <summary>The options as the parser knows them; names and help texts are the program's interface.</summary>
    public sealed class Definitions
    {
        public Option<string?> DataDir { get; } = new("--data-dir")
        {
            Description = "Folder for saves, preferences and the log (default: the per-user data folder, or $BEASTVAULTS_DATA_DIR).",
            HelpName = "DIR",
        };

        public Option<bool> Headless { get; } = new("--headless")
        {
            Description = "Run without a window or sound device.",
        };

        public Option<int?> Frames { get; } = new("--frames")
        {
            Description = "Quit after this many frames.",
            HelpName = "N",
        };

        public Option<int?> Seed { get; } = new("--seed")
        {
            Description = "Seed the random generator (default: from the clock).",
            HelpName = "N",
        };

        public RootCommand CreateCommand()
        {
            Frames.Validators.Add(result =>
            {
                if (result.GetValueOrDefault<int?>() is < 0)
                {
                    result.AddError("--frames must be 0 or more.");
                }
            });
            return new RootCommand("Beast Vaults: collect beasts, equip fragments and send them into automatic battles.")
            {
                DataDir, Headless, Frames, Seed,
            };
        }

        public LaunchOptions Read(ParseResult result) => new(
            result.GetValue(DataDir),
            result.GetValue(Headless),
            result.GetValue(Frames),
            result.GetValue(Seed));
    }
}
