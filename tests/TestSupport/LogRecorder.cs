using BeastVaults.Engine;

namespace BeastVaults.TestSupport;

/// <summary>Points the process log at a quiet capturing logger while it lives and puts the old one back.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly Logger previous = Log.Sink;

    public LogRecorder() => Log.Sink = Logger;

    /// <summary>The capturing logger, also for code that takes a logger of its own.</summary>
    public Logger Logger { get; } = new() { Capture = true, WriteToStandardError = false };

    public IReadOnlyList<string> Messages(LogLevel level) => [.. Logger.Entries.Where(e => e.Level == level).Select(e => e.Message)];

    public void Dispose()
    {
        Log.Sink = previous;
        Logger.Dispose();
    }
}
