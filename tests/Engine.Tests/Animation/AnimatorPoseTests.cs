/*
 * Checks the values an Animator writes to transforms and to an animated property as its time
 * advances. The tests build a small object tree, attach a controller through AnimationKit and call
 * Evaluate with explicit time steps instead of running host frames. The steps add up within a
 * test, so each expected pose follows from their sum. Track paths are relative to the animated
 * object, which is not part of the path itself.
 */
using System.Numerics;

namespace BeastVaults.Engine.Tests;

public class AnimatorPoseTests : EngineTest
{
    /// <summary>
    /// A quarter turn about Y, so a half-way blend from identity reads as a yaw of 45 degrees.
    /// </summary>
    private static readonly Quaternion Quarter = Rotations.Euler(0f, 90f, 0f);

    private static float Yaw(Transform t) => t.localEulerAngles.Y;

    [Fact]
    public void Keys_are_interpolated_linearly_and_rotations_by_slerp_and_loops_wrap()
    {
        var model = new GameObject("Model");
        Transform head = new GameObject("Head", new GameObject("Body", model.transform).transform).transform;
        var clip = new AnimationClip("Nod", 1f, true);
        clip.tracks.Add(new TransformTrack("Body/Head")
        {
            positions = [new Vector3Key(0f, Vector3.Zero), new Vector3Key(1f, new Vector3(2f, 0f, 0f))],
            rotations = [new QuaternionKey(0f, Quaternion.Identity), new QuaternionKey(1f, Quarter)],
        });
        var c = new AnimatorController("C");
        c.AddState("Nod", clip);
        Animator a = AnimationKit.Animate(model, c);

        // Half of the one-second clip: x is half-way from 0 to 2, and the yaw half-way from 0 to
        // 90.
        a.Evaluate(0.5f);
        Assert.Equal(1f, head.localPosition.X, 4);
        Assert.Equal(45f, Yaw(head), 2);

        // 0.5 + 0.75 = 1.25 s wraps to 0.25 s in the loop, where x is a quarter of 2.
        a.Evaluate(0.75f);
        Assert.Equal(0.5f, head.localPosition.X, 4);
    }

    [Fact]
    public void A_cross_fade_blends_both_states_and_then_settles_on_the_new_one()
    {
        var model = new GameObject("Model");
        Transform body = new GameObject("Body", model.transform).transform;
        var c = new AnimatorController("C");
        c.AddState("A", AnimationKit.Pose("A", "Body", Vector3.Zero, Quaternion.Identity));
        c.AddState("B", AnimationKit.Pose("B", "Body", new Vector3(10f, 0f, 0f), Quarter, new Vector3(3f)));
        Animator a = AnimationKit.Animate(model, c);
        a.Evaluate(0.1f);

        a.CrossFade("B", 0.5f);
        // 0.25 s into a fade of 0.5 s weighs both states equally: x is 5 between 0 and 10, and the
        // scale is 2 between 1 and 3.
        a.Evaluate(0.25f);
        Assert.True(a.isInTransition);
        Assert.Equal(5f, body.localPosition.X, 3);
        Assert.Equal(45f, Yaw(body), 2);
        // Only B drives the scale: it blends from where it stood when the fade began.
        Assert.Equal(2f, body.localScale.Y, 3);

        // The fade has now run 0.55 s of its 0.5 s, so B alone sets the pose and the values can be
        // compared exactly.
        a.Evaluate(0.3f);
        Assert.False(a.isInTransition);
        Assert.Equal("B", a.GetCurrentStateInfo().name);
        Assert.Equal(new Vector3(10f, 0f, 0f), body.localPosition);
        Assert.Equal(new Vector3(3f), body.localScale);
    }

    [Fact]
    public void Float_tracks_drive_animated_properties_and_missing_parts_are_found_once_they_exist()
    {
        var model = new GameObject("PopUp");
        var clip = new AnimationClip("Pop", 1f, false);
        clip.floatTracks.Add(new FloatTrack("Label", "alpha", [new FloatKey(0f, 1f), new FloatKey(1f, 0f)]));
        clip.tracks.Add(new TransformTrack("Label") { scales = [new Vector3Key(0f, new Vector3(2f))] });
        var c = new AnimatorController("C");
        c.AddState("Pop", clip);
        Animator a = AnimationKit.Animate(model, c);
        // Label does not exist yet: this step must pass without it and must not settle the lookup
        // for good.
        a.Evaluate(0.1f);

        var label = new GameObject("Label", model.transform);
        Text3D text = label.AddComponent<Text3D>();
        // The clip stands at 0.1 + 0.15 = 0.25 s, where alpha has fallen from 1 to 0.75.
        a.Evaluate(0.15f);

        Assert.Equal(0.75f, text.alpha, 4);
        Assert.Equal(new Vector3(2f), label.transform.localScale);
    }

    [Fact]
    public void Steady_playback_with_a_fade_and_events_allocates_nothing()
    {
        var model = new GameObject("Model");
        new GameObject("Body", model.transform).AddComponent<Text3D>();
        model.AddComponent<EventCounter>();
        var c = new AnimatorController("C");
        AnimationClip walk = AnimationKit.Pose("Walk", "Body", Vector3.One, Quarter);
        walk.events.Add(new AnimationEvent(0.2f, "Hit"));
        walk.floatTracks.Add(new FloatTrack("Body", "alpha", [new FloatKey(0f, 1f), new FloatKey(1f, 0f)]));
        c.AddState("Idle", AnimationKit.Pose("Idle", "Body", Vector3.Zero));
        c.AddState("Walk", walk);
        c.AddBool("IsWalking");
        // The fade lasts 100 s while the test plays only 220 steps of 0.1 s, so the whole measured
        // stretch lies inside it.
        c.AddTransition("Idle", "Walk", 100f).When("IsWalking");
        Animator a = AnimationKit.Animate(model, c);
        a.SetBool("IsWalking", true);
        // Two seconds of warm-up let allocations made once, on first use, happen before the
        // counter is read.
        for (int i = 0; i < 20; i++)
        {
            a.Evaluate(0.1f);
        }

        // The counter covers this thread only, so work on other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            a.Evaluate(0.1f);
        }

        Assert.True(a.isInTransition);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
