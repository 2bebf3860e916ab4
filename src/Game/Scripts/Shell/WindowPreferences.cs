using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The window's fullscreen state, place and size as remembered between runs, in the preferences. What is read back is
/// only taken when all four numbers are there and within reason; the backend then fits it to the monitor of the day.
/// </summary>
public static class WindowPreferences
{
    public const string FullscreenKey = "fullscreen";
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";

    /// <summary>No monitor is wider or taller; a stored size beyond it is damage.</summary>
    public const int MaxSide = 16384;

    /// <summary>How far from the desktop's origin a window can stand on any set of monitors there is.</summary>
    public const int MaxOffset = 65536;

    /// <summary>The remembered placement, or null when any part of it is missing or unsound (the system then places the window).</summary>
    public static WindowPlacement? Placement(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetValue(XKey) is int x && prefs.GetValue(YKey) is int y && prefs.GetValue(WidthKey) is int w && prefs.GetValue(HeightKey) is int h
            && Math.Abs((long)x) <= MaxOffset && Math.Abs((long)y) <= MaxOffset && w is > 0 and <= MaxSide && h is > 0 and <= MaxSide
            ? new WindowPlacement(x, y, w, h)
            : null;
    }

    public static bool Fullscreen(PreferenceStore prefs) => prefs.GetInt(FullscreenKey) == 1;

    /// <summary>Remembers how the window stands now: fullscreen or not, and its last place and size when it was not.</summary>
    public static void Remember(PreferenceStore prefs, WindowState window)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(window);
        prefs.SetInt(FullscreenKey, window.fullscreen ? 1 : 0);
        if (window.placement is WindowPlacement p)
        {
            prefs.SetInt(XKey, p.x);
            prefs.SetInt(YKey, p.y);
            prefs.SetInt(WidthKey, p.width);
            prefs.SetInt(HeightKey, p.height);
        }
    }
}
