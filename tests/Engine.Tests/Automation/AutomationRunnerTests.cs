/*
 * Runs automation scripts against a small user interface and checks their outcome, side effects
 * and failure texts. Screen builds the scene and must come before Play in tests whose scripts name
 * its objects. Play then alternates the runner's BeforeFrame with a host step until the script
 * ends, and returns success and the failure text. A click on the scene's button leaves traces in
 * the panel, the label and a preference, so tests can tell whether a press arrived. Small private
 * components record what the game itself sees during those frames.
 */
using System.Numerics;

namespace BeastVaults.Engine.Tests;

public class AutomationRunnerTests : EngineTest
{
    /// <summary>
    /// Each call makes a new runner on the same host, so objects and preferences carry over when a
    /// test calls it twice. The frame cap ends a script that would not finish by itself.
    /// </summary>
    private (bool ok, string failure) Play(string script, int maxFrames = 2000)
    {
        var runner = new AutomationRunner(AutomationScript.Parse(script), screenshot: null);
        for (int i = 0; i < maxFrames; i++)
        {
            runner.BeforeFrame(Host.Runtime);
            // Checked before the host steps, so no frame follows the script's last step. A script
            // whose effect needs a frame to show must end with a wait.
            if (runner.IsFinished)
            {
                break;
            }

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
        // Hidden from the start, so waiting for the panel to be active can only succeed after a
        // click.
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
            // A count instead of a flag, so a press delivered twice would show as 2.
            Host.Runtime.Prefs.SetInt("Opens", Host.Runtime.Prefs.GetInt("Opens") + 1);
        });
        return (label, panel);
    }

    [Fact]
    public void A_script_taps_through_the_real_input_path_and_checks_what_it_sees()
    {
        Screen();
        ClockWatcher watcher = new GameObject("Watcher").AddComponent<ClockWatcher>();
        IClock before = Clock.Source;
        DateTime start = Clock.UtcNow;
        // Cuts the ticks below a full second: a start at 5.7 s past the minute becomes 5.0 s.
        DateTime startSecond = start.AddTicks(-(start.Ticks % TimeSpan.TicksPerSecond));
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

        // The script's last line expects a text the label never has, so success also proves that
        // quit ended the run before it.
        Assert.True(ok, failure);

        // The clock stood at the second the run started and only the clock step moved it, waits included; the end
        // of the run gave the real one back.
        Assert.Equal(startSecond.AddSeconds(3600), watcher.last);
        Assert.Same(before, Clock.Source);
    }

    [Theory]
    [InlineData("pad DPadDown\npad A")]
    [InlineData("key Tab\nkey Enter")]
    public void A_script_presses_a_button_through_the_focus_with_a_controller_or_the_keyboard(string presses)
    {
        // The first press moves the focus to the button and the second one activates it. Opens
        // must be 1, so a single press counts once.
        Screen();
        (bool ok, string failure) = Play(presses + "\nwait-until Panel active 1\nexpect-pref Opens 1\nwheel -2\nquit");
        Assert.True(ok, failure);
    }

    [Theory]
    [InlineData("tap Nowhere", "line 1: tap Nowhere: no active object matches 'Nowhere'")]
    [InlineData("expect-text Label \"Nope\"", "reads \"Waiting\", expected \"Nope\"")]
    [InlineData("wait-until Panel active 0.5", "'Panel' was still inactive after 0.5 s")]
    [InlineData("expect-pref Opens 3", "preference Opens is not set, expected 3")]
    public void The_first_failing_step_is_named_with_its_reason(string line, string reason)
    {
        Screen();
        (bool ok, string failure) = Play(line);
        Assert.False(ok);
        // Each row gives only the telling part of the message; the first also pins the line number
        // and the step's text.
        Assert.Contains(reason, failure);
    }

    [Fact]
    public void The_clock_moves_only_by_clock_steps_and_goes_back_as_well()
    {
        // Starts at 1:46:34.7 UTC with local time one hour ahead. The odd 0.7 s shows that the run
        // cuts its start to a whole second.
        var clock = new ManualClock(new DateTime(2026, 12, 30, 1, 46, 34, 700, DateTimeKind.Utc), TimeSpan.FromHours(1));
        IClock before = Clock.Source;
        Clock.Source = clock;
        ClockWatcher watcher = new GameObject("Watcher").AddComponent<ClockWatcher>();
        (bool ok, string failure) = Play("wait 1\nclock +120\nclock -300\nwait 2\nclock +0.5\nwait 0.1");
        // Put back before the assertions, so that a failing one cannot leave the manual clock in
        // the static source.
        Clock.Source = before;

        Assert.True(ok, failure);
        // From 1:46:34 the steps +120, -300 and +0.5 lead to 1:43:34.5 UTC, one hour later in
        // local time. The waits add nothing, and the last one gives the watcher a frame to read
        // the result.
        Assert.Equal(new DateTime(2026, 12, 30, 2, 43, 34, 500), watcher.local);
        Assert.Equal(new DateTime(2026, 12, 30, 1, 43, 34, 500), watcher.last);
        Assert.Equal(new DateTime(2026, 12, 30, 1, 46, 34, 700), clock.UtcNow); // the run's clock was its own
    }

    /// <summary>A button that a tap cannot press, and why: switched off, in a group that stops it, under a panel, under a cover.</summary>
    [Theory]
    [InlineData("off", "'OpenButton' is not interactable")]
    [InlineData("group", "'OpenButton' is not interactable")]
    [InlineData("panel", "a tap at its centre lands on 'Canvas/Panel'")]
    [InlineData("cover", "a tap at its centre lands on 'Cover/Blocker'")]
    [InlineData("label", "lands on 'Canvas/Panel'")]
    public void A_tap_a_player_could_not_make_fails_with_the_reason(string blocked, string reason)
    {
        (_, GameObject panel) = Screen();
        GameObject button = Objects.Find("OpenButton")!;
        switch (blocked)
        {
            case "off":
                button.GetComponent<Button>()!.interactable = false;
                break;
            case "group":
                // The group sits on the button's parent, the canvas, so the button is blocked from
                // above while its own flag stays on.
                button.transform.parent!.gameObject.AddComponent<CanvasGroup>(g => g.interactable = false);
                break;
            case "panel":
            // Shares the panel's setup; only the tapped object differs, a plain label in place of
            // the button.
            case "label":
                panel.GetComponent<RectTransform>()!.Stretch();
                panel.AddComponent<Image>();
                // The last sibling lies on top, so the stretched panel takes the tap meant for
                // what is below it.
                panel.transform.SetAsLastSibling();
                panel.SetActive(true);
                break;
            case "cover":
                var cover = new GameObject("Cover");
                cover.AddComponent<RectTransform>();
                // A canvas of its own with a high sorting order, so that the cover lies above the
                // whole first canvas.
                cover.AddComponent<Canvas>(c => c.sortingOrder = 800);
                var blocker = new GameObject("Blocker", cover.transform);
                blocker.AddComponent<RectTransform>(r => r.Stretch());
                // Fully transparent, yet it still takes the tap: what blocks is the graphic and
                // not its colour.
                blocker.AddComponent<Image>(i => i.color = Color.Clear);
                break;
        }

        (bool ok, string failure) = Play(blocked == "label" ? "tap Label" : "tap OpenButton");
        Assert.False(ok);
        Assert.Contains(reason, failure);
        // The refused tap must not have pressed the button on its way to failing.
        Assert.Equal(0, Host.Runtime.Prefs.GetInt("Opens"));
    }

    [Fact]
    public void A_tap_on_a_caption_presses_its_button_and_a_label_over_nothing_passes()
    {
        Screen();
        GameObject button = Objects.Find("OpenButton")!;
        // A child of the button, so a tap that lands on the text counts for the button that holds
        // it.
        var caption = new GameObject("Caption", button.transform);
        caption.AddComponent<RectTransform>();
        caption.AddComponent<Text>(t => t.text = "Open");
        // Moves the label away from the button in the centre, so the last tap lands on the label
        // with nothing to press beneath it.
        Objects.Find("Label")!.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 400f);

        (bool ok, string failure) = Play("tap Caption\nwait 0.1\nexpect-pref Opens 1\ntap Label");
        Assert.True(ok, failure);
    }

    [Fact]
    public void A_name_means_the_first_active_match_for_waiting_as_for_tapping()
    {
        // Two panels with a button of one name; only the second shows, as after a defeat.
        Screen();
        Transform canvas = Objects.Find("Canvas")!.transform;
        foreach (string panel in new[] { "VictoryPanel", "DefeatPanel" })
        {
            var card = new GameObject(panel, canvas);
            card.AddComponent<RectTransform>();
            var home = new GameObject("HomeButton", card.transform);
            home.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(200, 80));
            home.AddComponent<Image>();
            // The loop variable is new in each pass, so each listener stores the name of its own
            // panel.
            home.AddComponent<Button>().onClick.AddListener(() => Host.Runtime.Prefs.SetString("Home", panel));
            // The victory panel comes first but is inactive, so a lookup that took the first match
            // of any kind would pick the wrong button.
            card.SetActive(panel == "DefeatPanel");
        }

        (bool ok, string failure) = Play("wait-until HomeButton active 1\ntap HomeButton\nwait 0.1\nexpect-pref Home DefeatPanel");
        Assert.True(ok, failure);
        (ok, failure) = Play("wait-until HomeButton inactive 0.2");
        // The hidden button of the victory panel must not satisfy the wait: the name still means
        // the active one, which stays active for the whole 0.2 s.
        Assert.False(ok);
        Assert.Contains("'HomeButton' was still active", failure);
    }

    [Fact]
    public void Waiting_for_an_object_to_show_waits_until_its_scene_has_run_a_frame()
    {
        // The marker sits on a child of Late and writes its preference in Start, so the check
        // right after the wait passes only if the new scene has already run.
        Host.Runtime.Scenes.Register(1, new SceneDefinition("Next", () =>
        {
            var late = new GameObject("Late");
            new GameObject("Starter", late.transform).AddComponent<StartMarker>();
        }));
        Screen();
        // Added next to the listener from Screen, so the same click also loads the scene.
        Objects.Find("OpenButton")!.GetComponent<Button>()!.onClick.AddListener(() => Scenes.LoadScene(1));

        // The load lands at the end of the tap's frame: the objects are there before anything of them has started.
        (bool ok, string failure) = Play("tap OpenButton\nwait-until Late active 1\nexpect-pref Started 1");
        Assert.True(ok, failure);
    }

    [Fact]
    public void A_screenshot_shows_the_screen_before_the_next_steps_input_arrives()
    {
        (Text label, _) = Screen();
        label.gameObject.AddComponent<EscapeWatcher>();
        var seen = new List<string>();
        // Stands in for the platform: it notes the file name, to which the runner has added the
        // extension, and reports success.
        var runner = new AutomationRunner(AutomationScript.Parse("screenshot before\nkey Escape"), name =>
        {
            // The platform saves the shot at the end of the frame's drawing.
            seen.Add(name);
            return true;
        });
        string? drawnAtShot = null;
        // Written out instead of using Play, because the label must be read right after the frame
        // of the shot. The cap of 20 frames bounds the loop.
        for (int i = 0; i < 20 && !runner.IsFinished; i++)
        {
            runner.BeforeFrame(Host.Runtime);
            Host.Step();
            // Reads the label once, after the first frame in which a shot was asked for. Had
            // Escape come in that frame, it would read "Escaped".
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
        // Sends the dump into the temporary folder, where the step's name "here" becomes
        // here.json.
        Host.Runtime.dataFolder = folder.Path;
        Host.Runtime.Input.Queue.Resize(540, 960);
        (Text label, _) = Screen();
        label.fontSize = 60f;
        var viewport = new GameObject("Viewport", label.transform.parent);
        viewport.AddComponent<RectTransform>(r => r.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(200f, 200f)));
        viewport.AddComponent<RectMask>();
        var hidden = new GameObject("Hidden", viewport.transform);
        // Starts at x 400 inside a viewport 200 wide, so it lies wholly outside the mask and must
        // be missing from the dump.
        hidden.AddComponent<RectTransform>(r => r.Place(new Vector2(0f, 1f), new Vector2(400f, 0f), new Vector2(100f, 100f)));
        hidden.AddComponent<Image>();

        (bool ok, string failure) = Play("dump-layout here");

        Assert.True(ok, failure);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Path, "here.json")));
        Assert.Equal(540, doc.RootElement.GetProperty("width").GetInt32());
        // Building the dictionary throws on a repeated key, so this also demands that each path is
        // listed once.
        var items = doc.RootElement.GetProperty("items").EnumerateArray().ToDictionary(i => i.GetProperty("path").GetString()!);
        Assert.False(items.ContainsKey("Canvas/Viewport/Hidden"), "a graphic the mask hides is not on screen");
        System.Text.Json.JsonElement text = items["Canvas/Label"];
        Assert.Equal(("text", "Waiting"), (text.GetProperty("kind").GetString(), text.GetProperty("text").GetString()));
        Assert.Equal(30.0, text.GetProperty("fontPixels").GetDouble(), 2); // 540x960 shows the reference at half size
        System.Text.Json.JsonElement button = items["Canvas/OpenButton"];
        // At half size the 300 by 120 button measures 150 by 60. Centred in the window it starts
        // at (540 - 150) / 2 = 195 and (960 - 60) / 2 = 450.
        Assert.Equal((195.0, 450.0, 150.0, 60.0), (button.GetProperty("x").GetDouble(), button.GetProperty("y").GetDouble(), button.GetProperty("w").GetDouble(), button.GetProperty("h").GetDouble()));
    }

    private sealed class ClockWatcher : Component
    {
        public DateTime last;
        public DateTime local;

        protected override void Update()
        {
            // Overwritten each frame, so after a run the fields hold the time that the last frame
            // saw.
            last = Clock.UtcNow;
            local = Clock.Now;
        }
    }

    private sealed class StartMarker : Component
    {
        protected override void Start() => gameObject.runtime.Prefs.SetInt("Started", 1);
    }

    private sealed class EscapeWatcher : Component
    {
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape))
            {
                // Looks for the text on its own object, so the watcher must be added to the label
                // itself.
                GetComponent<Text>()!.text = "Escaped";
            }
        }
    }
}
