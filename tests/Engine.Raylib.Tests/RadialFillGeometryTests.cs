/*
 * Checks the triangle fan that draws a radial fill clipped to a rectangle. Point 0 is the centre,
 * and the rest run clockwise along the border from the start angle, with a point at each corner
 * passed. Fan calls the builder and trims its buffer. Two tests compare exact points, and a theory
 * checks the swept angle for other shapes, fills and starts.
 */
using System.Numerics;

namespace BeastVaults.Engine.Raylib.Tests;

public sealed class RadialFillGeometryTests
{
    private static Vector2[] Fan(ScreenRect rect, float fill, float start = -90f)
    {
        // Build writes into the caller's buffer and returns how many points it used, so the unused
        // tail is cut off.
        var points = new Vector2[RadialFillGeometry.MaxPoints];
        int n = RadialFillGeometry.Build(rect, fill, start, points);
        return points[..n];
    }

    /// <summary>
    /// Both halves are needed: the second accepts a point near the line of an edge, even beyond its
    /// corners, and the first rules those out.
    /// </summary>
    private static bool OnBorder(ScreenRect r, Vector2 p) =>
        p.X >= r.x - 1e-3f && p.X <= r.right + 1e-3f && p.Y >= r.y - 1e-3f && p.Y <= r.bottom + 1e-3f
        && (MathF.Abs(p.X - r.x) < 1e-3f || MathF.Abs(p.X - r.right) < 1e-3f || MathF.Abs(p.Y - r.y) < 1e-3f || MathF.Abs(p.Y - r.bottom) < 1e-3f);

    [Fact]
    public void Quarter_fill_from_the_top_passes_the_top_right_corner()
    {
        Vector2[] fan = Fan(new ScreenRect(0f, 0f, 100f, 100f), 0.25f);

        // With y pointing down, -90 degrees is straight up, and a quarter turn ends at the right.
        // That makes centre, top middle, corner and right middle.
        Assert.Equal(4, fan.Length);
        AssertNear(new Vector2(50f, 50f), fan[0]);
        AssertNear(new Vector2(50f, 0f), fan[1]);
        AssertNear(new Vector2(100f, 0f), fan[2]);
        AssertNear(new Vector2(100f, 50f), fan[3]);
    }

    [Fact]
    public void Full_fill_goes_round_every_corner_back_to_the_start()
    {
        Vector2[] fan = Fan(new ScreenRect(10f, 20f, 40f, 80f), 1f);

        // Centre, start, four corners and the start again make 7. The rectangle spans x 10 to 50
        // and y 20 to 100, so the start lies at x = 30 on the top edge.
        Assert.Equal(7, fan.Length);
        AssertNear(new Vector2(30f, 20f), fan[1]);
        AssertNear(new Vector2(50f, 20f), fan[2]);
        AssertNear(new Vector2(50f, 100f), fan[3]);
        AssertNear(new Vector2(10f, 100f), fan[4]);
        AssertNear(new Vector2(10f, 20f), fan[5]);
        AssertNear(new Vector2(30f, 20f), fan[6]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void Nothing_to_draw_without_fill(float fill)
    {
        // The fan must be wholly empty, without even the centre point.
        Assert.Empty(Fan(new ScreenRect(0f, 0f, 10f, 10f), fill));
    }

    [Theory]
    [InlineData(0.1f, -90f, 100f, 100f)]
    [InlineData(0.37f, -90f, 200f, 50f)]
    [InlineData(0.5f, 0f, 30f, 90f)]
    [InlineData(0.8f, 45f, 64f, 64f)]
    [InlineData(0.99f, -90f, 120f, 40f)]
    public void Fan_sweeps_clockwise_exactly_the_fill_along_the_border(float fill, float start, float w, float h)
    {
        var rect = new ScreenRect(5f, 7f, w, h);
        Vector2[] fan = Fan(rect, fill, start);
        Vector2 c = fan[0];
        float swept = 0f;
        for (int i = 1; i < fan.Length; i++)
        {
            Assert.True(OnBorder(rect, fan[i]), $"point {i} {fan[i]} is off the border");
            // Point 1 is the first on the border, so it has no earlier border point to turn from.
            if (i > 1)
            {
                // Clockwise on screen (y down) is a positive turn from one point to the next.
                Vector2 a = fan[i - 1] - c;
                Vector2 b = fan[i] - c;
                // The arctangent of cross over dot gives the signed angle between the two spokes
                // without normalising them, and a backward step comes out negative.
                float turn = MathF.Atan2((a.X * b.Y) - (a.Y * b.X), Vector2.Dot(a, b));
                Assert.True(turn >= 0f, $"step {i} turns back");
                swept += turn;
            }
        }

        // A fill of 0.37, for example, must sweep 0.37 * 2 * pi, about 2.325 radians.
        Assert.Equal(fill * 2f * MathF.PI, swept, 3);
        // The direction from the centre to the first border point, turned into degrees to compare
        // with start.
        float startAngle = MathF.Atan2(fan[1].Y - c.Y, fan[1].X - c.X) * 180f / MathF.PI;
        Assert.Equal(0f, Rotations.DeltaAngle(start, startAngle), 2);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
