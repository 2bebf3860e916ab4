using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace BeastVaults.Engine;

/// <summary>
/// Per-frame timings and allocations, kept in arrays sized up front so measuring never allocates itself, and
/// written as JSON at exit for benchmarks.
/// </summary>
public sealed class FrameStats
{
    private readonly float[] updateMs;
    private readonly float[] renderMs;
    private readonly long[] allocBytes;
    private long frameStart;
    private long drawStart;
    private long allocStart;
    private long peakWorkingSet;

    public FrameStats(int capacity = 1 << 18)
    {
        capacity = Math.Max(capacity, 1);
        updateMs = new float[capacity];
        renderMs = new float[capacity];
        allocBytes = new long[capacity];
    }

    /// <summary>Frames recorded (at most the capacity; later frames are not kept).</summary>
    public int Count { get; private set; }

    /// <summary>Frames at the start not counted: start-up and content generation are not the steady state.</summary>
    public int warmupFrames = 30;

    private int seen;

    internal void BeginFrame()
    {
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        frameStart = Stopwatch.GetTimestamp();
    }

    internal void BeginDraw() => drawStart = Stopwatch.GetTimestamp();

    internal void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        if (seen++ < warmupFrames || Count >= updateMs.Length)
        {
            return;
        }

        updateMs[Count] = (float)Stopwatch.GetElapsedTime(frameStart, drawStart).TotalMilliseconds;
        renderMs[Count] = (float)Stopwatch.GetElapsedTime(drawStart, end).TotalMilliseconds;
        allocBytes[Count] = alloc;
        Count++;
        if ((Count & 63) == 0)
        {
            SampleWorkingSet();
        }
    }

    public void SampleWorkingSet()
    {
        using var p = Process.GetCurrentProcess();
        peakWorkingSet = Math.Max(peakWorkingSet, Math.Max(p.PeakWorkingSet64, p.WorkingSet64));
    }

    public string ToJson()
    {
        SampleWorkingSet();
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"frames\": {Count},\n");
        AppendTimes(sb, "update_ms", updateMs);
        sb.Append(",\n");
        AppendTimes(sb, "render_ms", renderMs);
        sb.Append(",\n");
        double[] alloc = [.. allocBytes.AsSpan(0, Count).ToArray().Select(a => (double)a)];
        sb.Append(CultureInfo.InvariantCulture, $"  \"alloc_bytes_per_frame\": {{ \"mean\": {Mean(alloc):0.##}, \"p50\": {Percentile(alloc, 0.5):0.##} }},\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"peak_working_set_mb\": {peakWorkingSet / (1024.0 * 1024.0):0.0}\n");
        sb.Append("}\n");
        return sb.ToString();
    }

    private void AppendTimes(StringBuilder sb, string name, float[] values)
    {
        double[] v = [.. values.AsSpan(0, Count).ToArray().Select(x => (double)x)];
        sb.Append(CultureInfo.InvariantCulture,
            $"  \"{name}\": {{ \"mean\": {Mean(v):0.###}, \"p50\": {Percentile(v, 0.5):0.###}, \"p99\": {Percentile(v, 0.99):0.###}, \"max\": {(v.Length > 0 ? v.Max() : 0):0.###} }}");
    }

    private static double Mean(double[] v) => v.Length == 0 ? 0 : v.Average();

    private static double Percentile(double[] v, double q)
    {
        if (v.Length == 0)
        {
            return 0;
        }

        double[] sorted = [.. v.Order()];
        int i = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}
