/*
 * Supplies static helpers for logging, JSON, files, the clock and random numbers, which callers
 * use without creating anything first. Log appends prefixed lines to whatever Logger is the
 * current Sink, so replacing Sink sends later messages to the new one. Clock and GameRandom each
 * keep static state that their callers share, so one call affects the result of the next.
 */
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

public static class Json
{
    public static System.Text.Json.JsonSerializerOptions CreateOptions(params System.Text.Json.Serialization.JsonConverter[] converters)
    {
        // System.Text.Json skips public fields unless IncludeFields is set, so without it types
        // that keep their data in fields would be written as empty objects.
        var o = new System.Text.Json.JsonSerializerOptions { IncludeFields = true, WriteIndented = true };
        foreach (var c in converters)
        {
            o.Converters.Add(c);
        }

        return o;
    }

    public static string Serialize<T>(T value, System.Text.Json.JsonSerializerOptions? options = null) => System.Text.Json.JsonSerializer.Serialize(value, options ?? CreateOptions());

    public static bool TryDeserialize<T>(string text, out T? value, out string? error, System.Text.Json.JsonSerializerOptions? options = null)
    {
        // Only JsonException becomes a false result with its message; other exceptions still reach
        // the caller. The text "null" parses, so for a reference type the result can be true with
        // a null value.
        try
        {
            value = System.Text.Json.JsonSerializer.Deserialize<T>(text, options ?? CreateOptions());
            error = null;
            return true;
        }
        catch (System.Text.Json.JsonException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }
}

public static class AtomicFile
{
    public static void WriteAllText(string path, string text) => File.WriteAllText(path, text);

    public static string CopyAside(string path, DateTime stamp)
    {
        // The stamp's ticks make the name differ between copies; File.Copy does not overwrite, so
        // reusing a stamp for the same path throws.
        string p = path + ".damaged-" + stamp.Ticks;
        File.Copy(path, p);
        return p;
    }
}

public static class Clock
{
    private static long last;

    public static DateTime UtcNow => DateTime.UtcNow;

    public static DateTime Now => DateTime.Now;

    /// <summary>
    /// Each result is larger than the one before, even if the system clock stands still or steps
    /// back: with last at 1000, a clock at 990 gives 1001 and a clock at 1005 gives 1005.
    /// </summary>
    public static long NextUniqueUtcTicks() => last = Math.Max(last + 1, DateTime.UtcNow.Ticks);
}

public static class GameRandom
{
    /// <summary>
    /// The fixed seed gives the same sequence in each run until Seed is called.
    /// </summary>
    private static Random r = new(1);

    public static void Seed(int s) => r = new Random(s);

    /// <summary>
    /// The upper bound is exclusive, so Range(0, 3) gives 0, 1 or 2. An empty or reversed range
    /// returns a without drawing a number, which leaves the sequence where it was.
    /// </summary>
    public static int Range(int a, int b) => b <= a ? a : r.Next(a, b);

    public static float Range(float a, float b) => a + ((b - a) * (float)r.NextDouble());
}
