namespace BeastVaults.Engine.Tests;

/// <summary>A remembered window place and size, fitted to the monitor the window opens on.</summary>
public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(100, 100, 540, 960, 0, 0, 1920, 1080, 100, 100, 540, 960)] // fits: left as it was
    [InlineData(-5000, 300, 540, 960, 0, 0, 1920, 1080, 0, 120, 540, 960)] // off the left edge, and taller than room below
    [InlineData(3000, 2000, 540, 960, 0, 0, 1920, 1080, 1380, 120, 540, 960)] // on a monitor that is gone
    [InlineData(10, 10, 20, 30, 0, 0, 1920, 1080, 10, 10, 360, 640)] // tiny: raised to the minimum
    [InlineData(0, 0, 50000, 50000, 0, 0, 1920, 1080, 0, 0, 1920, 1080)] // huge: the monitor's size
    [InlineData(100, 100, 540, 960, 1920, 0, 1280, 1024, 1920, 64, 540, 960)] // the second monitor, right of the first
    [InlineData(50, 50, 540, 960, 0, 0, 320, 480, 0, 0, 360, 640)] // a monitor under the minimum still gets the minimum
    public void A_remembered_placement_lands_wholly_on_the_monitor(
        int x, int y, int w, int h, int mx, int my, int mw, int mh, int ex, int ey, int ew, int eh)
    {
        WindowPlacement fitted = new WindowPlacement(x, y, w, h).FitTo(mx, my, mw, mh, 360, 640);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), fitted);
    }
}
