namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>Points the process log at a quiet capturing logger for one test and puts the old one back.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly Logger previous = Log.Sink;
    private readonly Logger logger = new() { Capture = true, WriteToStandardError = false };

    public LogRecorder() => Log.Sink = logger;

    public IEnumerable<string> Messages(LogLevel level) => logger.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose()
    {
        Log.Sink = previous;
        logger.Dispose();
    }
}
