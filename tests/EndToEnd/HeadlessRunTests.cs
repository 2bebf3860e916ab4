/*
 * Runs the built game headless as a separate process and judges it by its exit code, its printed
 * output and the files it leaves. xUnit makes a new instance of the class for each test case, so
 * each case has its own GameProcess, and the runs inside one test share its data folder. The
 * backup test depends on that: its first run writes the saves that the next start must archive.
 * The tests expect 0 for a finished run, 1 for a failed script step and 2 for a refused option.
 */
namespace BeastVaults.EndToEnd;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_fresh_data_folder_gets_the_starter_and_no_fragments_file()
    {
        (int code, string output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--frames", "30", "--seed", "1");

        // The output doubles as the failure message, so a bad exit code comes with what the game
        // printed.
        Assert.True(code == 0, output);
        string owned = File.ReadAllText(Path.Combine(game.DataDir, "ownedBeasts.json"));
        Assert.Contains("\"beastDataId\": 17", owned);
        Assert.False(File.Exists(Path.Combine(game.DataDir, "fragments.json")));
        Assert.True(File.Exists(Path.Combine(game.DataDir, "log.txt")));
    }

    [Fact]
    public void Each_day_the_first_start_backs_the_saves_up_before_reading_them_and_later_starts_leave_that_copy()
    {
        (int code, string output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--frames", "30", "--seed", "1");
        Assert.True(code == 0, output);
        // This run has written saves by now, so a missing folder also shows that the backup step
        // looked before they were written.
        Assert.False(Directory.Exists(Path.Combine(game.DataDir, "backups")), "a fresh folder has nothing to back up");

        string owned = File.ReadAllText(Path.Combine(game.DataDir, "ownedBeasts.json"));
        // Listed after the first run, because these are the files the second start will find. Both
        // lists are sorted ordinally, so the order of the directory or the archive does not
        // matter.
        string[] saves = [.. Directory.GetFiles(game.DataDir, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
        // Two starts: one to make the day's archive and one that must leave it alone.
        for (int run = 0; run < 2; run++)
        {
            (code, output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--frames", "30", "--seed", "1");
            Assert.True(code == 0, output);
        }

        string backup = Assert.Single(Directory.GetFiles(Path.Combine(game.DataDir, "backups")));
        Assert.Equal($"saves-{DateTime.Now:yyyyMMdd}.zip", Path.GetFileName(backup));
        using System.IO.Compression.ZipArchive zip = System.IO.Compression.ZipFile.OpenRead(backup);
        Assert.Equal(saves, zip.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
        using var reader = new StreamReader(zip.GetEntry("ownedBeasts.json")!.Open());
        // The archived copy must equal the file as the first run left it.
        Assert.Equal(owned, reader.ReadToEnd());
    }

    [Fact]
    public void The_smoke_script_passes_headless_and_a_failing_script_exits_1_naming_its_step()
    {
        (int code, string output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--seed", "1", "--automation", GameProcess.Script("smoke.txt"));
        Assert.True(code == 0, output);
        Assert.Contains("automation: every step passed.", output);

        string bad = Path.Combine(game.DataDir, "bad.txt");
        // This one-step script expects a value the fresh folder does not hold, so the step fails
        // while running and gives 1, not the 2 of a refused option.
        File.WriteAllText(bad, "expect-pref Gold 12345\n");
        (code, output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--automation", bad);
        Assert.Equal(1, code);
        Assert.Contains("line 1: expect-pref Gold 12345", output);
    }

    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--window", "big")]
    [InlineData("--nonsense")]
    [InlineData("--fixed-dt", "1e-30")]
    [InlineData("--scene", "99")]
    [InlineData("--stats", "{aside}")]
    [InlineData("--stats", "{aside}/missing/stats.json")]
    [InlineData("--export-icon", "{aside}/missing/icon.png")]
    [InlineData("--automation", "{aside}/unknown-key.txt")]
    [InlineData("--automation", "{aside}/fifo")]
    [InlineData("--automation", "{aside}/absent.txt")]
    public void A_bad_option_gets_one_line_and_exit_code_2_before_anything_starts(params string[] args)
    {
        using var aside = new TempFolder("bv-e2e-aside-");
        // The unknown key is on the second line, so the script has to be checked to its end before
        // its first step runs.
        File.WriteAllText(aside.File("unknown-key.txt"), "wait 1\nkey Hyper\n");
        OddFiles.Make("fifo", aside.File("fifo"));

        (int code, string output) = game.Run(
            TimeSpan.FromMinutes(1), [.. args.Select(a => a.Replace("{aside}", aside.Path, StringComparison.Ordinal)), "--headless", "--frames", "600"]);

        Assert.True(code == 2, output);
        Assert.Single(output.Trim().Split('\n'));
        // Not even log.txt may exist, so the refusal must come before the data folder is used.
        Assert.Empty(Directory.GetFileSystemEntries(game.DataDir));
    }

    [Fact]
    public void An_empty_data_folder_option_is_refused_rather_than_taken_for_the_usual_folder()
    {
        using var home = new TempFolder("bv-e2e-home-");
        // Both variables lead to an empty folder, so falling back to a default place under them
        // would leave entries that the last assertion finds.
        var environment = new Dictionary<string, string?> { ["HOME"] = home.Path, ["XDG_DATA_HOME"] = home.Path, ["BEASTVAULTS_DATA_DIR"] = null };

        (int code, string output) = GameProcess.RunBare(TimeSpan.FromMinutes(1), environment, "--data-dir", "", "--headless", "--frames", "30");

        Assert.True(code == 2, output);
        Assert.Single(output.Trim().Split('\n'));
        Assert.Empty(Directory.GetFileSystemEntries(home.Path));
    }
}
