namespace BeastVaults.Engine.Raylib.Tests;

public sealed class OutputLimiterTests
{
    private const int Rate = 48000;

    /// <summary>Stereo frames of a 220 Hz tone whose level is <paramref name="level"/> from 0.1 s to 0.3 s and 0.3 elsewhere.</summary>
    private static float[] Burst(float level, int frames = 8 * Rate / 10)
    {
        var s = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            float amp = i is >= Rate / 10 and < 3 * Rate / 10 ? level : 0.3f;
            s[2 * i] = amp * MathF.Sin(2f * MathF.PI * 220f * i / Rate);
            s[(2 * i) + 1] = -s[2 * i];
        }

        return s;
    }

    /// <summary>Runs the signal through in blocks of the size the mixer hands over, returning the output and each frame's gain.</summary>
    private static (float[] output, float[] gains) Limit(float[] input, int block = 441)
    {
        var limiter = new OutputLimiter(2);
        float[] output = (float[])input.Clone();
        var gains = new List<float>();
        for (int at = 0; at < output.Length; at += block * 2)
        {
            int n = Math.Min(block * 2, output.Length - at);
            for (int f = 0; f < n / 2; f++)
            {
                limiter.Process(output.AsSpan(at + (f * 2), 2));
                gains.Add(limiter.Gain);
            }
        }

        return (output, [.. gains]);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.89f)]
    public void A_mix_under_the_ceiling_passes_unchanged_only_delayed(float level)
    {
        float[] input = Burst(level);
        (float[] output, _) = Limit(input);

        int lag = OutputLimiter.LookaheadFrames * 2;
        Assert.All(output.AsSpan(0, lag).ToArray(), s => Assert.Equal(0f, s));
        Assert.True(output.AsSpan(lag).SequenceEqual(input.AsSpan(0, input.Length - lag)));
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(2.5f)]
    [InlineData(8f)]
    public void A_mix_over_the_ceiling_is_turned_down_smoothly_never_clipped_and_recovers(float level)
    {
        float[] input = Burst(level);
        (float[] output, float[] gains) = Limit(input);

        float peak = output.Max(MathF.Abs);
        Assert.InRange(peak, OutputLimiter.Ceiling * 0.97f, OutputLimiter.Ceiling);

        // A ramp across the look-ahead, not a step: a step in gain is itself a click.
        float need = OutputLimiter.Ceiling / level;
        float largestStep = gains.Zip(gains.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(largestStep <= 1.01f * (1f - need) / OutputLimiter.LookaheadFrames, $"gain stepped by {largestStep}");

        // The loud stretch ends at 0.3 s; half a second later the gain is back within 1 % of unity.
        Assert.InRange(gains[^1], 0.99f, 1f);
    }
}
