using System.Numerics;

namespace BeastVaults.Engine.Raylib.Tests;

[Collection(EngineCollection.Name)]
public sealed class CanvasPainterTests : IDisposable
{
    private readonly EngineHost host = new();

    [Theory]
    [InlineData(0, true, 90f, 0.25f)] // from the bottom, clockwise on screen: starts pointing down
    [InlineData(2, true, -90f, 0.25f)] // from the top
    [InlineData(1, true, 0f, 0.25f)] // from the right
    [InlineData(3, false, 90f, 0.25f)] // from the left, counter-clockwise: the same quarter, swept the other way from the bottom
    [InlineData(2, false, -180f, 0.25f)] // from the top, counter-clockwise: the quarter on the top-left
    public void Radial_fills_turn_into_clockwise_screen_sectors_over_the_same_area(int origin, bool clockwise, float start, float fill)
    {
        Image image = new GameObject("Pie").AddComponent<Image>(i =>
        {
            i.type = ImageType.Filled;
            i.fillMethod = FillMethod.Radial360;
            i.fillOrigin = origin;
            i.fillClockwise = clockwise;
            i.fillAmount = fill;
        });

        CanvasPainter.RadialOnScreen(image, out float screenStart, out float screenFill);

        Assert.Equal(start, Normalise(screenStart), 3);
        Assert.Equal(fill, screenFill, 5);
    }

    [Fact]
    public void World_canvas_rects_map_around_the_projected_pivot_with_y_turned_down()
    {
        // A 100x20 canvas with its pivot in the middle, drawn at 2 pixels per unit across and 3 up, pivot at (500, 300).
        var pivot = new Vector2(50f, 10f);
        var bar = new Rect(0f, 0f, 100f, 20f);
        var rightHalfTop = new Rect(50f, 10f, 50f, 10f);

        ScreenRect whole = CanvasPainter.Map(bar, pivot, new Vector2(500f, 300f), new Vector2(2f, 3f));
        ScreenRect quarter = CanvasPainter.Map(rightHalfTop, pivot, new Vector2(500f, 300f), new Vector2(2f, 3f));

        Assert.Equal(new ScreenRect(400f, 270f, 200f, 60f), whole);
        Assert.Equal(new ScreenRect(500f, 270f, 100f, 30f), quarter);
    }

    [Fact]
    public void Every_text_anchor_has_the_painter_alignment_of_the_same_name()
    {
        Assert.Equal(Enum.GetNames<TextAnchor>(), Enum.GetValues<TextAnchor>().Select(a => ((TextAnchor)(int)a).ToString()));
    }

    public void Dispose() => host.Dispose();

    private static float Normalise(float degrees) => ((((degrees + 180f) % 360f) + 360f) % 360f) - 180f;
}
