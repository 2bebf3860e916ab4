/*
 * Runs one test over three moving components, each with the reduced motion preference on and off.
 * It stores the preference, adds the component to an object, lets it settle for two seconds,
 * records its position and rotation for 120 frames and turns them into a single amount of
 * movement.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The swaying cameras and stand, held still when the player wants less motion, and moving otherwise.</summary>
public sealed class ReducedMotionTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("drone camera", false)]
    [InlineData("drone camera", true)]
    [InlineData("orbit camera", false)]
    [InlineData("orbit camera", true)]
    [InlineData("display stand", false)]
    [InlineData("display stand", true)]
    public void A_swaying_camera_or_stand_holds_still_only_with_reduced_motion(string what, bool reduced)
    {
        // Stored before the component exists, so the result does not depend on whether the
        // component reads it once or in each frame.
        Prefs.SetInt(ReducedMotion.Key, reduced ? 1 : 0);
        var go = new GameObject(what);
        go.transform.position = new Vector3(0f, 3f, -10f);
        switch (what)
        {
            case "drone camera":
                go.AddComponent<DroneCamera>();
                break;
            case "orbit camera":
                go.AddComponent<CameraOrbit>(o => o.targetPosition = new Vector3(0f, 0f, 20f));
                break;
            default:
                go.AddComponent<DisplaySway>();
                break;
        }

        // Past the orbit's wait before it sways and its smoothing; then a few seconds of nobody touching anything.
        world.Host.StepSeconds(2f);
        var seen = new List<(Vector3 position, Quaternion rotation)>();
        for (int i = 0; i < 120; i++)
        {
            world.Host.Step();
            seen.Add((go.transform.position, go.transform.rotation));
        }

        // Takes the largest departure from the first sample, in distance plus rotation, so turning
        // on the spot counts too. A turn of 10 degrees gives a dot product of about 0.996 and adds
        // about 0.004. The absolute value is needed because a quaternion and its negative are the
        // same rotation.
        float moved = seen.Max(s => Vector3.Distance(s.position, seen[0].position) + (1f - MathF.Abs(Quaternion.Dot(s.rotation, seen[0].rotation))));
        if (reduced)
        {
            // Still means below a small rounding tolerance, and moving means at least ten times
            // that, so a value between the two fails either way.
            Assert.True(moved < 1e-4f, $"{what} moved {moved}");
        }
        else
        {
            Assert.True(moved > 1e-3f, $"{what} moved only {moved}");
        }
    }
}
