namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>A test that opens a real window on a <see cref="PrivateDisplay"/>; skipped where Xvfb (or a tool it needs) is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (PrivateDisplay.XvfbPath is null)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb): no window to test in.";
        }
    }

    /// <summary>A program the test runs besides the window, looked for in /usr/bin.</summary>
    public string? Needs
    {
        get => null;
        init
        {
            if (Skip is null && value is not null && !File.Exists(Path.Combine("/usr/bin", value)))
            {
                Skip = $"{value} is not installed.";
            }
        }
    }
}
