using System.Numerics;

namespace BeastVaults.Engine.Tests;

public class AutomationRunnerTests : EngineTest
{
    private (bool ok, string failure) Play(string script, int maxFrames = 2000)
    {
        var runner = new AutomationRunner(AutomationScript.Parse(script), screenshot: null);
        for (int i = 0; i < maxFrames && !runner.IsFinished; i++)
        {
            runner.BeforeFrame(Host.Runtime);
            Host.Step();
        }

        return (runner.Succeeded, runner.Failure);
    }

    private (Text label, GameObject panel) Screen()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("Panel", canvas.transform);
        panel.AddComponent<RectTransform>();
        panel.SetActive(false);
        var labelGo = new GameObject("Label", canvas.transform);
        labelGo.AddComponent<RectTransform>();
        Text label = labelGo.AddComponent<Text>(t => t.text = "Waiting");
        var buttonGo = new GameObject("OpenButton", canvas.transform);
        buttonGo.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(300, 120));
        buttonGo.AddComponent<Image>();
        buttonGo.AddComponent<Button>().onClick.AddListener(() =>
        {
            panel.SetActive(true);
            label.text = "Opened";
            Host.Runtime.Prefs.SetInt("Opens", Host.Runtime.Prefs.GetInt("Opens") + 1);
        });
        return (label, panel);
    }

    [Fact]
    public void A_script_taps_through_the_real_input_path_and_checks_what_it_sees()
    {
        Screen();
        IClock before = Clock.Source;
        DateTime start = Clock.UtcNow;
        try
        {
            (bool ok, string failure) = Play("""
                expect-text Label "Waiting"
                tap OpenButton
                wait-until Panel active 2
                expect-text Canvas/Label "Opened"
                expect-pref Opens 1
                set-pref Name string Pip
                expect-pref Name Pip
                clock +3600
                key Escape
                wait 0.5
                quit
                expect-text Label "never reached"
                """);

            Assert.True(ok, failure);
            Assert.True((Clock.UtcNow - start).TotalSeconds >= 3600);
        }
        finally
        {
            Clock.Source = before;
        }
    }

    [Theory]
    [InlineData("tap Nowhere", "line 1: tap Nowhere: no active object matches 'Nowhere'")]
    [InlineData("expect-text Label \"Nope\"", "reads \"Waiting\", expected \"Nope\"")]
    [InlineData("wait-until Panel active 0.5", "'Panel' was still inactive after 0.5 s")]
    [InlineData("expect-pref Opens 3", "preference Opens is not set, expected 3")]
    [InlineData("key Hyper", "unknown key 'Hyper'")]
    public void The_first_failing_step_is_named_with_its_reason(string line, string reason)
    {
        Screen();
        (bool ok, string failure) = Play(line);
        Assert.False(ok);
        Assert.Contains(reason, failure);
    }

    [Fact]
    public void A_screenshot_shows_the_screen_before_the_next_steps_input_arrives()
    {
        (Text label, _) = Screen();
        label.gameObject.AddComponent<EscapeWatcher>();
        var seen = new List<string>();
        var runner = new AutomationRunner(AutomationScript.Parse("screenshot before\nkey Escape"), name =>
        {
            // The platform saves the shot at the end of the frame's drawing.
            seen.Add(name);
            return true;
        });
        string? drawnAtShot = null;
        for (int i = 0; i < 20 && !runner.IsFinished; i++)
        {
            runner.BeforeFrame(Host.Runtime);
            Host.Step();
            if (seen.Count == 1 && drawnAtShot is null)
            {
                drawnAtShot = label.text;
            }
        }

        Assert.True(runner.Succeeded, runner.Failure);
        Assert.Equal(["before.png"], seen);
        Assert.Equal("Waiting", drawnAtShot);
    }

    [Fact]
    public void A_layout_dump_gives_every_visible_graphic_its_window_rect_and_its_type_in_pixels()
    {
        using var folder = new TempFolder("bv-dump-");
        Host.Runtime.dataFolder = folder.Path;
        Host.Runtime.Input.Queue.Resize(540, 960);
        (Text label, _) = Screen();
        label.fontSize = 60f;
        var viewport = new GameObject("Viewport", label.transform.parent);
        viewport.AddComponent<RectTransform>(r => r.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(200f, 200f)));
        viewport.AddComponent<RectMask>();
        var hidden = new GameObject("Hidden", viewport.transform);
        hidden.AddComponent<RectTransform>(r => r.Place(new Vector2(0f, 1f), new Vector2(400f, 0f), new Vector2(100f, 100f)));
        hidden.AddComponent<Image>();

        (bool ok, string failure) = Play("dump-layout here");

        Assert.True(ok, failure);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Path, "here.json")));
        Assert.Equal(540, doc.RootElement.GetProperty("width").GetInt32());
        var items = doc.RootElement.GetProperty("items").EnumerateArray().ToDictionary(i => i.GetProperty("path").GetString()!);
        Assert.False(items.ContainsKey("Canvas/Viewport/Hidden"), "a graphic the mask hides is not on screen");
        System.Text.Json.JsonElement text = items["Canvas/Label"];
        Assert.Equal(("text", "Waiting"), (text.GetProperty("kind").GetString(), text.GetProperty("text").GetString()));
        Assert.Equal(30.0, text.GetProperty("fontPixels").GetDouble(), 2); // 540x960 shows the reference at half size
        System.Text.Json.JsonElement button = items["Canvas/OpenButton"];
        Assert.Equal((195.0, 450.0, 150.0, 60.0), (button.GetProperty("x").GetDouble(), button.GetProperty("y").GetDouble(), button.GetProperty("w").GetDouble(), button.GetProperty("h").GetDouble()));
    }

    private sealed class EscapeWatcher : Component
    {
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape))
            {
                GetComponent<Text>()!.text = "Escaped";
            }
        }
    }
}
