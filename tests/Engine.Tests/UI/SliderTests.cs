/*
 * Drives a Slider by pointer and from code, and checks its value, its change events and the
 * anchors of its fill and handle. MakeSlider builds the slider and hooks its event to the changes
 * list, where the tests read what was notified, in order. Pointer input is only queued; the next
 * Host.Step delivers it.
 */
using System.Numerics;

namespace BeastVaults.Engine.Tests;

public class SliderTests : UITest
{
    private readonly List<float> changes = [];

    /// <summary>An 800x60 slider at the canvas centre: window pixels 70 to 470 across, at 540x960.</summary>
    private Slider MakeSlider(float min = 0f, float max = 1f, bool whole = false)
    {
        GameObject canvas = MakeCanvas();
        Image track = Panel("Slider", canvas, Vector2.Zero, new Vector2(800f, 60f));
        RectTransform fill = Box("Fill", track.gameObject, Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        RectTransform handle = Box("Handle", track.gameObject, Vector2.Zero, new Vector2(40f, 80f));
        Slider s = track.gameObject.AddComponent<Slider>(s =>
        {
            s.minValue = min;
            s.maxValue = max;
            s.wholeNumbers = whole;
            s.fillRect = fill;
            s.handleRect = handle;
        });
        // Hooked up after the set-up above, so the list holds only changes made later by the test.
        s.onValueChanged.AddListener(changes.Add);
        return s;
    }

    /// <summary>
    /// The value is min + (x - 70) / 400 * (max - min): pixel 170 gives 0.25, or -5 on a range of
    /// -10 to 10. With whole numbers 202 gives 3.3, rounded to 3, and 418 gives 8.7, rounded to 9.
    /// Pixels 520 and 20 lie past the ends and stop at 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 170f, 0.25f, 520f, 1f)]
    [InlineData(0f, 1f, false, 370f, 0.75f, 20f, 0f)]
    [InlineData(-10f, 10f, false, 170f, -5f, 370f, 5f)]
    [InlineData(0f, 10f, true, 202f, 3f, 418f, 9f)]
    public void Pressing_and_dragging_along_the_slider_sets_the_value_from_the_finger(float min, float max, bool whole, float pressX, float pressValue, float dragX, float dragValue)
    {
        Slider s = MakeSlider(min, max, whole);
        Host.Step();

        Queue.PointerDown(pressX, 480f);
        Host.Step();
        Assert.Equal(pressValue, s.value, 4);

        // The drag ends at y 500, below the track's 465 to 495: once held, the slider follows x
        // alone.
        DragTo(new Vector2(pressX, 480f), new Vector2(dragX, 500f), 4);
        Queue.PointerUp(dragX, 500f);
        Host.Step();

        Assert.Equal(dragValue, s.value, 4);
        Assert.Equal(pressValue, changes[0], 4);
        Assert.Equal(dragValue, changes[^1], 4);
        // The drag runs one way, so a repeated value would mean an event without a change.
        Assert.Equal(changes.Count, changes.Distinct().Count());
    }

    [Fact]
    public void Value_from_code_is_clamped_moves_fill_and_handle_and_notifies_only_on_change()
    {
        Slider s = MakeSlider();
        s.value = 0.4f;
        s.value = 0.4f;
        s.value = 7f;
        s.SetValueWithoutNotify(0.2f);

        Assert.Equal([0.4f, 1f], changes);
        Assert.Equal(0.2f, s.value);
        Assert.Equal(new Vector2(0f, 0f), s.fillRect!.anchorMin);
        Assert.Equal(new Vector2(0.2f, 1f), s.fillRect.anchorMax);
        Assert.Equal(0.2f, s.handleRect!.anchorMin.X);
        Assert.Equal(0.2f, s.handleRect.anchorMax.X);

        // The window rectangles are read after a frame; the handle's centre is then at 70 + 0.2 *
        // 400 = 150.
        Host.Step();
        Rect track = s.GetComponent<RectTransform>()!.windowRect;
        Assert.Equal(track.x + (0.2f * track.width), s.handleRect.windowRect.center.X, 3);
    }

    [Fact]
    public void Slider_that_is_not_interactable_ignores_the_finger()
    {
        Slider s = MakeSlider();
        s.interactable = false;
        Host.Step();

        Queue.PointerDown(170f, 480f);
        Host.Step();
        DragTo(new Vector2(170f, 480f), new Vector2(400f, 480f), 3);

        Assert.Equal(0f, s.value);
        Assert.Empty(changes);
    }
}
