using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>Free places for labels near where they want to be: bars of a pile, and columns of numbers.</summary>
public sealed class ScreenPlacementTests
{
    private static readonly Rect Screen = Rect.MinMax(12f, 12f, 1068f, 1908f);
    private static readonly Rect Banner = Rect.MinMax(220f, 1754f, 860f, 1874f);

    [Theory]
    [InlineData(6, 540f, 1500f)] // a pile in the middle
    [InlineData(6, 1000f, 900f)] // at the right edge
    [InlineData(4, 540f, 1740f)] // right under the banner
    [InlineData(6, 60f, 20f)] // in the bottom left corner
    public void Bars_that_want_one_place_each_get_one_of_their_own_inside_the_screen_and_clear_of_the_banner(int count, float x, float y)
    {
        var placed = new Rect[count];
        int[] choices = new int[count];
        for (int i = 0; i < count; i++)
        {
            var wanted = new Rect(x - 125f + (i * 9f), y + (i * 5f), 250f, 78f);
            choices[i] = ScreenPlacement.Place(wanted, placed.AsSpan(0, i), [Banner], Screen, 10f, -1, out placed[i]);
            Assert.True(choices[i] >= 0, $"bar {i} found no place");
        }

        for (int i = 0; i < count; i++)
        {
            Assert.Equal(placed[i], ScreenPlacement.Inside(placed[i], Screen));
            Assert.False(placed[i].Overlaps(Banner), $"bar {i} at {placed[i]} covers the banner");
            for (int j = 0; j < i; j++)
            {
                Assert.False(placed[i].Overlaps(placed[j]), $"bars {j} and {i} overlap at {placed[j]} and {placed[i]}");
            }
        }

        // The first bar keeps the place it wanted when that is free; the next ones step up before they step aside.
        if (y < 1500f)
        {
            Assert.Equal(0, choices[0]);
        }
    }

    [Fact]
    public void A_bar_keeps_the_place_it_had_while_that_is_free_and_hardly_dearer()
    {
        Rect other = new(400f, 1000f, 250f, 78f);
        var wanted = new Rect(420f, 1000f, 250f, 78f);
        int first = ScreenPlacement.Place(wanted, [other], [], Screen, 10f, -1, out Rect a);

        // The other bar moves a little: a cheaper place opens, but not enough cheaper to hop there.
        Rect moved = other with { x = 380f };
        int again = ScreenPlacement.Place(wanted with { x = 424f }, [moved], [], Screen, 10f, first, out Rect b);

        Assert.Equal(first, again);
        Assert.Equal(a.y, b.y);
    }

    [Fact]
    public void A_column_of_numbers_steps_aside_from_another_and_keeps_its_shape()
    {
        Rect[] taken = [new(500f, 1200f, 80f, 74f), new(500f, 1284f, 80f, 74f)];
        Rect[] column = [new(505f, 1210f, 70f, 74f), new(495f, 1290f, 90f, 74f)];

        int side = ScreenPlacement.PlaceColumn(column, taken, [], [Banner], Screen, 10f, 0);

        Assert.NotEqual(0, side);
        Assert.Equal(column[0].center.X, column[1].center.X, 3);
        Assert.True(column[1].y > column[0].yMax);
        Assert.All(column, r => Assert.DoesNotContain(taken, t => t.Overlaps(r)));
    }

    [Theory]
    [InlineData(1600f)] // rising into a banner as wide as the screen
    [InlineData(1830f)] // rising past the top of the screen
    public void A_column_with_no_free_side_is_stacked_down_from_what_is_above_it_and_keeps_apart(float foot)
    {
        Rect wide = Rect.MinMax(12f, 1700f, 1068f, 1908f);
        Rect[] keepClear = foot < 1700f ? [wide] : [];
        Rect[] column = [new(505f, foot, 70f, 74f), new(505f, foot + 60f, 70f, 74f), new(505f, foot + 130f, 70f, 74f)];

        ScreenPlacement.PlaceColumn(column, [], [], keepClear, Screen, 10f, 0);

        float ceiling = foot < 1700f ? wide.y : Screen.yMax;
        Assert.True(column[2].yMax <= ceiling, $"the oldest number at {column[2]} reaches past {ceiling}");
        Assert.False(column[0].Overlaps(column[1]) || column[1].Overlaps(column[2]), "a squeezed column still keeps its numbers apart");
    }

    [Fact]
    public void A_column_would_rather_miss_other_bars_when_a_small_step_does_it_but_never_goes_far_for_it()
    {
        Rect[] near = [new(505f, 1210f, 70f, 74f)];
        ScreenPlacement.PlaceColumn(near, [], [new Rect(500f, 1200f, 60f, 78f)], [], Screen, 10f, 0);
        Assert.NotEqual(505f, near[0].x);

        Rect[] under = [new(505f, 1210f, 70f, 74f)];
        ScreenPlacement.PlaceColumn(under, [], [new Rect(100f, 1200f, 900f, 78f)], [], Screen, 10f, 0);
        Assert.Equal(505f, under[0].x);
    }
}
