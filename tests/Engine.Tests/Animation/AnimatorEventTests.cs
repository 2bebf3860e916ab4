namespace BeastVaults.Engine.Tests;

public sealed class AnimatorEventTests : IDisposable
{
    private readonly LogRecorder log = new();
    private EngineHost? host;

    public void Dispose()
    {
        host?.Dispose();
        log.Dispose();
    }

    /// <summary>Plays one state with a "Hit" event for a number of frames and counts the calls.</summary>
    [Theory]
    [InlineData(false, 1f, 0.5f, 1f / 60f, 1f, 120, 1)] // a one-shot raises its event once however long it holds
    [InlineData(true, 1f, 0.5f, 1f / 60f, 1f, 180, 3)] // once per loop
    [InlineData(true, 1f, 0f, 1f / 60f, 1f, 150, 3)] // an event at the start fires on entry and on every wrap-around
    [InlineData(true, 1f, 1f, 1f / 60f, 1f, 150, 2)] // an event at the very end fires as each loop completes
    [InlineData(true, 0.3f, 0.1f, 0.25f, 2f, 6, 10)] // half-second frames over a 0.3 s loop: every pass counts once
    [InlineData(false, 0.3f, 0.2f, 0.25f, 2f, 1, 1)] // one frame jumping past the event and the end still raises it
    [InlineData(true, 1f, 0.5f, 0.25f, 2f, 4, 2)] // events landing exactly on frame boundaries are not raised twice
    [InlineData(true, 1f, 0.5f, 1f / 60f, 0f, 120, 0)] // paused game, paused events
    [InlineData(true, 1f, 0f, 1f / 60f, 0f, 120, 1)] // ... except the start of the state, passed once on entry
    public void Events_fire_once_per_pass(bool loop, float length, float eventTime, float frame, float timeScale, int frames, int expected)
    {
        host = new EngineHost(frame);
        host.Runtime.rethrowHookExceptions = true;
        host.Runtime.Time.timeScale = timeScale;
        var go = new GameObject("Model");
        EventCounter counter = go.AddComponent<EventCounter>();
        var c = new AnimatorController("C");
        c.AddState("S", AnimationKit.Clip("S", length, loop, (eventTime, "Hit")));
        AnimationKit.Animate(go, c);

        host.Step(frames);

        Assert.Equal(expected, counter.hits);
    }

    [Fact]
    public void Events_reach_every_component_of_the_animated_object_but_not_its_children()
    {
        host = new EngineHost();
        var go = new GameObject("Model");
        var child = new GameObject("Child", go.transform);
        EventCounter first = go.AddComponent<EventCounter>();
        EventCounter second = go.AddComponent<EventCounter>();
        EventCounter below = child.AddComponent<EventCounter>();
        var c = new AnimatorController("C");
        c.AddState("S", AnimationKit.Clip("S", 0.5f, true, (0.1f, "Hit"), (0.2f, "Missing"), (0.3f, "Other")));
        AnimationKit.Animate(go, c);

        host.StepSeconds(1.05f);

        Assert.Equal((2, 2, 0), (first.hits, second.hits, below.hits));
        Assert.Equal(2, first.others);
        Assert.Single(log.Messages(LogLevel.Warning), w => w.Contains("Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_handler_that_plays_another_state_ends_the_old_pass()
    {
        host = new EngineHost();
        var go = new GameObject("Model");
        EventCounter counter = go.AddComponent<EventCounter>();
        var c = new AnimatorController("C");
        c.AddState("A", AnimationKit.Clip("A", 1f, false, (0.1f, "Hit"), (0.1f, "Other")));
        c.AddState("B", AnimationKit.Clip("B"));
        Animator a = AnimationKit.Animate(go, c);
        counter.onHit = () => a.Play("B");

        host.StepSeconds(0.5f);

        Assert.Equal((1, 0), (counter.hits, counter.others));
        Assert.Equal("B", a.GetCurrentStateInfo().name);
    }

    [Fact]
    public void The_outgoing_state_of_a_cross_fade_still_raises_its_events()
    {
        host = new EngineHost();
        var go = new GameObject("Model");
        EventCounter counter = go.AddComponent<EventCounter>();
        var c = new AnimatorController("C");
        c.AddState("Attack", AnimationKit.Clip("Attack", 0.5f, false, (0.45f, "Hit")));
        c.AddState("Idle", AnimationKit.Clip("Idle"));
        c.AddTransition("Attack", "Idle", 0.2f).AtExit(0.8f);
        Animator a = AnimationKit.Animate(go, c);

        host.StepSeconds(1f);

        Assert.Equal(1, counter.hits);
        Assert.Equal("Idle", a.GetCurrentStateInfo().name);
    }
}
