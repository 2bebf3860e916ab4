/*
 * Turns command-line text into one immutable record in steps that depend on their order.
 * CreateCommand registers the option objects a Definitions instance holds, and parsing with that
 * command runs the custom parsers, which refuse malformed single values with a readable message.
 * Read then gathers the parsed values into the record, and Validate judges ranges and combinations
 * on the result. The same Definitions instance must serve CreateCommand and Read, because values
 * are looked up by option object. A new option therefore needs a record property, an option
 * property, an entry in CreateCommand and a line in Read.
 */
using System.CommandLine;
using System.Globalization;
using BeastVaults.Game;

namespace BeastVaults;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>
    /// Null leaves the choice to the remembered window, with the default size behind it; a given
    /// size also overrides remembered fullscreen.
    /// </summary>
    public (int width, int height)? Window { get; init; }

    /// <summary>
    /// Null means no fixed step was asked for: a headless run then falls back to 1/60 s.
    /// </summary>
    public float? FixedDt { get; init; }

    /// <summary>
    /// Null seeds from the clock. Negative seeds are accepted, since neither the parser nor
    /// Validate limits the range.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Ignored when Gallery is set, and asking for the start-up scene counts the same as asking for
    /// none.
    /// </summary>
    public int? Scene { get; init; }

    /// <summary>
    /// Null sets no frame limit, while 0 is a valid limit, so the two must not be merged.
    /// </summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>
    /// Only the path is kept here; LaunchChecks reads and parses the script before the game starts.
    /// </summary>
    public string? Automation { get; init; }

    public string? Stats { get; init; }

    public bool Gallery { get; init; }

    public AdsMode Ads { get; init; } = AdsMode.Local;

    public string? AdUnit { get; init; }

    public bool Verbose { get; init; }

    public string? ExportIcon { get; init; }

    /// <summary>The shortest frame time a run accepts: below it game time hardly moves and a timed step never ends.</summary>
    public const float MinFixedDt = 0.001f;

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

        public Option<(int, int)?> Window { get; } = new("--window")
        {
            Description = "Window size in pixels (default 540x960).",
            HelpName = "WxH",
            CustomParser = result =>
            {
                // Without a token the text is empty, which splits into one part and so ends in the
                // error below rather than an index fault.
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                string[] parts = text.Split('x', 'X');
                // NumberStyles.None admits digits only, so signs and spaces are refused. "800x600"
                // gives (800, 600); "800x", "-800x600", "0x600" and "1x2x3" all fail, and 16384 is
                // the largest side accepted.
                if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                    && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w >= 1 && h >= 1 && w <= 16384 && h <= 16384)
                {
                    return (w, h);
                }

                result.AddError($"--window takes a size like 540x960, not '{text}'.");
                return null;
            },
        };

        public Option<float?> FixedDt { get; } = new("--fixed-dt")
        {
            Description = "Give every frame this many seconds, uncapped by the display (repeatable runs, benchmarks).",
            HelpName = "SECONDS",
            CustomParser = result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                // The invariant culture makes the point the decimal mark on every machine, so
                // "0,5" fails, while "1e-2" is read as 0.01. NaN fails both comparisons and
                // infinity the upper one, so neither can become a frame time.
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= MinFixedDt && v <= 1f)
                {
                    return v;
                }

                // The limit is formatted invariantly too, so the message shows it in the form the
                // parser accepts: 0.001, not 0,001.
                result.AddError($"--fixed-dt takes seconds from {MinFixedDt.ToString(CultureInfo.InvariantCulture)} to 1, like 0.0166667, not '{text}'.");
                return null;
            },
        };

        public Option<int?> Seed { get; } = WholeNumber("--seed", "Seed the random generator (default: from the clock).");

        public Option<int?> Scene { get; } = WholeNumber("--scene", "Start in this scene once the long-lived services exist.");

        public Option<int?> Frames { get; } = WholeNumber("--frames", "Quit after this many frames.");

        public Option<string?> Screenshot { get; } = new("--screenshot")
        {
            Description = "Save a PNG of the last frame at exit (window mode).",
            HelpName = "FILE",
        };

        public Option<string?> Automation { get; } = new("--automation")
        {
            Description = "Run an automation script (see docs/automation.md); exit 0 when every step passes, 1 otherwise.",
            HelpName = "FILE",
        };

        public Option<string?> Stats { get; } = new("--stats")
        {
            Description = "Write frame-time, allocation and memory figures as JSON at exit.",
            HelpName = "FILE",
        };

        public Option<bool> Gallery { get; } = new("--gallery")
        {
            Description = "Open the beast gallery: every kind on a turntable, for reviewing content.",
        };

        /// <summary>
        /// The factory supplies the mode when the option is left out. The record's own initialiser
        /// repeats that default for instances built without the parser, so change both together.
        /// </summary>
        public Option<AdsMode> Ads { get; } = new("--ads")
        {
            Description = "Interstitial adverts: local (house adverts), off (never ready) or fail (every showing fails).",
            HelpName = "local|off|fail",
            DefaultValueFactory = _ => AdsMode.Local,
            CustomParser = result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (AdsConfiguration.TryParseMode(text, out AdsMode mode))
                {
                    return mode;
                }

                result.AddError($"--ads takes local, off or fail, not '{text}'.");
                // The type has no null to return, so this only fills the slot; the error just
                // added is what stops the run.
                return AdsMode.Local;
            },
        };

        public Option<string?> AdUnit { get; } = new("--ad-unit")
        {
            Description = "The interstitial advert unit id (default: $BEASTVAULTS_AD_UNIT, or the built-in one).",
            HelpName = "ID",
        };

        public Option<bool> Verbose { get; } = new("--verbose")
        {
            Description = "Also log debug lines, such as each automation step as it passes and how long it took.",
        };

        public Option<string?> ExportIcon { get; } = new("--export-icon")
        {
            Description = "Write the game's icon as a PNG (for a desktop entry or a shortcut) and exit.",
            HelpName = "FILE",
        };

        /// <summary>
        /// An option missing from this list is unknown to the parser even though its property
        /// exists. RootCommand adds --help and --version itself.
        /// </summary>
        public RootCommand CreateCommand() =>
            new("Beast Vaults: collect beasts, equip fragments and send them into automatic battles.")
            {
                DataDir, Headless, Window, FixedDt, Seed, Scene, Frames, Screenshot, Automation, Stats, Gallery, Ads, AdUnit, Verbose, ExportIcon,
            };

        /// <summary>Checks what the parser cannot: value ranges and combinations. Null when the options make sense.</summary>
        public static string? Validate(LaunchOptions o) => o switch
        {
            { DataDir: { } dir } when string.IsNullOrWhiteSpace(dir) => "--data-dir needs a folder; leave it out to use the usual data folder.",
            { Frames: < 0 } => "--frames must be 0 or more.",
            { Scene: < GameScenes.Startup or > GameScenes.Gallery } =>
                $"there is no scene {o.Scene}; --scene takes {GameScenes.Startup} to {GameScenes.Gallery}.",
            { Headless: true, Screenshot: not null } => "--screenshot needs a window; leave out --headless.",
            _ => null,
        };

        /// <summary>
        /// Options left out come back as null or false, except Ads, which gets its factory's value.
        /// Nothing is checked here, so pass the result through Validate before using it.
        /// </summary>
        public LaunchOptions Read(ParseResult result) => new()
        {
            DataDir = result.GetValue(DataDir),
            Headless = result.GetValue(Headless),
            Window = result.GetValue(Window),
            FixedDt = result.GetValue(FixedDt),
            Seed = result.GetValue(Seed),
            Scene = result.GetValue(Scene),
            Frames = result.GetValue(Frames),
            Screenshot = result.GetValue(Screenshot),
            Automation = result.GetValue(Automation),
            Stats = result.GetValue(Stats),
            Gallery = result.GetValue(Gallery),
            Ads = result.GetValue(Ads),
            AdUnit = result.GetValue(AdUnit),
            Verbose = result.GetValue(Verbose),
            ExportIcon = result.GetValue(ExportIcon),
        };

        /// <summary>An integer option whose parse error says what was wrong in words a player can read.</summary>
        private static Option<int?> WholeNumber(string name, string description) => new(name)
        {
            Description = description,
            HelpName = "N",
            CustomParser = result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                // A leading minus is let through because a seed may be negative; Validate later
                // refuses negative frames and scenes. A value beyond int, such as 3000000000,
                // makes TryParse return false and gets the same message as plain text.
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                {
                    return value;
                }

                result.AddError($"{name} takes a whole number, not '{text}'.");
                return null;
            },
        };
    }
}
