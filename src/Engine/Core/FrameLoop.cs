using System.Diagnostics;

namespace BeastVaults.Engine;

/// <summary>
/// The outer loop every runner shares (the program, the window, the simulator, the test host): run frames under a
/// pacing policy, call a hook before each (automation), and stop on a quit check, a frame count or cancellation.
/// </summary>
public sealed class FrameLoop(FramePacing pacing)
{
    /// <summary>The first frame of a real-time run has no last frame to measure; it counts as one of 60 fps.</summary>
    public const double FirstFrameSeconds = 1.0 / 60.0;

    public FramePacing pacing { get; } = pacing;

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
        long start = Stopwatch.GetTimestamp();
        long last = start;
        long ran = 0;
        while (frames is not long n || ran < n)
        {
            if (cancel.IsCancellationRequested || runtime.quitRequested || shouldQuit?.Invoke() == true || until?.Invoke() == true)
            {
                break;
            }

            beforeFrame?.Invoke(runtime);
            long now = Stopwatch.GetTimestamp();
            double delta = pacing.fixedStep ?? (ran == 0 ? FirstFrameSeconds : Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
            runtime.RunFrame(delta);
            ran++;
            if (pacing.waitForRealTime)
            {
                // A fixed step keeps to a schedule from the start; a capped real-time frame waits out its own slot.
                double ahead = pacing.fixedStep is float step
                    ? (ran * (double)step) - Stopwatch.GetElapsedTime(start).TotalSeconds
                    : (1.0 / pacing.maxFramesPerSecond) - Stopwatch.GetElapsedTime(now).TotalSeconds;
                if (ahead > 0)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
            }
        }

        return ran;
    }
}
