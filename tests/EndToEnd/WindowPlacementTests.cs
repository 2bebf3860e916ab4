using System.Text.Json;

namespace BeastVaults.EndToEnd;

/// <summary>The window's place and size remembered from run to run, where what was remembered is odd or damaged.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>What prefs.json holds before a run on a 1920x1080 screen, and the place and size stored after it (x -1: the system's choice).</summary>
    private static readonly (string prefs, int x, int y, int width, int height)[] Runs =
    [
        ("""{"ints": {"windowX": -9000, "windowY": 50, "windowWidth": 700, "windowHeight": 20000}}""", 0, 0, 700, 1080),
        ("""{"ints": {"windowX": 100, "windowY": 40, "windowWidth": 600, "windowHeight": 800}}""", 100, 40, 600, 800),
        ("""{"ints": {"windowX": 100, "windowY": 40, "windowHeight": 800}, "strings": {"windowWidth": "wide"}}""", -1, -1, 540, 960),
    ];

    [WindowFact]
    public void The_window_opens_where_it_was_fitted_to_the_screen_and_remembers_where_it_closed()
    {
        foreach ((string prefs, int x, int y, int width, int height) in Runs)
        {
            File.WriteAllText(Path.Combine(game.DataDir, "prefs.json"), prefs);

            (int code, string output) = game.RunInWindow(TimeSpan.FromMinutes(2), "--frames", "40", "--seed", "1");

            Assert.True(code == 0, output);
            JsonElement ints = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDir, "prefs.json"))).RootElement.GetProperty("ints");
            int Stored(string key) => ints.GetProperty(key).GetInt32();
            Assert.Equal((width, height), (Stored("windowWidth"), Stored("windowHeight")));
            Assert.True(x < 0 || (x, y) == (Stored("windowX"), Stored("windowY")), $"{prefs}: stored at {Stored("windowX")}, {Stored("windowY")}");
            Assert.Equal(0, Stored("fullscreen"));
        }
    }
}
