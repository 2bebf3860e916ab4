namespace BeastVaults.Engine;

/// <summary>The process-wide log that game code writes to; the program points it at a configured logger.</summary>
public static class Log
{
    private static Logger sink = new();

    /// <summary>Where messages go. Starts as a logger that writes to standard error only.</summary>
    public static Logger Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Debug(string message) => sink.Debug(message);

    public static void Info(string message) => sink.Info(message);

    public static void Warning(string message) => sink.Warning(message);

    public static void Error(string message) => sink.Error(message);
}
