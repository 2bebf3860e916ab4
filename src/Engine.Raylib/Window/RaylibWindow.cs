using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// The one native window: opens it where it last stood (on a monitor it fits), paces frames, keeps the layout at the
/// minimum size, goes fullscreen and back, and saves screenshots.
/// </summary>
public sealed class RaylibWindow : IDisposable
{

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

        RaylibApi.SetConfigFlags(flags);
        (int w, int h) = WindowOptions.Clamp(options.width, options.height);
        RaylibApi.InitWindow(w, h, options.title);
        if (!RaylibApi.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window (is there a display with OpenGL 3.3?).");
        }

        RaylibWindow.open = true;
        RaylibApi.SetWindowMinSize(WindowOptions.MinimumWidth, WindowOptions.MinimumHeight);

        // Esc is a game key (back, close a panel); only the window's close button quits.
        RaylibApi.SetExitKey(KeyboardKey.Null);
        RaylibApi.SetTargetFPS(options.uncapped ? 0 : 60);
        if (options.placement is WindowPlacement remembered)
        {
            Place(remembered);
        }
    }

    public WindowOptions Options { get; }

    /// <summary>Layout width: the window's, but never below the minimum (a bare X server does not enforce it).</summary>
    public int Width => Math.Max(RaylibApi.GetScreenWidth(), WindowOptions.MinimumWidth);

    public int Height => Math.Max(RaylibApi.GetScreenHeight(), WindowOptions.MinimumHeight);

    /// <summary>True once the player closed the window, or after <see cref="RequestClose"/>.</summary>
    public bool ShouldClose => closeRequested || RaylibApi.WindowShouldClose();

    public bool IsFullscreen { get; private set; }

    /// <summary>Focused, behind another window or minimised, as the window manager said at the last poll (the end of a frame).</summary>
    public static WindowAttention Attention =>
        RaylibApi.IsWindowMinimized() ? WindowAttention.Minimised
        : RaylibApi.IsWindowFocused() ? WindowAttention.Focused
        : WindowAttention.Background;

    /// <summary>Length of the last frame in seconds, as raylib measured it (work plus the wait for the frame cap).</summary>
    public static float LastFrameSeconds => RaylibApi.GetFrameTime();

    /// <summary>Seconds since the window opened, from raylib's monotonic timer.</summary>
    public static double Time => RaylibApi.GetTime();

    public void RequestClose() => closeRequested = true;

    /// <summary>Where the window stands and its client size now, in desktop pixels.</summary>
    public static WindowPlacement Placement
    {
        get
        {
            System.Numerics.Vector2 at = RaylibApi.GetWindowPosition();
            return new WindowPlacement((int)at.X, (int)at.Y, RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
        }
    }

    /// <summary>Starts a frame: handles undersized windows, then begins drawing.</summary>
    public void BeginFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (RaylibApi.IsWindowResized() && !IsFullscreen)
        {
            int w = RaylibApi.GetScreenWidth();
            int h = RaylibApi.GetScreenHeight();
            (int cw, int ch) = WindowOptions.Clamp(w, h);
            if (cw != w || ch != h)
            {
                RaylibApi.SetWindowSize(cw, ch);
            }
        }

        RaylibApi.BeginDrawing();
    }

    /// <summary>Ends the frame: presents it, waits for the frame cap and polls the next input.</summary>
    public void EndFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        RaylibApi.EndDrawing();
    }

    /// <summary>Shows <paramref name="icon"/> (RGBA, rows from the top) in the title bar and the taskbar; the window keeps no reference to it.</summary>
    public unsafe void SetIcon(Sprite icon)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(icon);
        if (icon.pixels.Length == 0 || icon.pixels.Length != icon.width * icon.height * 4)
        {
            return;
        }

        // GLFW copies the pixels while the call runs, so pinning them for its length is enough.
        fixed (byte* pixels = icon.pixels)
        {
            RaylibApi.SetWindowIcon(new Raylib_cs.Image
            {
                Data = pixels,
                Width = icon.width,
                Height = icon.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>Puts <paramref name="text"/> on the system clipboard.</summary>
    public void CopyToClipboard(string text)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        RaylibApi.SetClipboardText(text);
    }

    public void SetFullscreen(bool on)
    {
        if (on == IsFullscreen)
        {
            return;
        }

        // Borderless at the monitor's size keeps the desktop's video mode: no flicker, no lost resolution.
        RaylibApi.ToggleBorderlessWindowed();
        IsFullscreen = on;
    }

    /// <summary>Moves and sizes the window as asked, fitted to the monitor it is on: a remembered place may be off every screen now.</summary>
    public void Place(WindowPlacement wanted)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        int monitor = RaylibApi.GetCurrentMonitor();
        System.Numerics.Vector2 origin = RaylibApi.GetMonitorPosition(monitor);
        WindowPlacement fitted = wanted.FitTo(
            (int)origin.X, (int)origin.Y, RaylibApi.GetMonitorWidth(monitor), RaylibApi.GetMonitorHeight(monitor), WindowOptions.MinimumWidth, WindowOptions.MinimumHeight);
        RaylibApi.SetWindowSize(fitted.width, fitted.height);
        RaylibApi.SetWindowPosition(fitted.x, fitted.y);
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
        Raylib_cs.Image image = RaylibApi.LoadImageFromScreen();
        try
        {
            return RaylibApi.ExportImage(image, full);
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // raylib keeps the borderless flag past CloseWindow: the next window would take a toggle on as one off.
        SetFullscreen(false);
        RaylibApi.CloseWindow();
        open = false;
    }
}
