using System.Numerics;

namespace BeastVaults.Engine.Tests;

public class PointerRoutingTests : UITest
{
    private readonly List<string> clicks = [];

    [Theory]
    [InlineData(0f, 0f, "B")]
    [InlineData(-200f, 0f, "A")]
    [InlineData(200f, 0f, "B")]
    [InlineData(0f, 300f, "")]
    public void Tap_goes_to_the_topmost_button_drawn_later(float x, float y, string expected)
    {
        GameObject canvas = MakeCanvas();
        MakeButton("A", canvas, new Vector2(-100f, 0f), new Vector2(300f, 200f), clicks);
        MakeButton("B", canvas, new Vector2(100f, 0f), new Vector2(300f, 200f), clicks);

        Tap(Px(x, y));

        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void Higher_sorting_order_wins_over_hierarchy_order()
    {
        MakeButton("OnTop", MakeCanvas("Top", sortingOrder: 1), Vector2.Zero, new Vector2(200f, 200f), clicks);
        MakeButton("Below", MakeCanvas("Bottom"), Vector2.Zero, new Vector2(200f, 200f), clicks);

        Tap(Px(0f, 0f));

        Assert.Equal(["OnTop"], clicks);
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "Under")]
    public void Canvas_group_that_stops_raycasts_lets_the_tap_through(bool blocks, string expected)
    {
        GameObject canvas = MakeCanvas();
        MakeButton("Under", canvas, Vector2.Zero, new Vector2(200f, 200f), clicks);
        Image overlay = Panel("Overlay", canvas, Vector2.Zero, new Vector2(600f, 600f));
        overlay.gameObject.AddComponent<CanvasGroup>(g => g.blocksRaycasts = blocks);
        Panel("OverlayChild", overlay.gameObject, Vector2.Zero, new Vector2(100f, 100f));
        Host.Step();

        Assert.Equal(blocks, UI.Raycast(Px(0f, 0f)) is { } hit && hit.name.StartsWith("Overlay", StringComparison.Ordinal));
        Tap(Px(0f, 0f));

        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void Button_scrolled_out_of_the_viewport_is_not_hit_where_it_would_be()
    {
        GameObject canvas = MakeCanvas();
        ScrollView(canvas, out RectTransform content);
        MakeButton("Inside", content.gameObject, Vector2.Zero, new Vector2(100f, 100f), clicks).GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(100f, 100f));
        MakeButton("Outside", content.gameObject, Vector2.Zero, new Vector2(100f, 100f), clicks).GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(500f, 0f), new Vector2(100f, 100f));
        Host.Step();

        // Viewport spans canvas x -200..200 from the centre; content starts at its left edge.
        Vector2 outsideAt = Px(-200f + 550f, 0f);
        Assert.Null(UI.Raycast(outsideAt));
        Assert.False(EventSystem.current.IsPointerOverUI());
        Tap(outsideAt);
        Tap(Px(-200f + 100f, 0f));

        Assert.Equal(["Inside"], clicks);
    }

    [Fact]
    public void Fingers_that_went_down_on_the_ui_are_known_until_they_lift()
    {
        GameObject canvas = MakeCanvas();
        MakeButton("Button", canvas, Vector2.Zero, new Vector2(200f, 200f), clicks);
        var onUi = new List<string>();
        void Record() => onUi.Add($"{EventSystem.current.IsPointerOverUI(1)} {EventSystem.current.IsPointerOverUI(2)}");

        Queue.TouchPoint(1, Px(0f, 0f), TouchPhase.Began);
        Queue.TouchPoint(2, Px(0f, 800f), TouchPhase.Began);
        Host.Step();
        Record();
        Queue.TouchPoint(1, Px(0f, 700f), TouchPhase.Moved);
        Queue.TouchPoint(2, Px(0f, 0f), TouchPhase.Moved);
        Host.Step();
        Record();
        Queue.TouchPoint(1, Px(0f, 700f), TouchPhase.Ended);
        Host.Step();
        Record();
        Host.Step();
        Record();

        Assert.Equal(["True False", "True False", "True False", "False False"], onUi);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(800f, false)]
    public void Wheel_pinch_over_the_ui_counts_as_on_the_ui(float y, bool expected)
    {
        MakeButton("Button", MakeCanvas(), Vector2.Zero, new Vector2(200f, 200f), clicks);
        Queue.PointerMove(Px(0f, y));
        Queue.Wheel(1f);
        Host.Step();

        Assert.Equal(expected, EventSystem.current.IsPointerOverUI(InputState.PinchFingerIdA));
        Assert.Equal(expected, EventSystem.current.IsPointerOverUI(InputState.PinchFingerIdB));
        Assert.Equal(expected, EventSystem.current.IsPointerOverUI());
        Assert.Null(EventSystem.current.pressedObject);
    }

    [Fact]
    public void Button_switched_off_while_held_loses_the_press_quietly()
    {
        Button b = MakeButton("Button", MakeCanvas(), Vector2.Zero, new Vector2(200f, 200f), clicks);
        Queue.PointerDown(Px(0f, 0f));
        Host.Step();
        Assert.Same(b.gameObject, EventSystem.current.pressedObject);

        b.gameObject.SetActive(false);
        Queue.PointerUp(Px(0f, 0f));
        Host.Step();
        b.gameObject.SetActive(true);
        Host.Step();

        Assert.Empty(clicks);
        Assert.Null(EventSystem.current.pressedObject);
    }

    /// <summary>A 400x200 viewport at the canvas centre with a 2000-wide content anchored on its left.</summary>
    internal static ScrollRect ScrollView(GameObject canvas, out RectTransform content)
    {
        RectTransform view = Box("Scroll", canvas, Vector2.Zero, new Vector2(400f, 200f));
        view.gameObject.AddComponent<Image>();
        RectTransform c = Box("Content", view.gameObject, Vector2.Zero, Vector2.Zero);
        c.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(2000f, 200f));
        content = c;
        return view.gameObject.AddComponent<ScrollRect>(s => s.content = c);
    }
}
