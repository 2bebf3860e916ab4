namespace BeastVaults.Engine;

/// <summary>Where a desktop window stands and how big its client area is, in desktop pixels.</summary>
public readonly record struct WindowPlacement(int x, int y, int width, int height)
{
    /// <summary>
    /// This placement moved and sized to lie wholly on a monitor at (<paramref name="monitorX"/>, <paramref name="monitorY"/>)
    /// of the given size: never smaller than the minimum, never larger than the monitor. A placement remembered on a
    /// monitor that is gone, or a size no monitor here can show, still opens a window the player can see and grab.
    /// </summary>
    public WindowPlacement FitTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight, int minimumWidth, int minimumHeight)
    {
        // A monitor smaller than the minimum (or one that reports nothing) still gets the minimum: the layout needs it.
        int maxWidth = Math.Max(monitorWidth, minimumWidth);
        int maxHeight = Math.Max(monitorHeight, minimumHeight);
        int w = Math.Clamp(width, minimumWidth, maxWidth);
        int h = Math.Clamp(height, minimumHeight, maxHeight);
        int left = Math.Clamp(x, monitorX, monitorX + Math.Max(0, monitorWidth - w));
        int top = Math.Clamp(y, monitorY, monitorY + Math.Max(0, monitorHeight - h));
        return new WindowPlacement(left, top, w, h);
    }
}
