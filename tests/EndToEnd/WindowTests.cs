/*
 * Runs the game in a window on a virtual display and judges it by its screenshots, its output and
 * the files in its data folder. Two tests sample colours at fixed pixel positions of a 540 by 960
 * picture, one of them playing two scripts in a row over the same saves. The other two leave the
 * driving to shell scripts: one looks in the log for the effect of a click, the other holds the
 * folder lock itself and checks that the game refuses to start.
 */
namespace BeastVaults.EndToEnd;

/// <summary>The gallery in a real window on a virtual X server: what it draws, and a click through the X server.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void The_gallery_draws_a_lit_beast_under_its_panel()
    {
        string shot = Path.Combine(game.DataDir, "gallery.png");
        (int code, string output) = game.RunInWindow(TimeSpan.FromMinutes(3), "--gallery", "--frames", "180", "--fixed-dt", "0.0166667", "--seed", "1", "--screenshot", shot);
        Assert.True(code == 0, output);

        Picture picture = Picture.Load(shot);
        // No window size is passed, so this also pins the size a first run opens with.
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 400, $"only {picture.DistinctColours()} colours: not a real scene");
        (double r, double g, double b) panel = picture.Average(320, 500, 195, 225);
        // Navy here means more blue than red, with red below 60; a light or reddish panel fails.
        Assert.True(panel.b > panel.r && panel.r < 60, $"the information panel should be navy, is {panel}");
        (double r, double g, double b) beast = picture.Average(200, 340, 480, 520);
        // Red must lead blue by more than 30: an orange of (220, 130, 50) passes, a grey of (120,
        // 120, 120) does not.
        Assert.True(beast.r > beast.b + 30, $"Pipkit's orange coat should fill the middle, found {beast}");
    }

    [WindowFact]
    public void The_whole_loop_plays_in_a_window_with_a_picture_of_every_screen()
    {
        (int code, string output) = game.RunInWindow(TimeSpan.FromMinutes(5), "--seed", "1", "--fixed-dt", "0.0166667", "--automation", GameProcess.Script("window-loop.txt"));
        Assert.True(code == 0, output);

        // Sounds are synthesized exactly when a device can play them.
        Assert.Equal(output.Contains("No audio device; sound is off.", StringComparison.Ordinal), output.Contains("no sounds: nothing would play them", StringComparison.Ordinal));

        // A starter grown strong enough for the level-20 boss, as a player would have it by then.
        string owned = Path.Combine(game.DataDir, "ownedBeasts.json");
        // Edits the save left by the first run, raising each beast at level 1. The match is on
        // exact text: the comma keeps "level": 10 from matching, and a change in the saved spacing
        // would leave the levels as they were.
        File.WriteAllText(owned, File.ReadAllText(owned).Replace("\"level\": 1,", "\"level\": 60,", StringComparison.Ordinal));
        (code, output) = game.RunInWindow(TimeSpan.FromMinutes(5), "--seed", "1", "--fixed-dt", "0.0166667", "--automation", GameProcess.Script("window-dungeon.txt"));
        Assert.True(code == 0, output);

        // Checked only after both runs, so that a picture from the second is also compared with
        // those of the first.
        string[] screens =
        [
            "01-loading", "02-intro-0", "03-intro-1", "04-intro-2", "05-intro-3", "06-menu", "07-settings", "08-team-picker",
            "09-fight", "10-pause", "11-victory", "12-menu-after-win", "13-defeat", "14-advert",
            "21-dungeon-map", "22-families", "23-levels", "24-dungeon-team", "25-boss-fight", "26-dungeon-victory",
        ];
        // Digest of each picture so far with its screen's name, for naming both sides of a repeat.
        var seen = new Dictionary<string, string>();
        foreach (string screen in screens)
        {
            Picture picture = Picture.Load(Path.Combine(game.DataDir, screen + ".png"));
            Assert.Equal((540, 960), (picture.Width, picture.Height));
            // A blank or single-coloured frame falls far short of 150 colours.
            Assert.True(picture.DistinctColours() > 150, $"{screen} has only {picture.DistinctColours()} colours: nothing drawn");

            // Each step's picture must be of its own moment, not of the frame after the next step's input.
            Assert.True(seen.TryAdd(picture.Digest(), screen), $"{screen} is the same picture as {seen.GetValueOrDefault(picture.Digest())}");
        }

        // The dungeon card's fragment card, sky blue for a common, fills its middle: its navy shows left of it.
        foreach ((string panel, int left, int right) in new[] { ("07-settings", 100, 140), ("10-pause", 100, 140), ("11-victory", 100, 140), ("13-defeat", 100, 140), ("26-dungeon-victory", 52, 80) })
        {
            Picture picture = Picture.Load(Path.Combine(game.DataDir, panel + ".png"));
            (double r, double g, double b) inside = picture.Average(left, right, 600, 620);
            // Both conditions count: (30, 40, 80) passes, while black fails for want of blue.
            Assert.True(inside.b > inside.r + 20 && inside.r < 60, $"{panel} should show a navy panel in the middle, found {inside}");
        }

        Picture menu = Picture.Load(Path.Combine(game.DataDir, "06-menu.png"));
        (double r, double g, double b) button = menu.Average(240, 360, 790, 800);
        // Gold is strong red and green with little blue, as in (240, 190, 60); the limit on blue
        // keeps white out.
        Assert.True(button.r > 200 && button.g > 150 && button.b < 120, $"the battle button should be gold, found {button}");
    }

    [WindowFact(Needs = "xdotool")]
    public void A_click_through_the_x_server_presses_the_next_button()
    {
        (int code, string output) = game.RunScriptInWindow(TimeSpan.FromMinutes(3), GameProcess.Script("click-next.sh"), GameProcess.ProgramPath, game.DataDir);
        Assert.True(code == 0, output);
        string log = File.ReadAllText(Path.Combine(game.DataDir, "log.txt"));
        // The gallery opens on another beast, so this name in the log shows that the click arrived
        // and moved it on.
        Assert.Contains("gallery: showing Bramblehog", log);
    }

    [WindowFact(Needs = "xdotool")]
    public void A_second_copy_in_a_window_shows_why_it_will_not_start_until_clicked()
    {
        // The test process takes the lock itself and so plays the part of the first copy.
        Assert.Equal(Engine.FolderLockState.Held, Engine.FolderLock.TryAcquire(game.DataDir, out Engine.FolderLock? held, out _));
        // The lock must be held until the script has ended; released sooner, the game could start
        // as usual.
        using (held)
        {
            (int code, string output) = game.RunScriptInWindow(TimeSpan.FromMinutes(2), GameProcess.Script("notice-click.sh"), GameProcess.ProgramPath, game.DataDir);

            // This is the script's exit code; the game's own is expected as text in the output's
            // second line.
            Assert.True(code == 0, output);
            // The whole output must be these two lines. Trim removes the final newline, which
            // would otherwise add an empty third entry.
            Assert.Equal(["Beast Vaults is already running with this data folder.", "exit 3"], output.Trim().Split('\n'));
            // Only the lock file may be in the folder, so the refused copy must have left no log,
            // save or preferences behind.
            Assert.Equal([Engine.FolderLock.FileName], Directory.GetFileSystemEntries(game.DataDir).Select(Path.GetFileName));
        }
    }
}
