namespace BeastVaults.Engine.Raylib;

/// <summary>How the desktop window opens: size, pacing and visibility.</summary>
/// <param name="width">Client width in pixels; the game is laid out for a phone-like portrait window.</param>
/// <param name="height">Client height in pixels.</param>
/// <param name="uncapped">Draw as fast as possible (no vsync, no frame cap): for fixed-frame-time runs and timing.</param>
/// <param name="hidden">Open without showing the window (icon rendering, tests).</param>
/// <param name="title">The window's title, which the program gives (a window manager lists the window under it).</param>
/// <param name="placement">Where to put the window once open (its place last time), fitted to the monitor; null leaves it to the system.</param>
public readonly record struct WindowOptions(
    int width = WindowOptions.DefaultWidth, int height = WindowOptions.DefaultHeight, bool uncapped = false, bool hidden = false, string title = WindowOptions.DefaultTitle, WindowPlacement? placement = null)
{
    public const string DefaultTitle = "Window";

    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 360;
    public const int MinimumHeight = 640;

    /// <summary>Parses "WIDTHxHEIGHT" (for example "1280x720"); sizes below the minimum are raised to it.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1)
        {
            return false;
        }

        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (!int.TryParse(text.AsSpan(0, x), System.Globalization.NumberStyles.None, inv, out int w)
            || !int.TryParse(text.AsSpan(x + 1), System.Globalization.NumberStyles.None, inv, out int h)
            || w <= 0 || h <= 0 || w > 16384 || h > 16384)
        {
            return false;
        }

        (width, height) = Clamp(w, h);
        return true;
    }

    /// <summary>The size the layout uses: never below the minimum, whatever the window manager allowed.</summary>
    public static (int width, int height) Clamp(int width, int height) =>
        (Math.Max(width, MinimumWidth), Math.Max(height, MinimumHeight));
}
