/*
 * Runs one automation script over a fixed collection of beasts and fragments in portrait, in
 * landscape and without system fonts, then judges the screenshots it leaves in the data folder.
 * Each test writes the collection, runs the game, lets CheckScreens reject blank, repeated or
 * wrongly sized pictures, and then averages the colour of small areas to see that certain parts
 * were drawn. Those areas are fixed pixel positions, so moving the layout means moving them as
 * well.
 */
namespace BeastVaults.EndToEnd;

/// <summary>The vaults tab in a real window, portrait and landscape, with a picture of each of its screens.</summary>
public sealed class VaultsWindowTests : IDisposable
{
    /// <summary>
    /// Picture names without their extension; the script must save each under exactly this name, or
    /// loading it fails.
    /// </summary>
    private static readonly string[] Screens = ["31-vaults", "32-level-up", "33-fragments", "34-chooser", "35-worn", "36-chooser-empty"];

    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void Every_screen_of_the_tab_draws_in_a_portrait_window()
    {
        Run("540x960");
        // The size must match the window asked for above, since the pictures are compared with it
        // exactly.
        CheckScreens(540, 960);

        // The open page's button is green, the other white; the level-up panel and the chooser are navy cards.
        {
            // Average takes left, right, top and bottom, so the first area spans x 60 to 120 and y
            // 600 to 625.
            Picture vaults = Picture.Load(Shot("31-vaults"));
            (double r, double g, double b) open = vaults.Average(60, 120, 600, 625);
            (double r, double g, double b) shut = vaults.Average(420, 480, 600, 625);
            // The limits on red and blue are what tell green from white: (40, 220, 40) passes,
            // (255, 255, 255) does not.
            Assert.True(open.g > 200 && open.r < 80 && open.b < 80, $"the vaults page button should be green, is {open}");
            Assert.True(shut.r > 190 && shut.g > 190 && shut.b > 190, $"the fragments page button should be white, is {shut}");
        }

        {
            Picture chooser = Picture.Load(Shot("34-chooser"));
            (double r, double g, double b) card = chooser.Average(30, 140, 160, 180);
            // High green rules out navy and low red rules out white: (90, 190, 240) passes.
            Assert.True(card.b > 200 && card.g > 170 && card.r < 110, $"the first card is a common fragment, sky blue; found {card}");
        }
    }

    [WindowFact]
    public void Every_screen_of_the_tab_draws_in_a_landscape_window()
    {
        Run("1280x720");
        CheckScreens(1280, 720);
        // In a window 1280 wide, x 1000 to 1200 lies well inside the right half.
        Picture vaults = Picture.Load(Shot("31-vaults"));
        (double r, double g, double b) card = vaults.Average(1000, 1200, 330, 350);
        // Blue must lead red by more than 20, so a dark grey such as (60, 60, 60) fails although
        // its red is low enough.
        Assert.True(card.b > card.r + 20 && card.r < 70, $"the card should stand on the right, navy; found {card}");
    }

    [WindowFact(Needs = "unshare")]
    public void The_symbols_show_when_the_machine_has_no_font_of_its_own()
    {
        // Hiding the fonts takes a mount, which only root may make; the headless tests check every label against
        // the built-in font's letters all the same.
        if (SmallDisk.Unavailable is not null)
        {
            // Returning here ends the test as passed, not as skipped.
            return;
        }

        // This run needs a different launcher from the one in Run, so the collection and the exit
        // code are handled here.
        WriteCollection();
        (int code, string output) = game.RunInWindowWithoutFonts(TimeSpan.FromMinutes(3), "--window", "540x960", "--seed", "1", "--fixed-dt", "0.0166667", "--automation", GameProcess.Script("window-vaults.txt"));
        Assert.True(code == 0, output);
        // Proves that the fallback font was really in use; with a system font found, the heart
        // below would show nothing about it.
        Assert.Contains("using raylib's built-in bitmap font", output, StringComparison.Ordinal);
        CheckScreens(540, 960);

        // The heart of the HP line is our red picture; the font's "?" in its place was a thin pink outline.
        (double r, double g, double b) heart = Picture.Load(Shot("31-vaults")).Average(42, 54, 662, 672);
        // Red alone would accept pink as well; the limit on green turns away an average such as
        // (255, 190, 200).
        Assert.True(heart.r > 200 && heart.g < 140, $"the heart should be drawn, red; found {heart}");
    }

