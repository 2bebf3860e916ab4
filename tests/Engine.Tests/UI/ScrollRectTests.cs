using System.Numerics;

namespace BeastVaults.Engine.Tests;

/// <summary>A 400-unit viewport (200 pixels) over a 2000-unit content: the content's x runs from 0 (left end) to -1600 (right end).</summary>
public class ScrollRectTests : UITest
{
    private readonly List<string> clicks = [];

    [Fact]
    public void A_flick_glides_on_after_release_then_stops_inside_the_ends()
    {
        ScrollRect scroll = PointerRoutingTests.ScrollView(MakeCanvas(), out RectTransform content);
        var reported = new List<float>();
        scroll.onValueChanged.AddListener(reported.Add);
        Host.Step();

        Queue.PointerDown(Px(100f, 0f));
        Host.Step();
        DragTo(Px(100f, 0f), Px(-100f, 0f), 5);
        Queue.PointerUp(Px(-100f, 0f));
        Host.Step();
        float atRelease = content.anchoredPosition.X;
        Assert.True(scroll.velocity < 0f, $"velocity {scroll.velocity}");

        var path = new List<float>();
        for (int i = 0; i < 600; i++)
        {
            Host.Step();
            path.Add(content.anchoredPosition.X);
            Assert.InRange(scroll.normalizedPosition, 0f, 1f);
        }

        Assert.True(path[30] < atRelease - 50f, $"glided from {atRelease} only to {path[30]}");
        Assert.Equal(0f, scroll.velocity);
        Assert.Equal(path[^1], path[^60]);
        Assert.InRange(path[^1], -1600f, 0f);
        Assert.All(reported, n => Assert.InRange(n, 0f, 1f));
        Assert.Equal(scroll.normalizedPosition, reported[^1]);
    }

    [Fact]
    public void Dragging_across_a_button_in_the_content_scrolls_instead_of_clicking()
    {
        ScrollRect scroll = PointerRoutingTests.ScrollView(MakeCanvas(), out RectTransform content);
        Button b = MakeButton("Tile", content.gameObject, Vector2.Zero, new Vector2(300f, 200f), clicks);
        b.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, 200f));
        Host.Step();

        Queue.PointerDown(Px(-100f, 0f));
        Host.Step();
        Assert.True(b.isPressed);
        DragTo(Px(-100f, 0f), Px(-220f, 0f), 3); // 60 pixels, 20 a frame: the drag starts after the first 20
        Assert.False(b.isPressed);
        Assert.True(scroll.isDragging);
        Assert.Equal(-80f, content.anchoredPosition.X, 3);
        Queue.PointerUp(Px(-220f, 0f));
        Host.Step();

        Assert.Empty(clicks);
        Assert.False(scroll.isDragging);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -1600f)]
    [InlineData(0.25f, -400f)]
    [InlineData(3f, -1600f)]
    public void Normalized_position_runs_from_the_left_end_to_the_right_end(float set, float expectedX)
    {
        ScrollRect scroll = PointerRoutingTests.ScrollView(MakeCanvas(), out RectTransform content);
        scroll.normalizedPosition = set;

        Assert.Equal(expectedX, content.anchoredPosition.X, 3);
        Assert.Equal(Math.Clamp(set, 0f, 1f), scroll.normalizedPosition, 4);
    }

    [Fact]
    public void Content_narrower_than_the_viewport_sits_at_the_left()
    {
        ScrollRect scroll = PointerRoutingTests.ScrollView(MakeCanvas(), out RectTransform content);
        content.SetWidth(300f);
        content.anchoredPosition = new Vector2(50f, 0f);
        Host.Step(120);

        Assert.Equal(0f, content.anchoredPosition.X, 3);
        scroll.normalizedPosition = 1f;
        Assert.Equal(0f, scroll.normalizedPosition);
        Assert.Equal(0f, content.anchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(ScrollMovement.Clamped)]
    [InlineData(ScrollMovement.Elastic)]
    public void Pulling_past_the_left_end_stops_hard_or_stretches_and_springs_back(ScrollMovement movement)
    {
        ScrollRect scroll = PointerRoutingTests.ScrollView(MakeCanvas(), out RectTransform content);
        scroll.movementType = movement;
        Host.Step();

        Queue.PointerDown(Px(-100f, 0f));
        Host.Step();
        DragTo(Px(-100f, 0f), Px(100f, 0f), 5);
        float stretched = content.anchoredPosition.X;
        Assert.Equal(0f, scroll.normalizedPosition);
        Queue.PointerUp(Px(100f, 0f));
        Host.StepSeconds(2f);

        if (movement == ScrollMovement.Clamped)
        {
            Assert.Equal(0f, stretched);
        }
        else
        {
            Assert.InRange(stretched, 10f, 150f);
        }

        Assert.Equal(0f, content.anchoredPosition.X, 3);
        Assert.Equal(0f, scroll.velocity);
    }
}
