namespace BeastVaults.Engine.Tests;

/// <summary>Points the process log at a quiet capturing logger for one test and puts the old one back.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Logger previous = Log.Sink;
    private readonly Logger logger = new() { Capture = true, WriteToStandardError = false };

    public LogCapture() => Log.Sink = logger;

    public List<string> Warnings => [.. logger.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message)];

    public void Dispose()
    {
        Log.Sink = previous;
        logger.Dispose();
    }
}
