/*
 * Builds clips and controllers in code for the animator tests and attaches them to game objects.
 */
using System.Numerics;

namespace BeastVaults.Engine.Tests;

/// <summary>Small clips and controllers for animator tests.</summary>
internal static class AnimationKit
{
    public static AnimationClip Clip(string name, float length = 1f, bool loop = true, params (float time, string function)[] events)
    {
        var clip = new AnimationClip(name, length, loop);
        foreach ((float time, string function) in events)
        {
            clip.events.Add(new AnimationEvent(time, function));
        }

        return clip;
    }

    /// <summary>A clip that holds <paramref name="path"/> at one position, rotation and scale.</summary>
    public static AnimationClip Pose(string name, string path, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        var clip = new AnimationClip(name, 1f, true);
        // One key at time 0 makes the pose the same at every moment of the clip.
        var track = new TransformTrack(path) { positions = [new Vector3Key(0f, position)] };
        // Without a rotation or scale the track gets no keys for it, which lets a test have one
        // state that drives the scale and another that does not.
        if (rotation is { } r)
        {
            track.rotations = [new QuaternionKey(0f, r)];
        }

        if (scale is { } s)
        {
            track.scales = [new Vector3Key(0f, s)];
        }

        clip.tracks.Add(track);
        return clip;
    }

    /// <summary>The battle beast's shape: Idle, Walk on "IsWalking", Attack on "Attack" from anywhere back to Idle at its end, Die on "Die".</summary>
    public static AnimatorController Beast(float attackLength = 0.5f, params (float time, string function)[] attackEvents)
    {
        var c = new AnimatorController("Beast");
        // The state added first is the one an animator starts in.
        c.AddState("Idle", Clip("Idle"));
        c.AddState("Walk", Clip("Walk"));
        c.AddState("Attack", Clip("Attack", attackLength, false, attackEvents));
        c.AddState("Die", Clip("Die", 1f, false));
        c.AddBool("IsWalking");
        c.AddTrigger("Attack");
        c.AddTrigger("Die");
        // Transitions are tried in list order, so Die wins when both triggers are set. It must
        // also stay first because a test reaches it as transitions[0].
        c.AddTransition(AnimatorTransition.AnyState, "Die", 0f).When("Die");
        c.AddTransition(AnimatorTransition.AnyState, "Attack", 0f).When("Attack");
        // An exit time of 1 is the full clip: an attack of 0.5 s returns to Idle after 0.5 s. The
        // fade of 0 makes the change immediate.
        c.AddTransition("Attack", "Idle", 0f).AtExit(1f);
        c.AddTransition("Idle", "Walk", 0f).When("IsWalking", true);
        c.AddTransition("Walk", "Idle", 0f).When("IsWalking", false);
        return c;
    }

    public static Animator Animate(GameObject go, AnimatorController controller) => go.AddComponent<Animator>(a => a.controller = controller);
}
