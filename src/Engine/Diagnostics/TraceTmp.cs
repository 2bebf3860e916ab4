/*
 * Prints labelled timings, in seconds since the process started, to standard error while tracing
 * is on.
 */
namespace BeastVaults.Engine;

/// <summary>Temporary start-up probe.</summary>
public static class TraceTmp
{
    /// <summary>
    /// Read once per process; any value enables tracing, even "0".
    /// </summary>
    private static readonly bool On = Environment.GetEnvironmentVariable("BV_TRACE") is not null;

    public static void Mark(string what)
    {
        if (On)
        {
            using var p = System.Diagnostics.Process.GetCurrentProcess();
            Console.Error.WriteLine($"TRACE {(DateTime.Now - p.StartTime).TotalSeconds:0.000} {what}");
        }
    }
}
