using System.Diagnostics;

namespace BeastVaults.Engine;

/// <summary>The monotonic clock a frame loop measures frames with and sleeps on; a test passes one it moves by hand.</summary>
public class LoopClock
{
    public static LoopClock System { get; } = new();

    /// <summary>Seconds from an arbitrary start; only differences mean anything.</summary>
    public virtual double Seconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    public virtual void Sleep(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));
}
