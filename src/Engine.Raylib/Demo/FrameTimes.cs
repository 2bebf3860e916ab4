namespace BeastVaults.Engine;

/// <summary>Frame times collected into a fixed buffer, summarised as mean and percentiles when the run ends.</summary>
public sealed class FrameTimes
{
    private readonly double[] samples;

    public FrameTimes(int capacity)
    {
        samples = new double[Math.Max(1, capacity)];
    }

    public int Count { get; private set; }

    /// <summary>Records one frame; beyond the capacity, samples are dropped rather than allocating.</summary>
    public void Add(double milliseconds)
    {
        if (Count < samples.Length)
        {
            samples[Count++] = milliseconds;
        }
    }

    public double Mean
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < Count; i++)
            {
                sum += samples[i];
            }

            return Count == 0 ? 0 : sum / Count;
        }
    }

    /// <summary>The nearest-rank percentile: the smallest sample that <paramref name="percent"/>% of samples do not exceed.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0)
        {
            return 0;
        }

        double[] sorted = samples[..Count];
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(percent, 0, 100) / 100.0 * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }
}
