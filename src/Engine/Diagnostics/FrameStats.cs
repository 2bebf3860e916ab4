using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace BeastVaults.Engine;

/// <summary>
/// Per-frame timings and allocations, kept in arrays sized up front so measuring never allocates itself, and
/// written as JSON at exit for benchmarks: totals, the same figures for each scene, and the frames that were
/// slowest or allocated most, with the notes the code left on them, so a spike can be traced to its cause.
/// </summary>
public sealed class FrameStats
{
    private const int MaxNotes = 16384;

    private readonly float[] updateMs;
    private readonly float[] renderMs;
    private readonly long[] allocBytes;
    private readonly int[] frameNumber;
    private readonly int[] scene;
    private readonly float[] sceneSeconds;
    private readonly byte[] collections;
    private readonly bool[] loadFrame;
    private readonly int[] noteFrame = new int[MaxNotes];
    private readonly string[] noteText = new string[MaxNotes];
    private readonly long[] noteTicks = new long[MaxNotes];
    private readonly long[] noteAlloc = new long[MaxNotes];
    private readonly long[] frameStartTicks;
    private int noteCount;
    private long frameStart;
    private long drawStart;
    private long allocStart;
    private int collectionsStart;
    private int sceneAtStart = -1;
    private int currentScene = -1;
    private double sceneStartTime;
    private long peakWorkingSet;

    /// <summary>Each scene's first drawn frame, in seconds after the process started (start-up benchmarks read it).</summary>
    private readonly List<(int Scene, double Seconds)> firstFrames = [];
    private readonly double processAgeAtStart = ProcessAgeSeconds();
    private readonly long createdAt = Stopwatch.GetTimestamp();

    public FrameStats(int capacity = 1 << 18)
    {
        capacity = Math.Max(capacity, 1);
        updateMs = new float[capacity];
        renderMs = new float[capacity];
        allocBytes = new long[capacity];
        frameNumber = new int[capacity];
        scene = new int[capacity];
        sceneSeconds = new float[capacity];
        collections = new byte[capacity];
        loadFrame = new bool[capacity];
        frameStartTicks = new long[capacity];
    }

    /// <summary>Frames recorded (at most the capacity; later frames are not kept).</summary>
    public int Count { get; private set; }

    /// <summary>Frames at the start not counted: start-up and content generation are not the steady state.</summary>
    public int warmupFrames = 30;

    /// <summary>How many of the slowest and of the most allocating frames each scene lists.</summary>
    public int listedFrames = 8;

    private int seen;

    /// <summary>
    /// Names what the frame under way does (a spawn, a death), shown beside it when it is among the listed frames.
    /// Pass a constant: a note costs one store and nothing when no stats are kept.
    /// </summary>
    public static void Mark(string note)
    {
        if (EngineRuntime.HasCurrent)
        {
            EngineRuntime.Current.stats?.Note(note);
        }
    }

    /// <summary>Leaves a note on the frame under way (see <see cref="Mark"/>); once the note store is full, later notes are dropped.</summary>
    public void Note(string note)
    {
        if (noteCount < MaxNotes && seen >= warmupFrames && Count < updateMs.Length)
        {
            noteFrame[noteCount] = Count;
            noteText[noteCount] = note;
            noteTicks[noteCount] = Stopwatch.GetTimestamp();
            noteAlloc[noteCount] = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            noteCount++;
        }
    }

    internal void BeginFrame()
    {
        sceneAtStart = ActiveScene();
        if (sceneAtStart != currentScene)
        {
            // A scene that came in at the end of the last frame: its own time starts now.
            currentScene = sceneAtStart;
            sceneStartTime = UnscaledTime();
        }

        collectionsStart = GC.CollectionCount(0);
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        frameStart = Stopwatch.GetTimestamp();
    }

    internal void BeginDraw() => drawStart = Stopwatch.GetTimestamp();

    internal void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        NoteFirstFrame(end);
        if (seen++ < warmupFrames || Count >= updateMs.Length)
        {
            return;
        }

        updateMs[Count] = (float)Stopwatch.GetElapsedTime(frameStart, drawStart).TotalMilliseconds;
        renderMs[Count] = (float)Stopwatch.GetElapsedTime(drawStart, end).TotalMilliseconds;
        allocBytes[Count] = alloc;
        frameStartTicks[Count] = frameStart;
        frameNumber[Count] = EngineRuntime.HasCurrent ? EngineRuntime.Current.Time.frameCount : seen;
        scene[Count] = sceneAtStart;
        sceneSeconds[Count] = (float)(UnscaledTime() - sceneStartTime);
        collections[Count] = (byte)Math.Clamp(GC.CollectionCount(0) - collectionsStart, 0, 255);

