/*
 * Plays finger and wheel input to a CameraOrbit and reads back its target and current values.
 * Orbit builds a camera posed around a fixed pivot, each test then queues input on the world's
 * InputQueue, and a Step lets the component respond. Pressing, moving and lifting are each
 * followed by at least one step, so that they arrive in separate frames.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class CameraOrbitTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private InputQueue Queue => world.Host.Runtime.Input.Queue;

    /// <summary>
    /// Backs the camera away from the pivot along its own viewing direction, so it looks straight
    /// at the pivot from the given distance. The component is added last, once the pose it starts
    /// from is in place.
    /// </summary>
    private CameraOrbit Orbit(float distance, float yaw = 0f, float pitch = 20f)
    {
        var cam = new GameObject("Camera");
        var pivot = new Vector3(6f, 0f, 22f);
        Quaternion rot = Rotations.Euler(pitch, yaw, 0f);
        cam.transform.position = pivot - (Vector3.Transform(Vector3.UnitZ, rot) * distance);
        cam.transform.rotation = rot;
        return cam.AddComponent<CameraOrbit>();
    }

    [Fact]
    public void A_camera_too_near_glides_out_to_the_minimum_and_the_zero_pivot_is_ignored()
    {
        CameraOrbit orbit = Orbit(10f);
        world.Host.Step();
        // The target is raised to the minimum at once, while the current distance is still on its
        // way there after one frame.
        Assert.Equal(15f, orbit.targetDistance);
        Assert.InRange(orbit.currentDistance, 10f, 14f);
        // A zero position counts as no pivot, so the orbit must keep the one it has.
        orbit.SetTargetPosition(Vector3.Zero);
        world.Host.StepSeconds(1f);

        Assert.Equal(new Vector3(6f, 0f, 22f), orbit.targetPosition);
        Assert.Equal(15f, orbit.currentDistance, 2);
        Assert.Equal(15f, Vector3.Distance(orbit.transform.position, orbit.targetPosition), 0);
    }

    /// <summary>
    /// 10 - 40 is -30, which wraps to 330; 350 + 20 is 370, which wraps to 10.
    /// </summary>
    [Theory]
    [InlineData(10f, 40f, 330f)] // a drag to the right turns the yaw down, through 0
    [InlineData(350f, -20f, 10f)]
    public void Drags_wrap_the_yaw_into_0_to_360_and_never_touch_the_pitch(float startYaw, float dragPixels, float expectedYaw)
    {
        CameraOrbit orbit = Orbit(30f, yaw: startYaw);
        world.Host.Step();
        float pitch = orbit.targetRotationX;
        orbit.rotationSpeed = 60f; // one degree per pixel at 60 frames a second

        // The press gets a frame of its own, so the move that follows is measured from x = 200.
        Queue.PointerDown(200, 400);
        world.Host.Step();
        Queue.PointerMove(200 + dragPixels, 400);
        world.Host.Step();

        Assert.True(orbit.isDragging);
        Assert.Equal(expectedYaw, orbit.targetRotationY, 2);
        Assert.Equal(pitch, orbit.targetRotationX);
        Queue.PointerUp(200 + dragPixels, 400);
        world.Host.Step();
        Assert.False(orbit.isDragging);
    }

    [Fact]
    public void Small_moves_never_start_a_drag_and_pinches_stay_inside_the_zoom_limits()
    {
        CameraOrbit orbit = Orbit(30f);
        world.Host.Step();
        Queue.PointerDown(100, 100);
        world.Host.Step();
        // The finger travels 50 pixels in all, more than the 40 that start a drag in the test
        // above, but only 5 in each frame. Slow movement must therefore not add up to a drag.
        for (int i = 1; i <= 10; i++)
        {
            Queue.PointerMove(100 + (i * 5), 100);
            world.Host.Step();
        }

        Assert.False(orbit.isDragging);
        Queue.PointerUp(150, 100);
        world.Host.Step();

        // Far more wheel steps than the zoom range needs, so the target is pressed against its
        // limit and must equal it exactly. The second run is longer because it crosses the whole
        // range.
        for (int i = 0; i < 200; i++)
        {
            Queue.Wheel(5f);
            world.Host.Step();
        }

        Assert.Equal(orbit.minDistance, orbit.targetDistance);
        for (int i = 0; i < 400; i++)
        {
            Queue.Wheel(-5f);
            world.Host.Step();
        }

        Assert.Equal(orbit.maxDistance, orbit.targetDistance);
    }

    [Fact]
    public void A_resting_finger_does_not_stop_the_idle_sway_but_a_pinch_does()
    {
        CameraOrbit orbit = Orbit(30f);
        world.Host.Step();
        Queue.PointerDown(100, 100);
        world.Host.StepSeconds(2f); // stationary finger
        // The finger has been down for 2 s, yet the time of last input must be older than the idle
        // delay: touching without moving does not count as input.
        Assert.True(Time.time - orbit.lastInputTime > orbit.idleDelay);
        Queue.PointerUp(100, 100);
        world.Host.Step();

        // The wheel takes the place of a pinch here, and one notch must renew the time of last
        // input.
        Queue.Wheel(1f);
        world.Host.Step();
        Assert.Equal(Time.time, orbit.lastInputTime, 3);
    }
}
