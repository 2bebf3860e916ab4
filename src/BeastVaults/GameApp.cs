using System.Reflection;
using BeastVaults.Engine;
using BeastVaults.Engine.Raylib;
using BeastVaults.Game;

namespace BeastVaults;

/// <summary>Sets up the services of one run, builds the first scene and drives the frame loop, headless or in a window.</summary>
public static class GameApp
{
    private const float FrameTime = 1f / 60f;

    /// <summary>What a second copy on the same data folder says, on standard error and in its window.</summary>
    public const string AlreadyRunningMessage = "Beast Vaults is already running with this data folder.";

    /// <summary>How long the already-running notice stays up when no key or click closes it first.</summary>
    private static readonly TimeSpan NoticeSeconds = TimeSpan.FromSeconds(6);

    /// <summary>Without the folder's lock another copy may be mid-write, so only temporary files this old are its leftovers.</summary>
    private static readonly TimeSpan StaleTemporaryAge = TimeSpan.FromHours(1);

    /// <summary>Where the game keeps its files under the platform's per-user data folder, and the variable that moves them.</summary>
    public static readonly DataFolderName DataFolderName = new("BeastVaults", "BEASTVAULTS_DATA_DIR");

    /// <summary>The version players see (the assembly's informational version, as --version prints it).</summary>
    public static string Version { get; } =
        typeof(GameApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <param name="script">The automation script, already read and parsed with the other options; null without one.</param>
    public static int Run(LaunchOptions options, IReadOnlyList<AutomationStep>? script)
    {
        ArgumentNullException.ThrowIfNull(options);
        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(DataFolderName, options.DataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Console.Error.WriteLine($"beastvaults: cannot use the data folder: {ex.Message}");
            return Program.UsageError;
        }

        // Before the log or any save is opened: a second copy must leave every file of the first one alone.
        FolderLockState lockState = FolderLock.TryAcquire(dataDir, out FolderLock? folderLock, out string? lockProblem);
        if (lockState == FolderLockState.HeldByAnother)
        {
            Console.Error.WriteLine(AlreadyRunningMessage);
            if (!options.Headless)
            {
                NoticeWindow.Show("Beast Vaults", AlreadyRunningMessage, NoticeSeconds);
            }

            return Program.AlreadyRunning;
        }

        using (folderLock)
        {
            return RunHoldingFolder(options, script, dataDir, lockState == FolderLockState.Held ? null : lockProblem);
        }
    }

    /// <param name="lockProblem">Why the folder could not be locked, or null when this process holds it.</param>
    private static int RunHoldingFolder(LaunchOptions options, IReadOnlyList<AutomationStep>? script, string dataDir, string? lockProblem)
    {
        using var stop = new StopSignals();
        using var logger = new Logger { MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info };
        Log.Sink = logger;
        logger.OpenFile(Path.Combine(dataDir, "log.txt"));
        if (options.Seed is int seed)
        {
            GameRandom.Seed(seed);
        }
        else
        {
            GameRandom.SeedFromTime();
        }

        // The culture is named so a run in another language can be told apart: stored data must not depend on it.
        string culture = System.Globalization.CultureInfo.CurrentCulture.Name is { Length: > 0 } name ? name : "invariant";
        Log.Info($"Beast Vaults {Version} starting; data folder {dataDir}; seed {GameRandom.CurrentSeed}; culture {culture}.");
        if (lockProblem is not null)
        {
            Log.Warning($"Running without the data folder's lock ({lockProblem}); a second copy on this folder would not be stopped.");
        }

        RemoveStaleTemporaries(dataDir, lockProblem is null ? TimeSpan.Zero : StaleTemporaryAge);

        // Before anything reads the saves: the copy is of the files as the last run left them.
        SaveBackups.KeepDaily(dataDir, Clock.Now);
        if (!options.Headless && DesktopRunner.DisplayProblem is string problem)
        {
            Log.Error($"Cannot open a window: {problem} Run with --headless, or under xvfb-run.");
            return 1;
        }

        // The catalogue is read on a worker while the window opens; the scenes are built once it is in.
        Task<GameContent> catalogue = Task.Run(GameContent.Load);
        AutomationRunner? automation = null;
        if (script is not null)
        {
            Func<string, bool>? screenshot = options.Headless ? null : DesktopRunner.Screenshot;
            automation = new AutomationRunner(script, screenshot);
        }

        using var engine = new EngineRuntime(new PreferenceStore(Path.Combine(dataDir, PreferenceStore.FileName), logger))
        {
            dataFolder = dataDir,
        };
        if (options.Stats is not null)
        {
            engine.stats = new FrameStats(options.Frames is int f ? f + 1 : 1 << 18);
        }

        // Mended before the window reads its remembered place from them; the save manager's own pass then finds nothing.
        StoredPreferenceMending.Mend(engine.Prefs);
        AdsConfiguration.current = AdsConfiguration.Resolve(options.Ads, options.AdUnit, Environment.GetEnvironmentVariable);
        bool broken = false;

        // A stop asked for by the system ends the run like closing the window: through the steps below.
        Func<bool> shouldQuit = automation is null ? () => broken || stop.IsRequested : () => broken || stop.IsRequested || automation.IsFinished;
        int code;
        if (options.Headless)
        {
            broken = !BuildFirstScenes(engine, catalogue, FirstScene(options), withSound: false);
            if (!broken)
            {
                RunHeadless(engine, options.Frames, options.FixedDt ?? FrameTime, automation, shouldQuit);
            }

            code = broken ? 1 : 0;
        }
        else
        {
            // A scene asked for by a tool is built before the window opens, as it always was, so the window shows it
            // at once; the game's own start opens the window first and builds behind it.
            int? first = FirstScene(options);
            bool toolScene = first is not null;
            if (toolScene && !BuildFirstScenes(engine, catalogue, first, withSound: true))
            {
                return 1;
            }

            // A size given on the command line wins over the remembered window, fullscreen included.
            (int width, int height) = options.Window ?? (WindowOptions.DefaultWidth, WindowOptions.DefaultHeight);
            WindowPlacement? placement = options.Window is null ? WindowPreferences.Placement(engine.Prefs) : null;
            engine.Window.fullscreen = options.Window is null && WindowPreferences.Fullscreen(engine.Prefs);

            // The portrait is drawn on a worker while the window opens: it builds a model of its own and only reads the catalogue.
            Task<Sprite?> icon = Task.Run(() => AppIcon.Build(catalogue.GetAwaiter().GetResult().catalogue));
            code = DesktopRunner.Run(engine, new DesktopOptions
            {
                width = width,
                height = height,
                placement = placement,
                title = "Beast Vaults",
                icon = () => WindowIcon(icon),
                fixedDt = options.FixedDt,
                frames = options.Frames,
                screenshotPath = options.Screenshot is string shot ? Path.GetFullPath(shot) : null,
                opened = toolScene ? null : platform => broken = !BuildFirstScenes(engine, catalogue, first, platform.Audio.IsAvailable),
                beforeFrame = automation is null ? null : automation.BeforeFrame,
                shouldQuit = shouldQuit,
            });
            code = broken ? 1 : code;
        }

        if (!options.Headless)
        {
            WindowPreferences.Remember(engine.Prefs, engine.Window);
        }

        if (stop.Signal is { } signal)
        {
            Log.Info($"Asked to stop ({signal}).");
        }

        Log.Info($"Beast Vaults stopping after {engine.Time.frameCount} frames.");
        if (options.Stats is string statsPath && engine.stats is not null && !TryWriteStats(statsPath, engine.stats) && code == 0)
        {
            code = 1;
        }

        // The engine's disposal (the preferences flushed) and then the stop signals' release follow on return.
        return code != 0 ? code : AutomationExitCode(automation);
    }

    /// <summary>The icon once it is drawn; a fault in drawing it costs the window its icon, not the run.</summary>
    private static Sprite? WindowIcon(Task<Sprite?> drawing)
    {
        try
        {
            return drawing.Result;
        }
        catch (AggregateException e)
        {
            Log.Warning($"The window icon could not be drawn: {e.InnerException?.Message ?? e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Builds the start-up scene, whose loading screen generates the content (sounds only where they can be heard),
    /// then the asked-for one. False, after logging why, when the catalogue is broken.
    /// </summary>
    private static bool BuildFirstScenes(EngineRuntime engine, Task<GameContent> catalogue, int? first, bool withSound)
    {
        GameContent content;
        try
        {
            content = catalogue.GetAwaiter().GetResult();
        }
        catch (InvalidDataException ex)
        {
            Log.Error($"The beast catalogue is broken: {ex.Message}");
            return false;
        }

        content.withSound = withSound;
        GameScenes.Register(engine.Scenes, content);
        engine.Scenes.LoadSceneNow(GameScenes.Startup);
        if (first is int start)
        {
            // The start-up scene has made the long-lived services; the asked-for scene replaces its loading screen.
            engine.Scenes.LoadSceneNow(start);
        }

        return true;
    }

    /// <summary>The scene a tool asked for (the gallery, or --scene), or null for the game's own start.</summary>
    private static int? FirstScene(LaunchOptions options) =>
        (options.Gallery ? GameScenes.Gallery : options.Scene) is int asked && asked != GameScenes.Startup ? asked : null;

    private static void RemoveStaleTemporaries(string dataDir, TimeSpan minimumAge)
    {
        List<string> removed = AtomicFile.RemoveStaleTemporaries(dataDir, minimumAge);
        if (removed.Count > 0)
        {
            Log.Info($"Removed {removed.Count} temporary file(s) an interrupted save left behind: {string.Join(", ", removed)}.");
        }
    }

    private static bool TryWriteStats(string path, FrameStats stats)
    {
        try
        {
            AtomicFile.WriteAllText(Path.GetFullPath(path), stats.ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Checked at start, but the folder can go or fill up during a run.
            Log.Error($"Could not write the --stats file {path}: {e.Message}");
            return false;
        }
    }

    private static int AutomationExitCode(AutomationRunner? automation)
    {
        if (automation is null)
        {
            return 0;
        }

        if (!automation.IsFinished)
        {
            Log.Error("automation: the run ended before the script did.");
            return 1;
        }

        if (!automation.Succeeded)
        {
            Log.Error($"automation failed at {automation.Failure}");
            return 1;
        }

        Log.Info("automation: every step passed.");
        return 0;
    }

    /// <summary>Headless frames at a fixed frame time, paced to real time only when nothing bounds the run.</summary>
    private static void RunHeadless(EngineRuntime engine, int? frames, float frameTime, AutomationRunner? automation, Func<bool> shouldQuit)
    {
        bool bounded = frames is not null || automation is not null;
        var loop = new FrameLoop(bounded ? FramePacing.Fixed(frameTime) : FramePacing.FixedOnRealClock(frameTime))
        {
            beforeFrame = automation is null ? null : automation.BeforeFrame,
            shouldQuit = shouldQuit,
        };
        loop.Run(engine, frames);
    }
}
