/*
 * Checks ScreenProjector with one fixed camera and a 200 by 100 window: where points land, how
 * large a unit appears at a distance, and which points are refused.
 */
using System.Numerics;

namespace BeastVaults.Engine.Raylib.Tests;

public sealed class ScreenProjectorTests
{
    // Looking down -Z from z = 10 with a 90° vertical lens: at 10 units the view is 20 units tall.
    private static readonly ScreenProjector Projector = new(new Vector3(0f, 0f, 10f), Vector3.Zero, Vector3.UnitY, 90f, 200, 100);

    /// <summary>
    /// The tangent of half the lens angle is 1, so a unit covers 50 / depth pixels. At depth 10, y
    /// = -5 lands at 50 + 5 × 5 = 75; at depth 5, x = -10 lands at 100 - 10 × 10 = 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 100f, 50f)]
    [InlineData(0f, 10f, 0f, 100f, 0f)]
    [InlineData(0f, -5f, 0f, 100f, 75f)]
    [InlineData(20f, 0f, 0f, 200f, 50f)]
    [InlineData(-10f, 0f, 5f, 0f, 50f)]
    public void Projects_like_a_perspective_camera(float x, float y, float z, float sx, float sy)
    {
        Assert.True(Projector.TryProject(new Vector3(x, y, z), out Vector2 screen, out _));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
    }

    [Fact]
    public void Pixels_per_unit_shrink_with_distance()
    {
        Projector.TryProject(Vector3.Zero, out _, out float at10);
        Projector.TryProject(new Vector3(0f, 0f, 5f), out _, out float at5);

        Assert.Equal(5f, at10, 3);
        Assert.Equal(10f, at5, 3);
    }

    /// <summary>
    /// The camera is at z = 10, so the first case has zero depth and the last is barely behind.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(20f)]
    [InlineData(10.001f)]
    public void Points_behind_the_camera_are_refused(float z)
    {
        Assert.False(Projector.TryProject(new Vector3(1f, 1f, z), out _, out _));
    }
}
