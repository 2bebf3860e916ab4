/*
 * Drives coroutine-like sequences frame by frame through Host and checks when they resume, what
 * they wait on and how they end. Tests start an iterator on an owner component, step the host a
 * known number of frames, then read flags or a log the iterator wrote. Much of the timing rests on
 * a frame of 1/60 second and on StartSequence running the iterator up to its first yield before it
 * returns.
 */
using System.Collections;

namespace BeastVaults.Engine.Tests;

public class SequenceTests : EngineTest
{
    /// <summary>
    /// The frame count is the wait divided by the scaled frame time: at scale 2 a frame adds 2/60
    /// second, so one second takes 30 frames, and at 0.5 it takes 120.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void Wait_seconds_follows_the_time_scale(float scale, int expectedFrames)
    {
        var owner = new GameObject("Owner").AddComponent<Recorder>();
        bool done = false;
        Time.timeScale = scale;
        owner.StartSequence(Wait(1f, () => done = true));
        int frames = 0;
        // The cap makes a wait that does not end fail the range check below instead of hanging the
        // run.
        while (!done && frames < 1000)
        {
            Host.Step();
            frames++;
        }

        // One extra frame is allowed because summed float frame times can fall just short of the
        // full second.
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void Wait_seconds_stands_still_at_time_scale_zero_but_real_time_waits_do_not()
    {
        var owner = new GameObject("Owner").AddComponent<Recorder>();
        bool scaledDone = false;
        bool realDone = false;
        Time.timeScale = 0f;
        owner.StartSequence(Wait(0.5f, () => scaledDone = true));
        owner.StartSequence(RealWait(0.5f, () => realDone = true));
        Host.StepSeconds(2f);

        Assert.False(scaledDone);
        Assert.True(realDone);
        Time.timeScale = 1f;
        // No scaled time passed during the first two seconds, so the whole 0.5 second is still to
        // be waited; 0.6 leaves a few frames to spare.
        Host.StepSeconds(0.6f);
        Assert.True(scaledDone);
    }

    [Fact]
    public void First_step_runs_at_once_and_yield_null_resumes_next_frame()
    {
        var owner = new GameObject("Owner").AddComponent<Recorder>();
        var log = new List<string>();
        owner.StartSequence(Steps(log));
        Assert.Equal(["step 0"], log);
        Host.Step();
        Assert.Equal(["step 0", "step 1"], log);
        Host.Step();
        // The nested iterator starts and finishes within the frame that yields it, so the parent
        // goes on to "step 2" without losing a frame.
        Assert.Equal(["step 0", "step 1", "nested", "step 2"], log);

        static IEnumerator Steps(List<string> log)
        {
            log.Add("step 0");
            yield return null;
            log.Add("step 1");
            yield return null;
            yield return Nested(log);
            log.Add("step 2");
        }

        static IEnumerator Nested(List<string> log)
        {
            log.Add("nested");
            yield break;
        }
    }

    /// <summary>
    /// The names match the cases of the switch in the test below, where "stop" is handled by the
    /// default branch.
    /// </summary>
    public static TheoryData<string> Stoppers => ["deactivate parent", "destroy object", "destroy component", "stop"];

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void Stopping_the_owner_ends_the_sequence_and_runs_its_finally(string how)
    {
        var parent = new GameObject("Parent");
        Recorder owner = Rec(new GameObject("Owner", parent.transform), "o");
        var log = new List<string>();
        Sequence seq = owner.StartSequence(Forever(log));
        Host.Step(3);

        switch (how)
        {
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": Objects.Destroy(owner.gameObject); break;
            case "destroy component": Objects.Destroy(owner); break;
            default: owner.StopSequence(seq); break;
        }

        // No step separates the stop from this point, so the finally block must have run inside
        // the stopping call. The log holds five entries: one tick from the start, three from the
        // steps and "finally".
        int ticks = log.Count;
        Assert.Equal("finally", log[^1]);
        Host.Step(3);
        if (how == "deactivate parent")
        {
            // Reactivation must not revive the sequence, since its iterator has already run its
            // finally block.
            parent.SetActive(true); // does not resume
            Host.Step(3);
        }

        Assert.Equal(ticks, log.Count);
        Assert.True(seq.IsDone);

        static IEnumerator Forever(List<string> log)
        {
            try
            {
                while (true)
                {
                    log.Add("tick");
                    yield return null;
                }
            }
            finally
            {
                log.Add("finally");
            }
        }
    }

    [Fact]
    public void A_sequence_that_destroys_its_own_owner_stops_cleanly()
    {
        var owner = new GameObject("Owner").AddComponent<Recorder>();
        var log = new List<string>();
        // The iterator destroys its owner while it is itself still running, inside StartSequence.
        // It gets as far as its next yield, then is ended there, so "finally" is logged and
        // "after" is not.
        owner.StartSequence(SelfDestruct(owner, log));
        Host.Step(3);
        Assert.Equal(["before", "finally"], log);

        static IEnumerator SelfDestruct(Component owner, List<string> log)
        {
            try
            {
                log.Add("before");
                Objects.Destroy(owner.gameObject);
                yield return null;
                log.Add("after");
            }
            finally
            {
                log.Add("finally");
            }
        }
    }

    [Fact]
    public void Wait_until_is_checked_once_per_frame_and_tween_waits_end_with_the_tween()
    {
        var owner = new GameObject("Owner").AddComponent<Recorder>();
        int checks = 0;
        bool open = false;
        bool passed = false;
        owner.StartSequence(Gate());
        Host.Step(5);
        open = true;
        Host.Step();
        Assert.True(passed);
        // Five closed frames and one open frame make six checks, which also shows that
        // StartSequence does not evaluate the condition itself.
        Assert.Equal(6, checks);

        Tween t = owner.transform.DoMove(System.Numerics.Vector3.One, 0.5f);
        bool tweenWaitDone = false;
        owner.StartSequence(AwaitTween(t, () => tweenWaitDone = true));
        Host.StepSeconds(0.45f);
        Assert.False(tweenWaitDone);
        // The total of 0.55 second passes the tween's 0.5 with room for the wait to notice the end
        // one frame late, as sequences run before tweens.
        Host.StepSeconds(0.1f);
        Assert.True(tweenWaitDone);

        IEnumerator Gate()
        {
            yield return new WaitUntil(() =>
            {
                checks++;
                return open;
            });
            passed = true;
        }

        static IEnumerator AwaitTween(Tween t, Action done)
        {
            yield return t.WaitForCompletion();
            done();
        }
    }

    private static IEnumerator Wait(float seconds, Action done)
    {
        yield return new WaitSeconds(seconds);
        done();
    }

    private static IEnumerator RealWait(float seconds, Action done)
    {
        yield return new WaitRealSeconds(seconds);
        done();
    }
}
