/*
 * Checks the visible behaviour of tweens: easing values, final value and callback, rotation across
 * zero, killing, destroyed targets and unscaled time. The tests start a tween on a transform or a
 * captured float, step the host past or partway through its duration, and read the value and the
 * handle's flags. Nothing moves between steps, so a value read after stepping is stable.
 */
using System.Numerics;

namespace BeastVaults.Engine.Tests;

public class TweenTests : EngineTest
{
    /// <summary>
    /// The middle values follow from the usual formulas. OutCubic gives 1 - 0.5³ = 0.875; InBack
    /// gives 2.70158 × 0.125 - 1.70158 × 0.25 = -0.0876975, as it first swings back below the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0f, 0.5f, 1f)]
    [InlineData(Ease.InOutQuad, 0f, 0.5f, 1f)]
    [InlineData(Ease.OutCubic, 0f, 0.875f, 1f)]
    [InlineData(Ease.InBack, 0f, -0.0876975f, 1f)]
    public void Easing_at_start_middle_and_end(Ease ease, float at0, float atHalf, float at1)
    {
        Assert.Equal(at0, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(at1, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Move_reaches_its_end_and_completes_once_after_the_final_value()
    {
        Transform t = new GameObject("Mover").transform;
        var seen = new List<Vector3>();
        t.DoMove(new Vector3(10, 0, 0), 1f).OnComplete(() => seen.Add(t.position));
        Host.StepSeconds(2f);
        // One entry proves a single callback, and its exact value proves that the end position was
        // written before the callback ran.
        Assert.Equal([new Vector3(10, 0, 0)], seen);
    }

    [Fact]
    public void Rotate_turns_the_short_way_across_zero()
    {
        Transform t = new GameObject("Turner").transform;
        t.eulerAngles = new Vector3(0, 350, 0);
        t.DoRotate(new Vector3(0, 10, 0), 1f);
        var yaws = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            yaws.Add(t.eulerAngles.Y);
        }

        // The short way covers 20 degrees through 360, so yaws stay at 350 or above, or at 10 or
        // below. The extra 0.1 absorbs float error.
        Assert.All(yaws, y => Assert.True(y >= 349.9f || y <= 10.1f, $"yaw {y} went the long way"));
        Assert.Equal(10f, yaws[^1], 3);
    }

    [Fact]
    public void Kill_all_stops_without_final_value_or_callback()
    {
        Transform t = new GameObject("Mover").transform;
        bool completed = false;
        t.DoMove(new Vector3(10, 0, 0), 1f).OnComplete(() => completed = true);
        Host.StepSeconds(0.5f);
        Tweens.KillAll();
        float x = t.position.X;
        Host.StepSeconds(1f);

        Assert.False(completed);
        Assert.Equal(x, t.position.X);
        // Half of the one-second move puts x near 5, which shows that the tween was running when
        // killed and did not jump to its end.
        Assert.InRange(x, 4f, 6f);
    }

    [Fact]
    public void Tween_of_a_destroyed_target_ends_quietly_and_tweens_on_one_target_stack()
    {
        Transform t = new GameObject("Mover").transform;
        bool completed = false;
        float value = 0f;
        Tweens.To(t, () => value, v => value = v, 1f, 1f);
        Tween second = Tweens.To(t, () => value, v => value = v, 5f, 0.5f);
        Host.StepSeconds(0.6f);
        Assert.True(second.IsComplete);
        // The older tween runs from 0 to 1 over one second, so at 0.6 second it has overwritten
        // the 5 with about 0.6.
        Assert.NotEqual(5f, value); // the older tween still writes after the newer one finished

        Tween dying = t.DoMove(Vector3.One, 1f).OnComplete(() => completed = true);
        Objects.Destroy(t.gameObject);
        Host.StepSeconds(2f);
        Assert.False(completed);
        Assert.True(dying.IsKilled);
    }

    [Fact]
    public void Unscaled_tween_runs_while_paused()
    {
        Transform t = new GameObject("Panel").transform;
        Time.timeScale = 0f;
        t.DoScale(2f, 0.5f).SetUnscaled();
        // A scaled tween on the same object serves as the control: it must stay unfinished while
        // the unscaled one completes.
        Tween frozen = t.DoMove(Vector3.One, 0.5f);
        Host.StepSeconds(1f);
        Assert.Equal(new Vector3(2f), t.localScale);
        Assert.False(frozen.IsDone);
    }
}
