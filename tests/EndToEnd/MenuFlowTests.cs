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

        (code, output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--seed", "1", "--automation", GameProcess.Script("second-run.txt"));
        Assert.True(code == 0, output);
        Assert.DoesNotContain("Loading scene 4.", output);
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
}
