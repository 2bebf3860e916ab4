/*
 * Checks how an Animator chooses, holds and leaves states when driven by parameters, exit times,
 * Play and CrossFade. Most tests put AnimationKit's four-state beast on a new object, set
 * parameters, step the host and read the state name back. A parameter shows its effect after a
 * host step, whereas Play changes the reported state at once. A LogRecorder lives as long as each
 * test and supplies the warnings that are checked.
 */
namespace BeastVaults.Engine.Tests;

public sealed class AnimatorTransitionTests : EngineTest, IDisposable
{
    private readonly LogRecorder log = new();

    private Animator Beast(float attackLength = 0.5f) => AnimationKit.Animate(new GameObject("Beast"), AnimationKit.Beast(attackLength));

    private static string State(Animator a) => a.GetCurrentStateInfo().name;

    [Fact]
    public void Starts_in_the_first_state_and_follows_a_bool_both_ways()
    {
        Animator a = Beast();
        Assert.Equal("Idle", State(a));

        a.SetBool("IsWalking", true);
        Host.Step();
        Assert.Equal("Walk", State(a));
        Assert.True(a.GetBool("IsWalking"));

        a.SetBool("IsWalking", false);
        Host.Step();
        Assert.Equal("Idle", State(a));
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_consumed_by_it()
    {
        Animator a = Beast(attackLength: 0.5f);
        a.SetTrigger("Attack");
        Host.Step();
        Assert.Equal("Attack", State(a));
        // The trigger is cleared in the same step that enters the state; left set, it would start
        // the attack again from Idle.
        Assert.False(a.IsTriggerSet("Attack"));

        // The attack ends at its exit time and does not start again: the trigger was used up.
        Host.StepSeconds(0.6f);
        Assert.Equal("Idle", State(a));
        Host.StepSeconds(0.6f);
        Assert.Equal("Idle", State(a));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_use_it()
    {
        var c = new AnimatorController("Machine");
        c.AddState("Idle", AnimationKit.Clip("Idle"));
        c.AddState("Thrown", AnimationKit.Clip("Thrown"));
        c.AddBool("Ready");
        c.AddTrigger("Launch");
        // Both conditions must hold in the same frame, so Launch alone can neither fire the
        // transition nor be consumed by it.
        c.AddTransition("Idle", "Thrown").When("Launch").When("Ready", true);
        Animator a = AnimationKit.Animate(new GameObject("Hand"), c);

        a.SetTrigger("Launch");
        // Ten frames with no usable transition must not make the trigger expire.
        Host.Step(10);
        Assert.Equal("Idle", State(a));
        Assert.True(a.IsTriggerSet("Launch"));

        a.SetBool("Ready", true);
        Host.Step();
        Assert.Equal("Thrown", State(a));
        Assert.False(a.IsTriggerSet("Launch"));
    }

    [Theory]
    [InlineData(0.45f, "Attack")]
    [InlineData(0.55f, "Idle")]
    public void An_exit_time_holds_the_state_until_its_clip_has_played(float seconds, string expected)
    {
        Animator a = Beast(attackLength: 0.5f);
        // The exit time is the end of the 0.5 s clip: 0.45 s falls short of it and 0.55 s lies
        // past it.
        a.Play("Attack");
        Host.StepSeconds(seconds);
        Assert.Equal(expected, State(a));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Any_state_reenters_the_state_it_is_in_only_when_allowed(bool canTransitionToSelf, bool restarts)
    {
        AnimatorController c = AnimationKit.Beast();
        // Index 0 is the transition from any state to Die, the first one that Beast adds.
        c.transitions[0].canTransitionToSelf = canTransitionToSelf;
        Animator a = AnimationKit.Animate(new GameObject("Beast"), c);
        a.SetTrigger("Die");
        Host.StepSeconds(0.5f);
        // About 0.5, half of the one-second Die clip. A re-entry drops it to near 0, while staying
        // lets it grow.
        float before = a.GetCurrentStateInfo().normalisedTime;

        a.SetTrigger("Die");
        Host.Step();

        AnimatorStateInfo info = a.GetCurrentStateInfo();
        Assert.Equal("Die", info.name);
        Assert.Equal(restarts, info.normalisedTime < before);
        // When re-entry is refused nothing consumes the trigger, so it stays set.
        Assert.Equal(!restarts, a.IsTriggerSet("Die"));
    }

    [Fact]
    public void Transitions_are_tried_in_list_order_and_only_the_first_that_holds_fires()
    {
        Animator a = Beast();
        a.SetTrigger("Die");
        a.SetTrigger("Attack");
        Host.Step();

        Assert.Equal("Die", State(a));
        // Only the transition that fires uses up its trigger; the one for Attack remains pending.
        Assert.True(a.IsTriggerSet("Attack"));
    }

    [Fact]
    public void Play_by_name_restarts_the_state_and_cuts_a_cross_fade()
    {
        Animator a = Beast(attackLength: 1f);
        a.Play("Attack");
        Host.StepSeconds(0.5f);
        // Starts a fade from Attack towards Die that one step cannot finish, so that Play has
        // something to cut.
        a.CrossFade("Die", 0.5f);
        Host.Step();
        Assert.True(a.isInTransition);

        a.Play("Attack");
        Assert.False(a.isInTransition);
        // Compared without a step in between: Play has already put the time back to 0 and ended
        // the fade.
        Assert.Equal(new AnimatorStateInfo("Attack", 0f, 1f, false), a.GetCurrentStateInfo());
        Host.StepSeconds(0.25f);
        Assert.Equal(0.25f, a.GetCurrentStateInfo().normalisedTime, 2);
    }

    [Fact]
    public void Unknown_parameters_and_states_warn_once_per_name_and_change_nothing()
    {
        Animator a = Beast();
        a.SetTrigger("Jump");
        a.SetTrigger("Jump");
        a.SetBool("Jump", true);
        // Attack exists, but as a trigger, so setting it as a bool warns like an unknown name.
        a.SetBool("Attack", true);
        Assert.False(a.GetBool("Jump"));
        a.Play("Fly");
        a.Play("Fly");
        Host.Step();

        Assert.Equal("Idle", State(a));
        // Seven calls, one warning for each of the three names: four calls name Jump, one Attack
        // and two Fly.
        Assert.Equal(3, log.Messages(LogLevel.Warning).Count);
        Assert.Contains(log.Messages(LogLevel.Warning), w => w.Contains("\"Jump\"", StringComparison.Ordinal));
        Assert.Contains(log.Messages(LogLevel.Warning), w => w.Contains("\"Attack\"", StringComparison.Ordinal));
        Assert.Contains(log.Messages(LogLevel.Warning), w => w.Contains("\"Fly\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Parameters_set_before_the_first_frame_are_kept()
    {
        Animator a = null!;
        // The trigger is set inside the build callback, before the first frame, and must survive
        // the animator's start.
        Host.Runtime.Build(() =>
        {
            a = AnimationKit.Animate(new GameObject("Beast"), AnimationKit.Beast());
            a.SetTrigger("Attack");
        });
        Host.Step();
        Assert.Equal("Attack", State(a));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Unscaled_animators_play_while_the_game_is_paused(bool unscaled, float expected)
    {
        Animator a = Beast();
        a.unscaledTime = unscaled;
        // At time scale 0 a normal animator stays at 0, while an unscaled one covers 0.5 s of the
        // one-second Idle clip.
        Time.timeScale = 0f;
        Host.StepSeconds(0.5f);
        Assert.Equal(expected, a.GetCurrentStateInfo().normalisedTime, 2);
    }

    /// <summary>
    /// Hides the base method. Naming IDisposable again on the class makes a call through the
    /// interface land here, so the recorder is released before the base cleans up.
    /// </summary>
    public new void Dispose()
    {
        log.Dispose();
        base.Dispose();
    }
}
