using System.Numerics;

namespace BeastVaults.Engine.Tests;

/// <summary>The mouse wheel over a list and over a slider, routed to what lies under the pointer.</summary>
public class WheelTests : UITest
{
    /// <summary>Content x after turns of the wheel over the 400-unit view (a notch is 0.3 of it, 120 units); the ends stop it.</summary>
    [Theory]
    [InlineData(new[] { -1f }, -120f)]
    [InlineData(new[] { -2f, -1f }, -360f)]
    [InlineData(new[] { 1f }, 0f)]
    [InlineData(new[] { -10f, -10f }, -1600f)]
    [InlineData(new[] { -3f, 1f }, -240f)]
    public void The_wheel_over_a_list_slides_it_and_stops_at_its_ends(float[] turns, float expectedX)
    {
        ScrollRect scroll = PointerRoutingTests.ScrollView(MakeCanvas(), out RectTransform content);
        Host.Step();
        Queue.PointerMove(Px(0f, 0f));
        foreach (float notches in turns)
        {
            Queue.Wheel(notches);
            Host.StepSeconds(0.6f);
        }

        Assert.Equal(expectedX, content.anchoredPosition.X, 1);
        Assert.Equal(0f, scroll.velocity);
    }

    [Fact]
    public void The_wheel_moves_only_what_is_under_the_pointer()
    {
        GameObject canvas = MakeCanvas();
        PointerRoutingTests.ScrollView(canvas, out RectTransform content);
        Image track = Panel("Volume", canvas, new Vector2(0f, -600f), new Vector2(800f, 60f));
        Slider slider = track.gameObject.AddComponent<Slider>(s => s.value = 0.5f);
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        Host.Step();

        Queue.PointerMove(Px(0f, -600f));
        Queue.Wheel(2f);
        Host.Step();
        Queue.Wheel(-1f);
        Host.Step();
        Queue.PointerMove(Px(0f, 700f)); // over nothing
        Queue.Wheel(-3f);
        Host.StepSeconds(0.5f);

        Assert.Equal(["0.60", "0.55"], changes.Select(v => v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(0f, content.anchoredPosition.X);

        slider.interactable = false;
        Queue.PointerMove(Px(0f, -600f));
        Queue.Wheel(1f);
        Host.Step();
        Assert.Equal(2, changes.Count);
    }
}
