using Raylib_cs;

namespace BeastVaults.Engine;

/// <summary>
/// The one native window: opens it, paces frames, keeps the layout at the minimum size, toggles fullscreen on F11
/// and saves screenshots.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const string Title = "Beast Vaults";

    private static bool open;
    private bool disposed;
    private bool closeRequested;

    /// <exception cref="InvalidOperationException">No window could be opened (no display, no OpenGL 3.3).</exception>
    public RaylibWindow(WindowOptions options)
    {
        if (RaylibWindow.open)
        {
            throw new InvalidOperationException("A window is already open; raylib drives one window per process.");
        }

        if (DisplayCheck.Problem() is string problem)
        {
            throw new InvalidOperationException(problem);
        }

        Options = options;
        RaylibSetup.QuietNativeLog();
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (!options.uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (options.hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Raylib.SetConfigFlags(flags);
        (int w, int h) = WindowOptions.Clamp(options.width, options.height);
        Raylib.InitWindow(w, h, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window (is there a display with OpenGL 3.3?).");
        }

        RaylibWindow.open = true;
        Raylib.SetWindowMinSize(WindowOptions.MinimumWidth, WindowOptions.MinimumHeight);

        // Esc is a game key (back, close a panel); only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.uncapped ? 0 : 60);
    }

    public WindowOptions Options { get; }

    /// <summary>Layout width: the window's, but never below the minimum (a bare X server does not enforce it).</summary>
    public int Width => Math.Max(Raylib.GetScreenWidth(), WindowOptions.MinimumWidth);

    public int Height => Math.Max(Raylib.GetScreenHeight(), WindowOptions.MinimumHeight);

    /// <summary>True once the player closed the window, or after <see cref="RequestClose"/>.</summary>
    public bool ShouldClose => closeRequested || Raylib.WindowShouldClose();

    public bool IsFullscreen { get; private set; }

    /// <summary>Length of the last frame in seconds, as raylib measured it (work plus the wait for the frame cap).</summary>
    public static float LastFrameSeconds => Raylib.GetFrameTime();

    /// <summary>Seconds since the window opened, from raylib's monotonic timer.</summary>
    public static double Time => Raylib.GetTime();

    public void RequestClose() => closeRequested = true;

    /// <summary>Starts a frame: handles F11 and undersized windows, then begins drawing.</summary>
    public void BeginFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
        }

        if (Raylib.IsWindowResized() && !IsFullscreen)
        {
            int w = Raylib.GetScreenWidth();
            int h = Raylib.GetScreenHeight();
            (int cw, int ch) = WindowOptions.Clamp(w, h);
            if (cw != w || ch != h)
            {
                Raylib.SetWindowSize(cw, ch);
            }
        }

        Raylib.BeginDrawing();
    }

    /// <summary>Ends the frame: presents it, waits for the frame cap and polls the next input.</summary>
    public void EndFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Raylib.EndDrawing();
    }

    public void ToggleFullscreen()
    {
        // Borderless at the monitor's size keeps the desktop's video mode: no flicker, no lost resolution.
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
    }

    /// <summary>
    /// Writes what has been drawn so far this frame to a PNG (call it after the last draw, before
    /// <see cref="EndFrame"/>). raylib's own screenshot ignores folders, so this reads the framebuffer itself.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.CloseWindow();
        open = false;
    }
}
