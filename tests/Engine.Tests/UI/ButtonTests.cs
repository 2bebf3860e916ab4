/*
 * Checks buttons from the player's side: pointer events are queued, Host.Step runs a frame that
 * handles them, and the test looks at what was clicked or how the button is drawn. MakeButton is
 * handed the shared clicks list, where a button's name appears once for each click, so the list
 * shows both which buttons fired and in what order. Positions are canvas points that Px converts
 * for the queue.
 */
using System.Numerics;

namespace BeastVaults.Engine.Tests;

public class ButtonTests : UITest
{
    private readonly List<string> clicks = [];

    /// <summary>Press on A at the centre-left, wander through the given canvas points, lift at the last one.</summary>
    [Theory]
    [InlineData("-150 0", "A")]
    [InlineData("150 0", "")]
    [InlineData("0 600", "")]
    [InlineData("0 600; -150 0", "A")]
    [InlineData("150 0; -150 10", "A")]
    public void Click_fires_only_when_lifted_over_the_button_it_went_down_on(string path, string expected)
    {
        GameObject canvas = MakeCanvas();
        // A covers x from -250 to -50 and B from 50 to 250, so the point 0 600 lies outside both,
        // and a path can leave A and come back to it.
        MakeButton("A", canvas, new Vector2(-150f, 0f), new Vector2(200f, 200f), clicks);
        MakeButton("B", canvas, new Vector2(150f, 0f), new Vector2(200f, 200f), clicks);
        Queue.PointerDown(Px(-150f, 0f));
        Host.Step();
        Vector2 last = default;
        foreach (string point in path.Split(';', StringSplitOptions.TrimEntries))
        {
            string[] xy = point.Split(' ');
            last = Px(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
            Queue.PointerMove(last);
            Host.Step();
        }

        Queue.PointerUp(last);
        Host.Step();

        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void Press_and_release_inside_one_frame_still_clicks_one_frame_later()
    {
        MakeButton("A", MakeCanvas(), Vector2.Zero, new Vector2(200f, 200f), clicks);
        Queue.PointerDown(Px(0f, 0f));
        Queue.PointerUp(Px(0f, 0f));
        // Down and up arrive together but are handled in separate frames: the press takes this one
        // and the release the next.
        Host.Step();
        Assert.Empty(clicks);

        Host.Step();
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void Listeners_run_in_order_and_changes_during_a_click_apply_from_the_next_one()
    {
        Button b = MakeButton("A", MakeCanvas(), Vector2.Zero, new Vector2(200f, 200f), clicks);
        var log = new List<string>();
        void Second() => log.Add("second");
        void Late() => log.Add("late");
        // Runs while the click is still going through the listeners. Second, removed before its
        // turn, is skipped in this same click; Late, just added, waits for the next one.
        b.onClick.AddListener(() =>
        {
            log.Add("first");
            b.onClick.RemoveListener(Second);
            b.onClick.AddListener(Late);
        });
        b.onClick.AddListener(Second);

        Tap(Px(0f, 0f));
        Assert.Equal(["first"], log);
        Assert.Equal(["A"], clicks);

        b.onClick.Invoke();
        // The first listener adds Late again on each run, yet "late" appears once here, because
        // the second registration was made during this call.
        Assert.Equal(["first", "first", "late"], log);

        b.onClick.RemoveAllListeners();
        Tap(Px(0f, 0f));
        Assert.Equal(0, b.onClick.listenerCount);
        Assert.Equal(["first", "first", "late"], log);
        Assert.Equal(["A", "A"], clicks);
    }

    /// <summary>
    /// Either flag alone is enough to stop clicks, the button's own or that of a CanvasGroup on its
    /// parent.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_button_that_is_not_interactable_shows_it_and_never_clicks(bool ownFlag, bool groupFlag)
    {
        GameObject canvas = MakeCanvas();
        Button b = MakeButton("A", canvas, Vector2.Zero, new Vector2(200f, 200f), clicks);
        b.interactable = ownFlag;
        canvas.AddComponent<CanvasGroup>(g => g.interactable = groupFlag);

        Tap(Px(0f, 0f));

        Assert.Empty(clicks);
        Assert.Equal(b.disabledColor, b.GetComponent<Image>()!.tint);
    }

    [Fact]
    public void Press_feedback_eases_in_and_out_on_real_time_even_when_paused()
    {
        Button b = MakeButton("A", MakeCanvas(), Vector2.Zero, new Vector2(200f, 200f), clicks);
        // Stops game time, so the easing below can finish only if it runs on real time.
        Host.Runtime.Time.timeScale = 0f;
        Host.Step();
        Rect rest = b.GetComponent<RectTransform>()!.ComputeWindowRect();

        Queue.PointerDown(Px(0f, 0f));
        Host.StepSeconds(0.2f);
        Rect pressed = b.GetComponent<RectTransform>()!.ComputeWindowRect();
        Assert.True(b.isPressed);
        // A pressed button shrinks to 95% of its width around an unmoved centre, and 0.2 seconds
        // is long enough for the easing to finish.
        Assert.Equal(rest.width * 0.95f, pressed.width, 3);
        Assert.Equal(rest.center.X, pressed.center.X, 3);
        Assert.Equal(b.pressedColor, b.GetComponent<Image>()!.tint);

        Queue.PointerUp(Px(0f, 0f));
        Host.StepSeconds(0.2f);
        Assert.Equal(rest.width, b.GetComponent<RectTransform>()!.ComputeWindowRect().width, 3);
        Assert.Equal(Color.White, b.GetComponent<Image>()!.tint);
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        // Must be off here: the exception is expected in the log, with the next listener still
        // running, and not in the test.
        Host.Runtime.rethrowHookExceptions = false;
        using var log = new LogRecorder();
        Button b = MakeButton("A", MakeCanvas(), Vector2.Zero, new Vector2(200f, 200f), clicks);
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => clicks.Add("after"));

        Tap(Px(0f, 0f));

        Assert.Equal(["A", "after"], clicks);
        LogEntry entry = Assert.Single(log.Logger.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("boom", entry.Message, StringComparison.Ordinal);
    }
}
