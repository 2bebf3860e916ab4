/*
 * Checks the smoothing maths behind the camera and the drift of DroneCamera. The damping tests
 * call SmoothDamp directly in steps of 1/60 s and pass the same velocity by reference each time,
 * since the motion continues from it. Only the drone test steps the engine, because its component
 * moves the camera by itself.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class CameraMathTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// From 350 to 10 the plain difference is -340; adding a full turn gives 20. The half turn is a
    /// tie and must come out positive.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 90f, 0f)]
    public void Shortest_delta_goes_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, SmoothDamp.ShortestDelta(from, to), 4);

    [Fact]
    public void Smooth_damp_approaches_without_overshoot_and_lands_on_the_target()
    {
        float v = 0f;
        float c = 10f;
        var seen = new List<float>();
        // 120 frames are 2 s, twenty times the 0.1 s smoothing time, which leaves ample time to
        // settle.
        for (int i = 0; i < 120; i++)
        {
            c = SmoothDamp.Value(c, 15f, ref v, 0.1f, 1f / 60f);
            seen.Add(c);
        }

        Assert.All(seen, x => Assert.InRange(x, 10f, 15f));
        Assert.Equal(15f, seen[^1], 3);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
    }

    [Fact]
    public void Angle_damp_crosses_zero_instead_of_turning_the_long_way()
    {
        float v = 0f;
        float c = 350f;
        for (int i = 0; i < 60; i++)
        {
            c = SmoothDamp.Angle(c, 10f, ref v, 0.1f, 1f / 60f);
            // The angle is left unwrapped while it moves, so the short way runs from 350 up to
            // 370. The long way would fall below 349.9 at once.
            Assert.True(c is >= 349.9f and <= 370.1f, $"angle {c} went the long way");
        }

        // 370 and 10 are the same direction, so the result is wrapped before comparing.
        Assert.Equal(10f, Rotations.Wrap360(c), 2);
    }

    [Fact]
    public void Drone_camera_stays_within_its_amplitudes_and_never_moves_in_depth()
    {
        var cam = new GameObject("Cam");
        cam.transform.position = new Vector3(1, 2, 3);
        cam.AddComponent<DroneCamera>();
        for (int i = 0; i < 600; i++)
        {
            world.Host.Step();
            Vector3 p = cam.transform.position;
            // The camera may stray 0.05 sideways and 0.1 up or down from where it was placed; 1e-4
            // allows for float rounding. Depth is compared exactly because it must not change at
            // all.
            Assert.InRange(p.X, 1f - 0.05f - 1e-4f, 1f + 0.05f + 1e-4f);
            Assert.InRange(p.Y, 2f - 0.1f - 1e-4f, 2f + 0.1f + 1e-4f);
            Assert.Equal(3f, p.Z);
        }
    }
}
