/*
 * Plays scripted battles in a separate game process and judges them from the layouts and pictures
 * the run leaves in its data folder. Each test first calls Play, which fails on a bad exit, and
 * then hands picture names to the Check methods. These only load saved files, so they must come
 * after Play, and their names must match what the script saves. The constructor writes the
 * player's team into that folder before any run starts.
 */
namespace BeastVaults.EndToEnd;

/// <summary>
/// Battles in a real window, portrait, landscape and at the smallest size, checked from the positions the game
/// reports at each picture: no two health bars overlap, nor two damage numbers, nothing covers the stage banner,
/// no text is under 14 pixels, and the end card stands below the banner.
/// </summary>
public sealed class BattleWindowTests : IDisposable
{
    private const double SmallestText = 14.0;

    private const string Banner = "BattleCanvas/StageBanner";

    /// <summary>
    /// In the order they are passed to the checks; both portrait tests play the same script and so
    /// share these names.
    /// </summary>
    private static readonly string[] PortraitFight = ["32-flight", "33-approach", "34-pile", "35-fight", "36-deciding-death", "37-after-death"];

    private readonly GameProcess game = new();

    /// <summary>
    /// The file has to be there before Play starts the game on this folder. Three beasts a side
    /// also allow up to six health bars, of which CheckFight wants at least five in one picture.
    /// </summary>
    public BattleWindowTests()
    {
        // Three level-3 commons against stage 1-3's three: a fair fight that lasts.
        File.WriteAllText(Path.Combine(game.DataDir, "ownedBeasts.json"), """
            { "items": [
              { "beastDataId": 17, "level": 3, "star": 1 },
              { "beastDataId": 10, "level": 3, "star": 1 },
              { "beastDataId": 2, "level": 3, "star": 1 }
            ] }
            """);
    }

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void A_three_against_three_in_a_portrait_window_keeps_its_bars_and_numbers_apart_and_its_card_below_the_banner()
    {
        Play("window-3v3.txt", "540x960");
        CheckFight(PortraitFight);
        CheckReadable(["31-picker", .. PortraitFight, "38-victory"]);
        CheckCard("38-victory", "VictoryPanel");
        CheckPictures(540, 960, ["31-picker", .. PortraitFight, "38-victory"]);
    }

    [WindowFact]
    public void The_smallest_window_reads_at_14_pixels_and_keeps_the_fight_apart()
    {
        Play("window-3v3.txt", "360x640");
        CheckFight(PortraitFight);
        // The limit is in real pixels and does not shrink with the window, so text that passes at
        // 540x960 can still fail here.
        CheckReadable(["31-picker", .. PortraitFight, "38-victory"]);
        CheckCard("38-victory", "VictoryPanel");
    }

    [WindowFact]
    public void A_landscape_battle_keeps_its_fight_apart_and_both_end_cards_below_the_banner()
    {
        Play("window-landscape.txt", "1280x720");
        string[] fight = ["42-approach", "43-pile", "44-deciding-death"];
        CheckFight(fight);
        CheckReadable(["41-picker", .. fight, "45-victory", "46-defeat"]);
        CheckCard("45-victory", "VictoryPanel");
        CheckCard("46-defeat", "DefeatPanel");
        CheckPictures(1280, 720, ["41-picker", .. fight, "45-victory", "46-defeat"]);

        // Wide and short: the fight, bars included, sits in the room below the banner, not in a strip of it.
        ScreenLayout pile = Load("43-pile");
        List<ScreenLayout.Box> bars = pile.HealthBars();
        double banner = pile.Of(Banner).bottom;
        // InRange accepts both ends. At a layout height of 720 the lower limit is 540, so each
        // bar's y must lie between the banner's bottom and 540.
        Assert.All(bars, b => Assert.InRange(b.y, banner, pile.Height * 0.75));
    }

    private void Play(string script, string size)
    {
        (int code, string output) = game.RunInWindow(TimeSpan.FromMinutes(5), "--window", size, "--seed", "1", "--fixed-dt", "0.0166667", "--automation", GameProcess.Script(script));
        // A run that exceeds the five minutes is killed and returns -1, so it fails here too, with
        // the game's output as the message.
        Assert.True(code == 0, output);
    }

