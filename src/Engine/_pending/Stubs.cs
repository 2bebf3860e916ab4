namespace BeastVaults.Engine;

public sealed class Logger
{
    public readonly List<string> lines = [];
}

public static class Log
{
    public static Logger Sink { get; set; } = new();

    public static void Info(string m) => Sink.lines.Add("[info] " + m);

    public static void Warning(string m) => Sink.lines.Add("[warning] " + m);

    public static void Error(string m) => Sink.lines.Add("[error] " + m);
}

public sealed class PreferenceStore(string? path, Logger log)
{
    public string? Path => path;

    public Logger L => log;

    public void Save()
    {
    }
}
