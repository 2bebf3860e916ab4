namespace BeastVaults.Engine.Tests;

/// <summary>
/// The real-time loop on a clock moved by hand: a window the player is not looking at gets at most ten frames a second,
/// game time still keeps to the real clock, the sound device is fed while the loop sleeps, and the frame after focus
/// returns runs at once.
/// </summary>
public sealed class FramePacingTests : EngineTest
{
    /// <summary>What drawing a frame costs on the hand-moved clock.</summary>
    private const double DrawSeconds = 0.004;

    private readonly ManualClock clock = new();
    private readonly WindowStub window;

    private const double BackgroundSlot = 1.0 / FramePacing.DefaultBackgroundFramesPerSecond;

    public FramePacingTests()
    {
        window = new WindowStub(clock);
        Host.Runtime.platform = window;
        Host.Runtime.Audio.device = window;
    }

    [Theory]
    [InlineData(WindowAttention.Focused, 1.0 / 60.0)]
    [InlineData(WindowAttention.Background, BackgroundSlot)]
    [InlineData(WindowAttention.Minimised, BackgroundSlot)]
    public void A_window_out_of_focus_draws_at_its_background_rate_and_game_time_keeps_to_the_clock(WindowAttention attention, double frameSeconds)
    {
        window.attention = attention;
        double start = clock.Seconds;
        Run(frames: 21);

        // From the second frame on, every frame lasts its slot in real time, and its game delta says so.
        for (int i = 1; i < window.frames.Count; i++)
        {
            Assert.Equal(frameSeconds, window.frames[i].at - window.frames[i - 1].at, 6);
            Assert.Equal(frameSeconds, window.frames[i].delta, 4);
        }

        double gameTime = Host.Runtime.Time.unscaledTimeAsDouble - FrameLoop.FirstFrameSeconds;
        double realTime = window.frames[^1].at - window.frames[0].at;
        Assert.Equal(realTime, gameTime, 4);
        Assert.Equal(start + (21 * frameSeconds), clock.Seconds, 6);
    }

    [Fact]
    public void The_frame_after_focus_returns_runs_at_once_and_at_full_rate()
    {
        window.attention = WindowAttention.Background;

        // The fourth frame's draw reads the event that gives the window its focus back.
        window.onDraw = frame => window.attention = frame == 3 ? WindowAttention.Focused : window.attention;
        Run(frames: 8);

        const double Slow = BackgroundSlot, Full = 1.0 / 60.0;
        double[] gaps = [.. window.frames.Skip(1).Select((f, i) => Math.Round(f.at - window.frames[i].at, 6))];
        Assert.Equal([.. new[] { Slow, Slow, Slow, Full, Full, Full, Full }.Select(g => Math.Round(g, 6))], gaps);

        // Each delta is the real time since the frame before began: the slow frames' game time is all there, and the
        // first focused frame does not jump to catch up.
        Assert.Equal(gaps.Select(g => Math.Round(g, 4)), window.frames.Skip(1).Select(f => Math.Round(f.delta, 4)));
    }

    [Fact]
    public void The_sound_device_is_fed_every_few_milliseconds_while_a_background_frame_sleeps()
    {
        window.attention = WindowAttention.Background;
        Run(frames: 10);

        // Streams hold about 66 ms; a background frame of 167 ms fed only by its own audio phase would run them dry.
        double longest = window.deviceUpdates.Skip(1).Select((t, i) => t - window.deviceUpdates[i]).Max();
        Assert.InRange(longest, 0, FrameLoop.WaitSliceSeconds + DrawSeconds + 1e-9);
        Assert.True(window.deviceUpdates.Count > 5 * window.frames.Count, $"{window.deviceUpdates.Count} updates in {window.frames.Count} frames");
    }

    [Theory]
    [InlineData(WindowAttention.Background)]
    [InlineData(WindowAttention.Minimised)]
    public void A_fixed_frame_time_never_waits_for_the_focus(WindowAttention attention)
    {
        window.attention = attention;
        new FrameLoop(FramePacing.Fixed(1f / 60f)) { clock = clock }.Run(Host.Runtime, 20);

        Assert.Equal(20 * DrawSeconds, clock.Seconds - ManualClock.Start, 9);
        Assert.Equal(0, clock.sleeps);
    }

    private void Run(int frames) => new FrameLoop(FramePacing.RealTime(60)) { clock = clock }.Run(Host.Runtime, frames);

    /// <summary>A clock that only moves when the loop sleeps or a frame's work says it took time.</summary>
    private sealed class ManualClock : LoopClock
    {
        public const double Start = 1000;

        public double now = Start;

        public int sleeps;

        public override double Seconds => now;

        public override void Sleep(double seconds)
        {
            now += seconds;
            sleeps++;
        }
    }

    /// <summary>A window whose focus the test sets, and a sound device that notes when it is fed.</summary>
    private sealed class WindowStub(ManualClock clock) : IPlatform, IAudioDevice
    {
        public readonly List<(double at, double delta)> frames = [];

        public readonly List<double> deviceUpdates = [];

        public WindowAttention attention { get; set; }

        public Action<int>? onDraw;

        public void BeginFrame(EngineRuntime runtime) => frames.Add((clock.now, runtime.Time.unscaledDeltaTime));

        public void Draw(EngineRuntime runtime)
        {
            clock.now += DrawSeconds;
            onDraw?.Invoke(frames.Count - 1);
        }

        public void OnPlay(AudioSource source)
        {
        }

        public void OnStop(AudioSource source)
        {
        }

        public void OnVolume(AudioSource source)
        {
        }

        public void Update() => deviceUpdates.Add(clock.now);
    }
}
