namespace BeastVaults.EndToEnd;

/// <summary>The focus ring in a real window, driven by the keyboard alone: drawn where the focused button is.</summary>
public sealed class FocusWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The ring's bright band lies 4 to 8 pixels outside the button at 540x960 (8 canvas units of gap and 8 of
    /// outline, half a pixel each). Sampled 6 pixels above the battle button and left of the first tile.
    /// </summary>
    [WindowFact]
    public void The_keyboard_focus_draws_a_bright_ring_just_outside_the_focused_button()
    {
        (int code, string output) = game.RunInWindow(TimeSpan.FromMinutes(4), "--seed", "1", "--fixed-dt", "0.0166667", "--automation", GameProcess.Script("window-focus.txt"));
        Assert.True(code == 0, output);

        Picture menu = Picture.Load(Path.Combine(game.DataDir, "focus-menu.png"));
        AssertRing(menu.Average(250, 290, 713, 715), "above the battle button");
        Picture picker = Picture.Load(Path.Combine(game.DataDir, "focus-picker.png"));
        AssertRing(picker.Average(18, 20, 740, 780), "left of the first tile");
        Picture pause = Picture.Load(Path.Combine(game.DataDir, "focus-pause.png"));
        Assert.True(pause.DistinctColours() > 150, "the pause picture shows nothing");
    }

    private static void AssertRing((double r, double g, double b) seen, string where) =>
        Assert.True(seen.r > 240 && seen.g > 235 && seen.b > 200, $"the ring should be warm white {where}, found {seen}");
}
