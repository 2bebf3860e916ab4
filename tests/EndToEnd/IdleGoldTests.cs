using System.Text.RegularExpressions;

namespace BeastVaults.EndToEnd;

/// <summary>Idle gold played by a script on the still clock automation runs on: headless, in other languages, and in a window.</summary>
public sealed partial class IdleGoldTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Whether the ICU libraries are here: without them .NET can only run with the invariant culture.</summary>
    private static bool HasIcu => new[] { "/usr/lib/x86_64-linux-gnu", "/usr/lib/aarch64-linux-gnu", "/usr/lib64", "/usr/lib", "/lib" }
        .Any(d => Directory.Exists(d) && Directory.EnumerateFiles(d, "libicuuc.so*").Any());

    [Fact]
    public void Two_minutes_away_pay_120_collected_into_the_wallet_and_a_clock_moved_back_pays_nothing()
    {
        (int code, string output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--seed", "1", "--automation", GameProcess.Script("idle-gold.txt"));
        Assert.True(code == 0, output);
        Assert.Matches(StoredTime(), File.ReadAllText(Path.Combine(game.DataDir, "prefs.json")));
    }

    /// <summary>
    /// The projects build with invariant globalization, so LANG and LC_ALL alone leave .NET in the invariant culture
    /// and could hide nothing. Where ICU is installed the run also switches cultures on, and the log shows the
    /// culture the game really ran in; the stored time and numbers must come out the same.
    /// </summary>
    [Theory]
    [InlineData("LANG", "de_DE.UTF-8", "de-DE")]
    [InlineData("LC_ALL", "tr_TR.UTF-8", "tr-TR")]
    public void The_runs_pass_and_store_the_same_forms_in_German_and_Turkish(string variable, string locale, string culture)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = null, ["LC_TIME"] = null, ["LC_NUMERIC"] = null, [variable] = locale };
        if (HasIcu)
        {
            environment["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "0";
        }

        // A fresh installation through the intro to a battle, and idle gold in a folder of its own (its times are exact).
        using var firstRun = new GameProcess();
        string volume = Path.Combine(game.DataDir, "volume.txt");
        File.WriteAllText(volume, "set-pref bgm float 0.7512\n");
        foreach ((GameProcess run, string script) in new[] { (firstRun, GameProcess.Script("first-run.txt")), (game, GameProcess.Script("idle-gold.txt")), (game, volume) })
        {
            (int code, string output) = run.RunWithEnvironment(TimeSpan.FromMinutes(2), environment, "--headless", "--seed", "1", "--automation", script);
            Assert.True(code == 0, output);
            Assert.Contains($"; culture {(HasIcu ? culture : "invariant")}.", output);
        }

        string prefs = File.ReadAllText(Path.Combine(game.DataDir, "prefs.json"));
        Assert.Matches(StoredTime(), prefs);
        Assert.Contains("\"bgm\": 0.7512", prefs);
        Assert.Contains("\"Gold\": 210", prefs);
    }

    [WindowFact]
    public void The_panel_counting_and_full_and_the_mark_draw_in_portrait_and_landscape_windows()
    {
        // Where the bar's filled start, its empty end and the button's mark fall at each size.
        var sizes = new[]
        {
            (window: "540x960", barY: 515, barStart: (90, 150), barEnd: (320, 440), mark: (439, 455, 11, 26)),
            (window: "1280x720", barY: 397, barStart: (450, 500), barEnd: (700, 830), mark: (1145, 1165, 13, 32)),
        };
        foreach ((string window, int barY, (int x0, int x1) barStart, (int x0, int x1) barEnd, (int x0, int x1, int y0, int y1) mark) in sizes)
        {
            using var run = new GameProcess();
            (int code, string output) = run.RunInWindow(TimeSpan.FromMinutes(3), "--window", window, "--seed", "1", "--fixed-dt", "0.0166667", "--automation", GameProcess.Script("window-idle.txt"));
            Assert.True(code == 0, output);

            Picture counting = Picture.Load(Path.Combine(run.DataDir, "31-idle-counting.png"));
            Picture marked = Picture.Load(Path.Combine(run.DataDir, "32-idle-mark.png"));
            Picture full = Picture.Load(Path.Combine(run.DataDir, "33-idle-full.png"));
            Assert.True(IsGold(counting.Average(barStart.x0, barStart.x1, barY - 4, barY + 4)), $"{window}: the bar should start gold");
            Assert.False(IsGold(counting.Average(barEnd.x0, barEnd.x1, barY - 4, barY + 4)), $"{window}: two minutes of nine should leave the bar's end empty");
            Assert.True(IsGold(full.Average(barEnd.x0, barEnd.x1, barY - 4, barY + 4)), $"{window}: a full bar should be gold to its end");
            (double r, double g, double b) badge = marked.Average(mark.x0, mark.x1, mark.y0, mark.y1);
            Assert.True(badge.r > 150 && badge.r > badge.g + 60, $"{window}: the coin button should wear its red mark, found {badge}");
            Assert.NotEqual(counting.Digest(), full.Digest());
        }
    }

    private static bool IsGold((double r, double g, double b) c) => c.r > 200 && c.g > 150 && c.b < 120;

    [GeneratedRegex("\"LastActiveTime\": \"\\d{4}-\\d\\d-\\d\\dT\\d\\d:\\d\\d:\\d\\d[+-]\\d\\d:\\d\\d\"")]
    private static partial Regex StoredTime();
}
