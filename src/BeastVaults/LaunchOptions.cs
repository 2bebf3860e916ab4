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

        public Option<int?> Frames { get; } = WholeNumber("--frames", "Quit after this many frames.");

        public Option<int?> Seed { get; } = WholeNumber("--seed", "Seed the random generator (default: from the clock).");

        public RootCommand CreateCommand()
        {
            return new RootCommand("Beast Vaults: collect beasts, equip fragments and send them into automatic battles.")
            {
                DataDir, Headless, Frames, Seed,
            };
        }

        /// <summary>An integer option whose parse error says what was wrong in words a player can read.</summary>
        private static Option<int?> WholeNumber(string name, string description) => new(name)
        {
            Description = description,
            HelpName = "N",
            CustomParser = result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value))
                {
                    return value;
                }

                result.AddError($"{name} takes a whole number, not '{text}'.");
                return null;
            },
        };

        /// <summary>Checks what the parser cannot: value ranges. Null when the options make sense.</summary>
        public static string? Validate(LaunchOptions o) => o switch
        {
            { Frames: < 0 } => "--frames must be 0 or more.",
            _ => null,
        };

        public LaunchOptions Read(ParseResult result) => new(
            result.GetValue(DataDir),
            result.GetValue(Headless),
            result.GetValue(Frames),
            result.GetValue(Seed));
    }
}
