using System.CommandLine;
using BeastVaults.Engine;

namespace BeastVaults;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions(string? DataDir, bool Headless, int? Frames, int? Seed, bool BackendDemo = false, string? Screenshot = null, string? WindowSize = null)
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

        /// <summary>Developer option: the backend's test scene instead of the game.</summary>
        public Option<bool> BackendDemo { get; } = new("--backend-demo")
        {
            Description = "Show the renderer's test scene instead of the game.",
            Hidden = true,
        };

        public Option<string?> Screenshot { get; } = new("--screenshot")
        {
            Description = "Save the last frame as a PNG file.",
            HelpName = "FILE",
            Hidden = true,
        };

        public Option<string?> WindowSize { get; } = new("--window-size")
        {
            Description = "Window size in pixels, as WIDTHxHEIGHT (default 540x960).",
            HelpName = "WxH",
            Hidden = true,
        };

        public RootCommand CreateCommand()
        {
            return new RootCommand("Beast Vaults: collect beasts, equip fragments and send them into automatic battles.")
            {
                DataDir, Headless, Frames, Seed, BackendDemo, Screenshot, WindowSize,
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
            { BackendDemo: true, Headless: true } => "--backend-demo needs a window; leave out --headless.",
            { WindowSize: string size } when !WindowOptions.TryParseSize(size, out _, out _) => $"--window-size takes WIDTHxHEIGHT, like 540x960, not '{size}'.",
            _ => null,
        };

        public LaunchOptions Read(ParseResult result) => new(
            result.GetValue(DataDir),
            result.GetValue(Headless),
            result.GetValue(Frames),
            result.GetValue(Seed),
            result.GetValue(BackendDemo),
            result.GetValue(Screenshot),
            result.GetValue(WindowSize));
    }
}
