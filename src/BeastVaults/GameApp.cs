using BeastVaults.Engine;
using BeastVaults.Engine.Raylib;
using BeastVaults.Game;

namespace BeastVaults;

/// <summary>Sets up the services of one run, builds the first scene and drives the frame loop, headless or in a window.</summary>
public static class GameApp
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Where the game keeps its files under the platform's per-user data folder, and the variable that moves them.</summary>
    public static readonly DataFolderName DataFolderName = new("BeastVaults", "BEASTVAULTS_DATA_DIR");

    public static int Run(LaunchOptions options)
    {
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

        using var logger = new Logger();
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
        Log.Info($"Beast Vaults starting; data folder {dataDir}; seed {GameRandom.CurrentSeed}; culture {culture}.");
        if (!options.Headless && DesktopRunner.DisplayProblem is string problem)
        {
            Log.Error($"Cannot open a window: {problem} Run with --headless, or under xvfb-run.");
            return 1;
        }

        GameContent content;
        try
        {
            content = GameContent.Load();
        }
        catch (InvalidDataException ex)
        {
            Log.Error($"The beast catalogue is broken: {ex.Message}");
            return 1;
        }

        AutomationRunner? automation = null;
        if (options.Automation is string scriptPath)
        {
            try
            {
                Func<string, bool>? screenshot = options.Headless ? null : DesktopRunner.Screenshot;
                automation = new AutomationRunner(AutomationScript.Parse(File.ReadAllText(scriptPath)), screenshot);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                Log.Error($"Cannot run automation script {scriptPath}: {ex.Message}");
                return Program.UsageError;
            }
        }

        using var engine = new EngineRuntime(new PreferenceStore(Path.Combine(dataDir, "prefs.json"), logger))
        {
            dataFolder = dataDir,
        };
        if (options.Stats is not null)
        {
            engine.stats = new FrameStats(options.Frames is int f ? f + 1 : 1 << 18);
        }

        AdsConfiguration.current = AdsConfiguration.Resolve(options.Ads, options.AdUnit, Environment.GetEnvironmentVariable);
        GameScenes.Register(engine.Scenes, content);
        if (options.Scene is int scene && !engine.Scenes.IsRegistered(scene))
        {
            Log.Error($"There is no scene {scene}.");
            return Program.UsageError;
        }

        engine.Scenes.LoadSceneNow(GameScenes.Startup);
        int? first = options.Gallery ? GameScenes.Gallery : options.Scene;
        if (first is int start && start != GameScenes.Startup)
        {
            // The start-up scene has made the long-lived services; the asked-for scene replaces its loading screen.
            engine.Scenes.LoadSceneNow(start);
        }

        int code;
        if (options.Headless)
        {
            using var cancel = new CancellationTokenSource();
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                cancel.Cancel();
            };
            RunHeadless(engine, options.Frames, options.FixedDt ?? FrameTime, automation, cancel.Token);
            code = 0;
        }
        else
        {
            (int width, int height) = options.Window ?? (WindowOptions.DefaultWidth, WindowOptions.DefaultHeight);
            code = DesktopRunner.Run(engine, new DesktopOptions
            {
                width = width,
                height = height,
                title = "Beast Vaults",
                fixedDt = options.FixedDt,
                frames = options.Frames,
                screenshotPath = options.Screenshot is string shot ? Path.GetFullPath(shot) : null,
                beforeFrame = automation is null ? null : automation.BeforeFrame,
                shouldQuit = automation is null ? null : () => automation.IsFinished,
            });
        }

        Log.Info($"Beast Vaults stopping after {engine.Time.frameCount} frames.");
        if (options.Stats is string statsPath && engine.stats is not null)
        {
            AtomicFile.WriteAllText(Path.GetFullPath(statsPath), engine.stats.ToJson());
        }

        return code != 0 ? code : AutomationExitCode(automation);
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
    private static void RunHeadless(EngineRuntime engine, int? frames, float frameTime, AutomationRunner? automation, CancellationToken cancel)
    {
        bool bounded = frames is not null || automation is not null;
        var loop = new FrameLoop(bounded ? FramePacing.Fixed(frameTime) : FramePacing.FixedOnRealClock(frameTime))
        {
            beforeFrame = automation is null ? null : automation.BeforeFrame,
            shouldQuit = automation is null ? null : () => automation.IsFinished,
        };
        loop.Run(engine, frames, cancel: cancel);
    }
}