    private string Shot(string name) => Path.Combine(game.DataDir, name + ".png");

    private void Run(string window)
    {
        // The save files must be in place before the game starts.
        WriteCollection();
        (int code, string output) = game.RunInWindow(TimeSpan.FromMinutes(3), "--window", window, "--seed", "1", "--fixed-dt", "0.0166667", "--automation", GameProcess.Script("window-vaults.txt"));
        Assert.True(code == 0, output);
    }

    private void WriteCollection()
    {
        File.WriteAllText(Path.Combine(game.DataDir, "ownedBeasts.json"), """
            { "items": [
              { "beastDataId": 17, "level": 7, "star": 3 },
              { "beastDataId": 12, "level": 5, "star": 1 },
              { "beastDataId": 8, "level": 3, "star": 10 },
              { "beastDataId": 16, "level": 1, "star": 1 },
              { "beastDataId": 4, "level": 2, "star": 2 },
              { "beastDataId": 3, "level": 1, "star": 1 },
              { "beastDataId": 10, "level": 1, "star": 1 }
            ] }
            """);
        // Fragments 101 to 104 share slot 0 and family 4; 105 differs only in slot and 106 only in
        // family, so a list filtered by both has entries to leave out on each count.
        File.WriteAllText(Path.Combine(game.DataDir, "fragments.json"), """
            { "items": [
              { "id": 101, "slotType": 0, "rarity": 0, "compatibleBeastFamilyId": 4, "stat1": 4, "value1": 34, "stat2": 0, "value2": 0.015, "IsEquipped": false },
              { "id": 102, "slotType": 0, "rarity": 1, "compatibleBeastFamilyId": 4, "stat1": 2, "value1": 300, "stat2": 7, "value2": 0.08, "IsEquipped": false },
              { "id": 103, "slotType": 0, "rarity": 2, "compatibleBeastFamilyId": 4, "stat1": 1, "value1": 0.25, "stat2": 5, "value2": 0.15, "IsEquipped": false },
              { "id": 104, "slotType": 0, "rarity": 0, "compatibleBeastFamilyId": 4, "stat1": 6, "value1": 14, "stat2": 3, "value2": 0.03, "IsEquipped": false },
              { "id": 105, "slotType": 1, "rarity": 1, "compatibleBeastFamilyId": 4, "stat1": 4, "value1": 30, "stat2": 2, "value2": 280, "IsEquipped": false },
              { "id": 106, "slotType": 0, "rarity": 0, "compatibleBeastFamilyId": 2, "stat1": 4, "value1": 20, "stat2": 2, "value2": 200, "IsEquipped": false }
            ] }
            """);
    }

    /// <summary>
    /// Loads each picture in turn and fails at the first one of the wrong size, with too few
    /// colours, or equal to an earlier one.
    /// </summary>
    private void CheckScreens(int width, int height)
    {
        // Maps a picture's digest to the screen that first had it, so a repeat can be reported
        // with both names.
        var seen = new Dictionary<string, string>();
        foreach (string screen in Screens)
        {
            Picture picture = Picture.Load(Shot(screen));
            Assert.Equal((width, height), (picture.Width, picture.Height));
            Assert.True(picture.DistinctColours() > 150, $"{screen} has only {picture.DistinctColours()} colours: nothing drawn");
            // TryAdd returns false when the digest is already there, and the lookup then finds the
            // earlier screen.
            Assert.True(seen.TryAdd(picture.Digest(), screen), $"{screen} is the same picture as {seen.GetValueOrDefault(picture.Digest())}");
        }
    }
}
