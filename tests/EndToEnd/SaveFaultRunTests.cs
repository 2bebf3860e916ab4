/*
 * Puts an unusable save in the data folder, plays a script over it and checks two things: the file
 * keeps its exact content, and the log says what was not read or saved. The run must still end
 * with 0, so a bad save may cost the player progress but not the game. One case has contents the
 * game rejects, the other a file its user has no right to read.
 */
namespace BeastVaults.EndToEnd;

/// <summary>Save files a player cannot use, met by the built game as a player would start it.</summary>
public sealed class SaveFaultRunTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Inside this class the name File means this helper, which is why the framework's class is
    /// written out as System.IO.File.
    /// </summary>
    private string File(string name) => Path.Combine(game.DataDir, name);

    [Fact]
    public void A_dungeon_win_while_the_fragment_file_is_damaged_shows_the_banner_and_an_unsaved_reward()
    {
        (int code, string output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--seed", "1", "--automation", GameProcess.Script("first-run.txt"));
        Assert.True(code == 0, output);
        string owned = File("ownedBeasts.json");
        System.IO.File.WriteAllText(owned, System.IO.File.ReadAllText(owned).Replace("\"level\": 1,", "\"level\": 60,", StringComparison.Ordinal));
        // This is well-formed JSON, so the game has to reject it for what it holds and not for its
        // syntax.
        const string damaged = "{\"items\": [ {\"id\": 12, \"slotType\": \"Horn\" } ]}";
        System.IO.File.WriteAllText(File("fragments.json"), damaged);

        (code, output) = game.Run(TimeSpan.FromMinutes(3), "--headless", "--seed", "1", "--automation", GameProcess.Script("dungeon-unsaved.txt"));

        Assert.True(code == 0, output);
        Assert.Equal(damaged, System.IO.File.ReadAllText(File("fragments.json")));
        Assert.Contains("was not added: fragments.json cannot be saved now", output, StringComparison.Ordinal);
        // The log must not claim a stored reward as well as report the unsaved one.
        Assert.DoesNotContain("Added fragment", output, StringComparison.Ordinal);
    }

    [FileFaultFact(Needs = "root")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Preferences_the_player_may_not_read_are_kept_and_the_run_uses_defaults()
    {
        const string prefs = "{\"ints\": {\"Gold\": 123456, \"Gem\": 5000, \"StageLevel\": 7}, \"floats\": {}, \"strings\": {}}";
        System.IO.File.WriteAllText(File("prefs.json"), prefs);
        // Only the owner may read the file, while the next line opens the folder to everyone
        // (0777). The game, run as another user, can thus write its other files but not read this
        // one.
        System.IO.File.SetUnixFileMode(File("prefs.json"), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        System.IO.File.SetUnixFileMode(game.DataDir, (UnixFileMode)0b111_111_111);

        (int code, string output) = game.RunAs("nobody", TimeSpan.FromMinutes(2), "--headless", "--seed", "1", "--automation", GameProcess.Script("first-run.txt"));

        Assert.True(code == 0, output);
        // Anyone may replace files in this folder, so the unchanged text shows that the game held
        // back, not that the system stopped it.
        Assert.Equal(prefs, System.IO.File.ReadAllText(File("prefs.json")));
        Assert.Contains("prefs.json could not be read", output, StringComparison.Ordinal);
        Assert.Contains("Not saving preferences", output, StringComparison.Ordinal);
    }
}
