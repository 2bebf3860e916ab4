namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Runs an engine in a desktop window until the window closes, a frame count is reached or the caller says stop.
/// Paced to 60 fps on the real clock (10 while another window has the focus), or uncapped at a fixed frame time for
/// repeatable runs.
/// </summary>
public static class DesktopRunner
{
    private static RaylibPlatform? active;
    private static EngineRuntime? runtime;

    /// <summary>False where no window can open (no DISPLAY, or no X server answers it): say so rather than try.</summary>
    public static bool HasDisplay => DisplayProblem is null;

    /// <summary>Why no window can open, in words for the player; null when one can.</summary>
    public static string? DisplayProblem => DisplayCheck.Problem();

    /// <summary>The platform of the run in progress, if any.</summary>
    public static RaylibPlatform? Active => active;

    /// <summary>
    /// Opens the window, runs frames and closes it. Returns 0 when the run ends normally (closing the window
    /// included) and 1, after logging why, when no window could be opened.
    /// </summary>
    public static int Run(EngineRuntime runtime, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        if (options.fixedDt is float dt && !(dt > 0f && float.IsFinite(dt)))
        {
            throw new ArgumentOutOfRangeException(nameof(options), dt, "A fixed frame time must be a positive number of seconds.");
        }

        if (active is not null)
        {
            throw new InvalidOperationException("A desktop run is already in progress; there is one window per process.");
        }

        if (DisplayProblem is string problem)
        {
            Log.Error(problem);
            return 1;
        }

        RaylibPlatform platform;
        try
        {
            platform = new RaylibPlatform(new WindowOptions(options.width, options.height, uncapped: options.fixedDt is not null, title: options.title, placement: options.placement), options.audio);
        }
        catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException)
        {
            Log.Error(ex is DllNotFoundException ? $"Could not load the window library: {ex.Message}" : ex.Message);
            return 1;
        }

        using (platform)
        {
            if (options.icon?.Invoke() is Sprite icon)
            {
                platform.Window.SetIcon(icon);
            }

            platform.Attach(runtime);
            active = platform;
            DesktopRunner.runtime = runtime;
            try
            {
                options.opened?.Invoke(platform);
                Loop(runtime, platform, options);
            }
            finally
            {
                active = null;
                DesktopRunner.runtime = null;
                platform.Detach();
            }
        }

        return 0;
    }

    /// <summary>
    /// Saves the next frame drawn as <paramref name="name"/> in the data folder. False when no run is in progress or
    /// the name is not a plain file name. The automation runner calls this for its screenshot steps.
    /// </summary>
    public static bool Screenshot(string name)
    {
        if (active is not { } platform || DesktopRunner.runtime is not { } runtime || !ScreenshotFiles.IsPlainFileName(name))
        {
            return false;
        }

        string folder = runtime.dataFolder.Length > 0 ? runtime.dataFolder : Environment.CurrentDirectory;
        platform.RequestScreenshot(Path.Combine(folder, name));
        return true;
    }

    private static void Loop(EngineRuntime runtime, RaylibPlatform platform, DesktopOptions options)
    {
        // The window paces itself (vsync and raylib's target rate) and blocks while minimised; in the background the
        // loop sleeps down to a few frames a second. A fixed frame time runs uncapped for repeatable runs.
        FramePacing pacing = options.fixedDt is float dt ? FramePacing.Fixed(dt) : FramePacing.RealTime();
        bool shotTaken = false;
        long frame = 0;
        var loop = new FrameLoop(pacing)
        {
            shouldQuit = () => platform.Window.ShouldClose || options.shouldQuit?.Invoke() == true,
            beforeFrame = rt =>
            {
                options.beforeFrame?.Invoke(rt);
                if (options.screenshotPath is string path && options.frames is int n && frame == n - 1)
                {
                    platform.RequestScreenshot(path);
                    shotTaken = true;
                }

                frame++;
            },
        };
        loop.Run(runtime, options.frames);

        // A run that did not know its last frame in advance draws the final state once more to capture it.
        if (options.screenshotPath is string finalPath && !shotTaken)
        {
            platform.RequestScreenshot(finalPath);
            platform.Draw(runtime);
        }
    }
}
