/*
 * Plays one scripted pull at two window sizes and judges the screenshots the script leaves in the
 * data folder. Each size gets its own GameProcess, so the second pull does not start from the
 * first one's saves. The fixed seed and time step keep the moments of the pictures repeatable.
 * Every picture is checked for size, for enough colours and for being unlike the others; then
 * single areas are sampled for the button and the dimmed sky.
 */
namespace BeastVaults.EndToEnd;

/// <summary>The pull tab in a real window, portrait and landscape, with a picture of every moment of a pull.</summary>
public sealed class PullWindowTests
{
    /// <summary>
    /// These names must match the pictures window-pull.txt takes; a renamed one is missing when it
    /// is loaded.
    /// </summary>
    private static readonly string[] Screens = ["31-pull-reel", "32-pull-spin", "33-pull-reveal", "34-pull-result", "35-pull-odds", "36-pull-history"];

    [WindowFact]
    public void A_pull_plays_in_a_portrait_and_a_landscape_window_with_a_picture_of_each_moment()
    {
        // The button ranges are pixel positions measured for each layout, so moving the button
        // means changing them too.
        foreach ((int width, int height, (int x0, int x1, int y0, int y1) pullButton) in new[] { (540, 960, (200, 340, 720, 740)), (1280, 720, (580, 700, 395, 410)) })
        {
            using var game = new GameProcess();
            (int code, string output) = game.RunInWindow(TimeSpan.FromMinutes(3), "--window", $"{width}x{height}", "--seed", "1", "--fixed-dt", "0.0166667", "--automation", GameProcess.Script("window-pull.txt"));
            Assert.True(code == 0, output);

            var seen = new Dictionary<string, string>();
            foreach (string screen in Screens)
            {
                Picture picture = Picture.Load(Path.Combine(game.DataDir, screen + ".png"));
                Assert.Equal((width, height), (picture.Width, picture.Height));
                Assert.True(picture.DistinctColours() > 150, $"{screen} at {width}x{height} has only {picture.DistinctColours()} colours: nothing drawn");
                // Keyed by digest, so a repeated picture fails to be added and the message can
                // name the earlier screen it equals.
                Assert.True(seen.TryAdd(picture.Digest(), screen), $"{screen} at {width}x{height} is the same picture as {seen.GetValueOrDefault(picture.Digest())}");
            }

            Picture reel = Picture.Load(Path.Combine(game.DataDir, "31-pull-reel.png"));
            (double r, double g, double b) = reel.Average(pullButton.x0, pullButton.x1, pullButton.y0, pullButton.y1);
            Assert.True(r > 200 && g > 150 && b < 120, $"the Pull button should be gold at {width}x{height}, found {(r, g, b)}");

            // Under the panels the sky is dimmed: the middle of the screen is darker than on the idle reel.
            Picture idle = reel;
            Picture odds = Picture.Load(Path.Combine(game.DataDir, "35-pull-odds.png"));
            // Samples a 20 by 20 patch at the left edge, from y 480 in the tall window and 360 in
            // the wide one, and compares blue as the sky's main colour.
            Assert.True(odds.Average(0, 20, height / 2, (height / 2) + 20).b < idle.Average(0, 20, height / 2, (height / 2) + 20).b, "the odds panel should dim the screen");
        }
    }
}
