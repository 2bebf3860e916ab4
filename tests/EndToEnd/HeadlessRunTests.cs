namespace BeastVaults.EndToEnd;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_fresh_data_folder_gets_the_starter_and_no_fragments_file()
    {
        (int code, string output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--frames", "30", "--seed", "1");

        Assert.True(code == 0, output);
        string owned = File.ReadAllText(Path.Combine(game.DataDir, "ownedBeasts.json"));
        Assert.Contains("\"beastDataId\": 17", owned);
        Assert.False(File.Exists(Path.Combine(game.DataDir, "fragments.json")));
        Assert.True(File.Exists(Path.Combine(game.DataDir, "log.txt")));
    }

    [Fact]
    public void The_smoke_script_passes_headless_and_a_failing_script_exits_1_naming_its_step()
    {
        (int code, string output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--seed", "1", "--automation", GameProcess.Script("smoke.txt"));
        Assert.True(code == 0, output);
        Assert.Contains("automation: every step passed.", output);

        string bad = Path.Combine(game.DataDir, "bad.txt");
        File.WriteAllText(bad, "expect-pref Gold 12345\n");
        (code, output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--automation", bad);
        Assert.Equal(1, code);
        Assert.Contains("line 1: expect-pref Gold 12345", output);
    }

    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--window", "big")]
    [InlineData("--nonsense")]
    public void A_bad_option_gets_one_line_and_exit_code_2(params string[] args)
    {
        (int code, string output) = game.Run(TimeSpan.FromMinutes(1), args);
        Assert.Equal(2, code);
        Assert.Single(output.Trim().Split('\n'));
    }
}