        // The frame that tears one scene down and builds the next belongs to neither.
        loadFrame[Count] = ActiveScene() != sceneAtStart;
        Count++;
        if ((Count & 63) == 0)
        {
            SampleWorkingSet();
        }
    }

    /// <summary>The frame that builds a scene also draws it, so a scene's first frame is the first to end with it active.</summary>
    private void NoteFirstFrame(long end)
    {
        // A loop rather than a search with a lambda: measuring must not allocate a frame.
        int active = ActiveScene();
        foreach ((int scene, double _) in firstFrames)
        {
            if (scene == active)
            {
                return;
            }
        }

        firstFrames.Add((active, processAgeAtStart + Stopwatch.GetElapsedTime(createdAt, end).TotalSeconds));
    }

    private static double ProcessAgeSeconds()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.Now - p.StartTime).TotalSeconds;
    }

    public void SampleWorkingSet()
    {
        using var p = Process.GetCurrentProcess();
        peakWorkingSet = Math.Max(peakWorkingSet, Math.Max(p.PeakWorkingSet64, p.WorkingSet64));
    }

    public string ToJson()
    {
        SampleWorkingSet();
        var all = new List<int>(Count);
        var loads = new List<int>();
        var scenes = new List<int>();
        for (int i = 0; i < Count; i++)
        {
            all.Add(i);
            if (loadFrame[i])
            {
                loads.Add(i);
            }
            else if (!scenes.Contains(scene[i]))
            {
                scenes.Add(scene[i]);
            }
        }

        var sb = new StringBuilder();
        sb.Append("{\n");
        AppendFigures(sb, all, "  ");
        sb.Append(",\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"peak_working_set_mb\": {peakWorkingSet / (1024.0 * 1024.0):0.0},\n");
        sb.Append("  \"scene_first_frames\": [");
        sb.AppendJoin(", ", firstFrames.Select(f => string.Create(CultureInfo.InvariantCulture, $"{{ \"scene\": {f.Scene}, \"seconds_after_process_start\": {f.Seconds:0.000} }}")));
        sb.Append("],\n");
        sb.Append("  \"scene_loads\": ");
        AppendFrameList(sb, loads, "  ");
        sb.Append(",\n  \"scenes\": [");
        for (int s = 0; s < scenes.Count; s++)
        {
            var frames = new List<int>();
            for (int i = 0; i < Count; i++)
            {
                if (!loadFrame[i] && scene[i] == scenes[s])
                {
                    frames.Add(i);
                }
            }

            sb.Append(s == 0 ? "\n" : ",\n");
            sb.Append(CultureInfo.InvariantCulture, $"    {{\n      \"scene\": {scenes[s]},\n");
            AppendFigures(sb, frames, "      ");
            sb.Append(",\n      \"slowest_updates\": ");
            AppendFrameList(sb, Worst(frames, i => updateMs[i]), "      ");
            sb.Append(",\n      \"most_allocating\": ");
            AppendFrameList(sb, Worst(frames, i => allocBytes[i]), "      ");
            sb.Append("\n    }");
        }

        sb.Append(scenes.Count > 0 ? "\n  ]\n" : "]\n");
        sb.Append("}\n");
        return sb.ToString();
    }

    private static int ActiveScene() => EngineRuntime.HasCurrent ? EngineRuntime.Current.Scenes.activeSceneIndex : -1;

    private static double UnscaledTime() => EngineRuntime.HasCurrent ? EngineRuntime.Current.Time.unscaledTimeAsDouble : 0;

    private void AppendFigures(StringBuilder sb, List<int> frames, string indent)
    {
        double[] update = [.. frames.Select(i => (double)updateMs[i])];
        double[] render = [.. frames.Select(i => (double)renderMs[i])];
        double[] alloc = [.. frames.Select(i => (double)allocBytes[i])];
        int allocating = frames.Count(i => allocBytes[i] > 0);
        int collecting = frames.Count(i => collections[i] > 0);
        sb.Append(CultureInfo.InvariantCulture, $"{indent}\"frames\": {frames.Count},\n");
        sb.Append(CultureInfo.InvariantCulture, $"{indent}\"update_ms\": {Summary(update, "0.###")},\n");
        sb.Append(CultureInfo.InvariantCulture, $"{indent}\"render_ms\": {Summary(render, "0.###")},\n");
        sb.Append(CultureInfo.InvariantCulture, $"{indent}\"alloc_bytes_per_frame\": {Summary(alloc, "0.##")},\n");
        sb.Append(CultureInfo.InvariantCulture, $"{indent}\"allocating_frames\": {allocating},\n");
        sb.Append(CultureInfo.InvariantCulture, $"{indent}\"frames_with_gc\": {collecting}");
    }

    private static string Summary(double[] v, string format)
    {
        string F(double x) => x.ToString(format, CultureInfo.InvariantCulture);
        return $"{{ \"mean\": {F(Mean(v))}, \"p50\": {F(Percentile(v, 0.5))}, \"p99\": {F(Percentile(v, 0.99))}, \"max\": {F(v.Length > 0 ? v.Max() : 0)} }}";
    }

    /// <summary>The frames with the largest values, largest first; frames with nothing to show (no allocation) are left out.</summary>
    private List<int> Worst(List<int> frames, Func<int, double> value) =>
        [.. frames.Where(i => value(i) > 0).OrderByDescending(value).ThenBy(i => i).Take(listedFrames)];

    private void AppendFrameList(StringBuilder sb, List<int> frames, string indent)
    {
        if (frames.Count == 0)
        {
            sb.Append("[]");
            return;
        }

        sb.Append('[');
        for (int n = 0; n < frames.Count; n++)
        {
            int i = frames[n];
            string notes = string.Join(", ", Enumerable.Range(0, noteCount).Where(k => noteFrame[k] == i).Select(k =>
                string.Create(CultureInfo.InvariantCulture, $"{noteText[k]} @{Stopwatch.GetElapsedTime(frameStartTicks[i], noteTicks[k]).TotalMilliseconds:0.00} ms {noteAlloc[k]} B")));
            sb.Append(n == 0 ? "\n" : ",\n");
            sb.Append(CultureInfo.InvariantCulture,
                $"{indent}  {{ \"frame\": {frameNumber[i]}, \"scene\": {scene[i]}, \"at_s\": {sceneSeconds[i]:0.00}, \"update_ms\": {updateMs[i]:0.###}, \"render_ms\": {renderMs[i]:0.###}, \"alloc_bytes\": {allocBytes[i]}, \"gc\": {collections[i]}, \"notes\": {Json.Serialize(notes)} }}");
        }

        sb.Append('\n').Append(indent).Append(']');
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
