namespace BeastVaults.Engine;

/// <summary>
/// The outer loop every runner shares (the program, the window, the simulator, the test host): run frames under a
/// pacing policy, call a hook before each (automation), and stop on a quit check, a frame count or cancellation.
/// </summary>
public sealed class FrameLoop(FramePacing pacing)
{
    /// <summary>The first frame of a real-time run has no last frame to measure; it counts as one of 60 fps.</summary>
    public const double FirstFrameSeconds = 1.0 / 60.0;

    /// <summary>
    /// The longest single sleep while a slow frame waits: the sound device is topped up between sleeps, and its
    /// streams hold about 66 ms, so a background frame of a sixth of a second must not starve them.
    /// </summary>
    public const double WaitSliceSeconds = 0.016;

    public FramePacing pacing { get; } = pacing;

    /// <summary>Measures frames and sleeps; a test passes one it moves by hand.</summary>
    public LoopClock clock { get; init; } = LoopClock.System;

    /// <summary>Runs before every frame, with its input queue open: the automation runner feeds it here.</summary>
    public Action<EngineRuntime>? beforeFrame { get; init; }

    /// <summary>Asked before every frame; true ends the run.</summary>
    public Func<bool>? shouldQuit { get; init; }

    /// <summary>
    /// Runs frames until the game asks to quit (<see cref="EngineRuntime.RequestQuit"/>), the quit check or
    /// <paramref name="until"/> holds (checked before each frame), until
    /// <paramref name="frames"/> have run, or until <paramref name="cancel"/> fires. Returns how many frames ran.
    /// </summary>
    public long Run(EngineRuntime runtime, long? frames = null, Func<bool>? until = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Time.fixedDeltaTime = pacing.fixedStep;
        double start = clock.Seconds;
        double last = start;
        long ran = 0;
        var attention = new AttentionLog(WindowAttention.Focused, start);
        while (frames is not long n || ran < n)
        {
            if (cancel.IsCancellationRequested || runtime.quitRequested || shouldQuit?.Invoke() == true || until?.Invoke() == true)
            {
                break;
            }

            beforeFrame?.Invoke(runtime);
            double now = clock.Seconds;

            // A slow frame's delta covers all of it, so game time keeps to the real clock; the engine caps a stall.
            double delta = pacing.fixedStep ?? (ran == 0 ? FirstFrameSeconds : now - last);
            last = now;
            runtime.RunFrame(delta);
            ran++;

            // Asked after the frame, whose draw read the window's events: a return to focus counts from this frame on.
            WindowAttention state = runtime.platform?.attention ?? WindowAttention.Focused;
            attention = attention.Next(state, ran, now);

            // A fixed step keeps to a schedule from the start; a real-time frame waits out its own slot.
            double ahead = pacing.fixedStep is float step
                ? pacing.waitForRealTime ? (ran * (double)step) - (clock.Seconds - start) : 0
                : pacing.MinimumFrameSeconds(state) - (clock.Seconds - now);
            if (ahead > 0)
            {
                Wait(runtime, ahead);
            }
        }

        return ran;
    }

    /// <summary>Sleeps <paramref name="seconds"/> in slices, keeping the sound device's streams fed between them.</summary>
    private void Wait(EngineRuntime runtime, double seconds)
    {
        double until = clock.Seconds + seconds;
        for (double left = seconds; left > 0; left = until - clock.Seconds)
        {
            clock.Sleep(Math.Min(left, WaitSliceSeconds));
            if (left > WaitSliceSeconds)
            {
                runtime.Audio.device.Update();
            }
        }
    }

    /// <summary>The window's attention and since when it held, logged when it changes with the frame rate it ran at.</summary>
    private readonly record struct AttentionLog(WindowAttention state, double since, long fromFrame = 0)
    {
        public AttentionLog Next(WindowAttention now, long frame, double at)
        {
            if (now == state)
            {
                return this;
            }

            double seconds = at - since;
            double rate = seconds > 0 ? (frame - fromFrame) / seconds : 0;
            Log.Debug($"Window {Describe(now)}; {Describe(state)} for {seconds:0.0} s at {rate:0.0} frames a second.");
            return new AttentionLog(now, at, frame);
        }

        private static string Describe(WindowAttention a) => a switch
        {
            WindowAttention.Background => "in the background",
            WindowAttention.Minimised => "minimised",
            _ => "focused",
        };
    }
}
