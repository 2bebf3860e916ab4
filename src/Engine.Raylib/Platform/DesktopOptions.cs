namespace BeastVaults.Engine.Raylib;

/// <summary>How <see cref="DesktopRunner.Run"/> drives the window: size, pacing, when to stop and what to capture.</summary>
public sealed class DesktopOptions
{
    public int width = WindowOptions.DefaultWidth;

    public int height = WindowOptions.DefaultHeight;

    /// <summary>Where the window opens (its place at the end of the last run), fitted to the monitor; null lets the system choose.</summary>
    public WindowPlacement? placement;

    /// <summary>The window's title.</summary>
    public string title = WindowOptions.DefaultTitle;

    /// <summary>Gives the window's icon (RGBA) once the window is open, so it can be drawn meanwhile; null (or none given) leaves the system's default.</summary>
    public Func<Sprite?>? icon;

    /// <summary>Every frame lasts exactly this long and frames run uncapped (repeatable runs, timings); null paces to 60 fps with the real frame time.</summary>
    public float? fixedDt;

    /// <summary>Quit after this many frames; null runs until the window closes or <see cref="shouldQuit"/> says so.</summary>
    public int? frames;

    /// <summary>Where to save a PNG of the last frame when the run ends.</summary>
    public string? screenshotPath;

    /// <summary>Called once the window is open, before the first frame: GPU work such as preloading sounds or uploading textures.</summary>
    public Action<RaylibPlatform>? opened;

    /// <summary>Called before each frame runs (the automation runner's hook).</summary>
    public Action<EngineRuntime>? beforeFrame;

    /// <summary>Asked before each frame; true ends the run.</summary>
    public Func<bool>? shouldQuit;

    /// <summary>Open the sound device; false keeps the run silent (tests, measurements).</summary>
    public bool audio = true;
}
