namespace BeastVaults.Engine;

/// <summary>The process-wide log that game code writes to; the program points it at a configured logger.</summary>
public static class Log
{
    private static Logger sink = new();

    [ThreadStatic]
    private static Logger? threadSink;

    /// <summary>Where messages go. Starts as a logger that writes to standard error only.</summary>
    public static Logger Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// A logger for this thread alone, or null for <see cref="Sink"/>: a worker's world logs its scene loads and
    /// saves there, so the game's log and a test's capture hear only the game.
    /// </summary>
    public static Logger? ThreadSink
    {
        get => threadSink;
        set => threadSink = value;
    }

    /// <summary>The logger this thread writes to.</summary>
    public static Logger Current => threadSink ?? sink;

    public static void Debug(string message) => Current.Debug(message);

    public static void Info(string message) => Current.Info(message);

    public static void Warning(string message) => Current.Warning(message);

    public static void Error(string message) => Current.Error(message);
}
