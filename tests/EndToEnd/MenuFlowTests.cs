/*
 * Plays whole scripted sessions, several game starts in a row on one data folder, and checks the
 * log and save files between them. The order of the runs matters: first-run.txt gets the intro out
 * of the way, and the later scripts start from the saves it leaves. Most game rules are checked by
 * the scripts' own steps, which reach these tests only as exit code 0.
 */
namespace BeastVaults.EndToEnd;

public sealed class MenuFlowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_first_run_goes_from_loading_through_the_intro_to_the_menu_whose_battle_button_loads_the_campaign_battle_and_the_intro_plays_once()
    {
        (int code, string output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--seed", "1", "--automation", GameProcess.Script("first-run.txt"));
        Assert.True(code == 0, output);
        Assert.Contains("Loading scene 4.", output);
        Assert.Contains("Loading scene 2.", output);

        // A headless run has nothing to play sounds on, so none is synthesized.
        Assert.Contains("no sounds: nothing would play them", output);

        (code, output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--seed", "1", "--automation", GameProcess.Script("second-run.txt"));
        Assert.True(code == 0, output);
        // The first run had to load scene 4 and this one must not, which is how playing the intro
        // only once shows in the log.
        Assert.DoesNotContain("Loading scene 4.", output);
        Assert.Contains("Loading scene 1.", output);
    }

    [Fact]
    public void The_starter_wins_the_first_stage_and_a_lost_battle_only_counts_a_game()
    {
        // The intro once, so later starts go straight to the menu.
        (int code, string output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--seed", "1", "--automation", GameProcess.Script("first-run.txt"));
        Assert.True(code == 0, output);

        (code, output) = game.Run(TimeSpan.FromMinutes(3), "--headless", "--seed", "1", "--automation", GameProcess.Script("campaign-battle.txt"));
        Assert.True(code == 0, output);

        (code, output) = game.Run(TimeSpan.FromMinutes(3), "--headless", "--seed", "1", "--automation", GameProcess.Script("defeat.txt"));
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_dungeon_win_stores_one_fragment_of_the_chosen_family()
    {
        (int code, string output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--seed", "1", "--automation", GameProcess.Script("first-run.txt"));
        Assert.True(code == 0, output);

        // A starter grown strong enough for a level-20 boss, as a player would have it by then.
        string owned = Path.Combine(game.DataDir, "ownedBeasts.json");
        // Edits the saved text directly, so it relies on the exact spacing the game writes. The
        // comma keeps a level such as 10 from matching.
        File.WriteAllText(owned, File.ReadAllText(owned).Replace("\"level\": 1,", "\"level\": 60,", StringComparison.Ordinal));
        (code, output) = game.Run(TimeSpan.FromMinutes(3), "--headless", "--seed", "1", "--automation", GameProcess.Script("dungeon.txt"));
        Assert.True(code == 0, output);

        string fragments = File.ReadAllText(Path.Combine(game.DataDir, "fragments.json"));
        // The closing comma makes this family 2 exactly, not 20 or 21.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(fragments, "\"compatibleBeastFamilyId\": 2,"));
        // Counts ids that start with a digit from 1 to 9, so an id of 0 is no fragment here. The
        // opening quote keeps longer names ending in Id from matching.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(fragments, "\"id\": [1-9]"));
    }
}
