/*
 * Checks that tween states are reused without leaking anything from one tween to the next, and
 * without allocating. A Tween is a handle onto a pooled state, and the tests compare the state
 * fields of two handles to prove that a state really was taken again. They then look at what the
 * older handle, or a sequence waiting on it, can still see and do. Gauge gives a plain animated
 * value and Idle an owner for sequences.
 */
using System.Collections;
using System.Numerics;

namespace BeastVaults.Engine.Tests;

public class TweenPoolTests : EngineTest
{
    [Theory]
    [InlineData("completed")]
    [InlineData("killed")]
    [InlineData("killed with all")]
    [InlineData("target destroyed")]
    public void A_new_tween_in_an_ended_ones_state_starts_clean_and_the_old_handle_cannot_reach_it(string ending)
    {
        Transform mover = new GameObject("Mover").transform;
        int oldCallbacks = 0;
        // Sets ease, delay, unscaled time and callback to non-default values, so that any one left
        // behind in the state would alter the new tween's figures below.
        Tween old = mover.DoMove(new Vector3(5f, 0f, 0f), 0.25f)
            .SetEase(Ease.InBack).SetDelay(0.1f).SetUnscaled().OnComplete(() => oldCallbacks++);
        switch (ending)
        {
            case "completed":
                // Half a second covers the 0.1 delay plus the 0.25 duration.
                Host.StepSeconds(0.5f);
                break;
            case "killed":
                Host.Step();
                old.Kill();
                Host.Step();
                break;
            case "killed with all":
                Host.Step();
                // No step follows here, unlike after Kill, so KillAll must free the state for
                // reuse at once.
                Tweens.KillAll();
                break;
            default:
                Objects.Destroy(mover.gameObject);
                Host.Step();
                break;
        }

        bool completed = ending == "completed";
        Assert.Equal((true, completed, !completed), (old.IsDone, old.IsComplete, old.IsKilled));

        var gauge = new Gauge();
        Tween fresh = Tweens.To(gauge, static g => g.value, static (g, v) => g.value = v, 10f, 1f);
        // The rest of the test proves something only if the state is shared, so that is checked
        // first.
        Assert.Same(old.state, fresh.state);
        gauge.value = 2f; // taken as the start when the tween begins, not when it was made

        // Everything the old handle tries now would change the new tween if it got through.
        old.SetEase(Ease.InBack).SetDelay(5f).SetUnscaled().OnComplete(() => oldCallbacks += 100);
        old.Kill();
        // The old handle still counts as done, but how it ended can no longer be read: IsComplete
        // is false here even in the completed case, where it was true before the reuse.
        Assert.Equal((true, false, false), (old.IsDone, old.IsComplete, old.IsKilled));
        Assert.Null(old.target);

        // Scaled time (frozen at time scale 0), no delay, linear.
        Time.timeScale = 0f;
        Host.Step();
        Assert.Equal(2f, gauge.value);
        Time.timeScale = 1f;
        Host.Step();
        // From 2 to 10 in one second is 8 per second, so a 1/60 second frame gives about 2.133. A
        // leftover delay would keep it at 2, and a leftover InBack would take it below 2.
        Assert.Equal(2f + (8f * Host.FrameTime), gauge.value, 5);
        Assert.Equal((false, false), (fresh.IsDone, fresh.IsKilled));

        Host.StepSeconds(1f);
        Assert.Equal(10f, gauge.value);
        Assert.True(fresh.IsComplete);
        // The callback added through the old handle would add 100, so a leak shows up as a count
        // far from 0 or 1.
        Assert.Equal(completed ? 1 : 0, oldCallbacks);
    }

    [Fact]
    public void A_sequence_waits_for_its_own_tween_and_not_for_the_next_one_in_the_same_state()
    {
        var owner = new GameObject("Owner").AddComponent<Idle>();
        Tween first = owner.transform.DoMove(Vector3.One, 0.1f);
        int resumed = 0;
        owner.StartSequence(Await(first));
        // A 0.1 second tween needs about six frames; 30 is the limit at which the step loop gives
        // up.
        Assert.True(Host.StepUntil(() => first.IsDone, 30));
        Assert.Equal(0, resumed); // sequences run before tweens in a frame

        // The ended tween's state is taken again before the waiting sequence looks at it.
        Tween second = owner.transform.DoMove(Vector3.Zero, 5f);
        Assert.Same(first.state, second.state);
        Host.Step();
        Assert.Equal(1, resumed);

        // Waiting on the ended handle goes on next frame, though its state is busy with the long tween.
        owner.StartSequence(Await(first));
        Host.Step();
        Assert.Equal(2, resumed);
        Assert.False(second.IsDone);

        IEnumerator Await(Tween t)
        {
            yield return t.WaitForCompletion();
            resumed++;
        }
    }

    [Fact]
    public void A_steady_stream_of_tweens_allocates_nothing_once_warmed_up()
    {
        var owner = new GameObject("Owner").AddComponent<Idle>();
        Transform mover = new GameObject("Mover").transform;
        var gauge = new Gauge();
        int completions = 0;
        // One delegate is made ahead of the loop; writing the lambda inside it could allocate and
        // spoil the count.
        Action count = () => completions++;
        owner.StartSequence(Shrinks(owner.transform));

        // Overlaps many short tweens, so states are taken and returned constantly: a move lasts
        // about 12 frames and a new one starts in each. Killing every second rotation covers
        // return by kill as well as by completion.
        void Frames(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                mover.DoLocalMove(new Vector3(i % 7, 0f, 0f), 0.2f).SetEase(Ease.OutCubic).OnComplete(count);
                Tween turn = mover.DoLocalRotate(new Vector3(0f, i * 10f, 0f), 0.3f).SetDelay(0.05f);
                Tweens.To(gauge, static g => g.value, static (g, v) => g.value = v, i % 3, 0.15f).SetUnscaled();
                if (i % 2 == 0)
                {
                    turn.Kill();
                }

                Host.Step();
            }
        }

        // The warm-up lets pools and lists grow to their steady size before measuring starts.
        Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        // Read before the asserts, because building their messages allocates too.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // Guards against a zero that means nothing ran. Of the 720 moves started, warm-up
        // included, about the last dozen are still under way.
        Assert.True(completions > 500, $"only {completions} moves completed");
        Assert.Equal(0, allocated);

        static IEnumerator Shrinks(Transform t)
        {
            while (true)
            {
                yield return t.DoScale(0.5f, 0.1f).WaitForCompletion();
                yield return t.DoScale(1f, 0.1f).WaitForCompletion();
            }
        }
    }

    /// <summary>A plain float holder, animated through static accessors.</summary>
    private sealed class Gauge
    {
        public float value;
    }

    /// <summary>An owner for sequences that does nothing of its own.</summary>
    private sealed class Idle : Component
    {
    }
}
