/*
 * Checks the mean, the percentiles and the fixed capacity of FrameTimes using small sample sets
 * that can be worked out by hand.
 */
namespace BeastVaults.Engine.Tests;

public sealed class FrameTimesTests
{
    [Fact]
    public void Mean_and_nearest_rank_percentiles()
    {
        var stats = new FrameTimes(100);
        // Samples go in from 100 down to 1, so the percentiles come out right only if they are
        // ranked by value, not by arrival.
        for (int i = 1; i <= 100; i++)
        {
            stats.Add(101 - i);
        }

        Assert.Equal(50.5, stats.Mean, 9);
        Assert.Equal(99, stats.Percentile(99));
        Assert.Equal(50, stats.Percentile(50));
        Assert.Equal(100, stats.Percentile(100));
        Assert.Equal(1, stats.Percentile(0));
    }

    [Fact]
    public void Samples_past_the_capacity_are_dropped_and_empty_stats_are_zero()
    {
        var stats = new FrameTimes(2);
        Assert.Equal(0, stats.Percentile(99));
        stats.Add(1);
        stats.Add(3);
        stats.Add(1000);

        // The 1000 must leave no trace: (1 + 3) / 2 = 2.
        Assert.Equal(2, stats.Count);
        Assert.Equal(2, stats.Mean);
    }
}