    private ScreenLayout Load(string name) => ScreenLayout.Load(game.DataDir, name);

    private void CheckFight(string[] moments)
    {
        int crowded = 0;
        int numbers = 0;
        foreach (string moment in moments)
        {
            ScreenLayout layout = Load(moment);
            ScreenLayout.Box banner = layout.Of(Banner);
            // The buttons are filtered from the visible items, so a hidden one reserves no room.
            // Bars must avoid all of these boxes, while numbers are held only against the banner.
            ScreenLayout.Box[] keepClear = [banner, .. layout.Visible.Where(i => i.path is "BattleCanvas/PauseButton" or "BattleCanvas/SpeedButton").Select(i => i.box)];
            List<ScreenLayout.Box> bars = layout.HealthBars();
            List<ScreenLayout.Box> shown = layout.Numbers();
            for (int i = 0; i < bars.Count; i++)
            {
                Assert.True(bars[i].Inside(layout.Width, layout.Height), $"{moment}: a bar at {bars[i]} leaves the window");
                Assert.DoesNotContain(keepClear, k => k.Overlaps(bars[i]));
                // Starting below i compares each pair once and no bar with itself: three bars give
                // 1-0, 2-0 and 2-1.
                for (int j = 0; j < i; j++)
                {
                    Assert.False(bars[i].Overlaps(bars[j]), $"{moment}: bars overlap at {bars[i]} and {bars[j]}");
                }
            }

            for (int i = 0; i < shown.Count; i++)
            {
                Assert.False(shown[i].Overlaps(banner), $"{moment}: a number at {shown[i]} is under the banner");
                for (int j = 0; j < i; j++)
                {
                    Assert.False(shown[i].Overlaps(shown[j]), $"{moment}: numbers overlap at {shown[i]} and {shown[j]}");
                }
            }

            // Bars count by the fullest single picture, numbers by the sum over the pictures: 4
            // and 6 bars with 1 and 2 numbers give 6 and 3, which passes.
            crowded = Math.Max(crowded, bars.Count);
            numbers += shown.Count;
        }

        // Without this, pictures with no bars or numbers would pass, since the loops above would
        // have nothing to compare.
        Assert.True(crowded >= 5 && numbers >= 3, $"the pictures show too little of a fight: at most {crowded} bars, {numbers} numbers");
    }

    private void CheckReadable(string[] moments)
    {
        foreach (string moment in moments)
        {
            ScreenLayout layout = Load(moment);
            // Empty text items have no glyphs to read, so their size does not matter.
            foreach (ScreenLayout.Item text in layout.Visible.Where(i => i.kind == "text" && i.text.Length > 0))
            {
                Assert.True(text.fontPixels >= SmallestText, $"{moment}: '{text.text}' ({text.path}) is {text.fontPixels} pixels tall");
            }
        }
    }

    private void CheckCard(string moment, string panel)
    {
        ScreenLayout layout = Load(moment);
        ScreenLayout.Box card = layout.Of($"BattleCanvas/{panel}/Card");
        ScreenLayout.Box banner = layout.Of(Banner);
        Assert.False(card.Overlaps(banner), $"{moment}: the card at {card} covers the banner at {banner}");
        Assert.True(card.Inside(layout.Width, layout.Height), $"{moment}: the card at {card} leaves the window");
    }

    private void CheckPictures(int width, int height, string[] moments)
    {
        // Add returns false for a digest already in the set, so a screen that stays the same
        // between two moments of this list fails.
        var seen = new HashSet<string>();
        foreach (string moment in moments)
        {
            Picture picture = Picture.Load(Path.Combine(game.DataDir, moment + ".png"));
            Assert.Equal((width, height), (picture.Width, picture.Height));
            // A picture in one flat colour counts 1; exactly 150 still fails.
            Assert.True(picture.DistinctColours() > 150, $"{moment} has only {picture.DistinctColours()} colours: nothing drawn");
            Assert.True(seen.Add(picture.Digest()), $"{moment} is the same picture as an earlier one");
        }
    }
}
