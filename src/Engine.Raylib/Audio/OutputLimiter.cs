namespace BeastVaults.Engine.Raylib;

/// <summary>
/// A look-ahead peak limiter for the finished mix. Under the ceiling the signal passes untouched, only delayed by
/// the look-ahead; over it, the gain ramps down across the look-ahead so it has arrived when the peak does, and
/// comes back over about a tenth of a second, so several loud sounds at once are turned down instead of clipped.
/// </summary>
internal sealed class OutputLimiter
{
    /// <summary>Where the mix is held: 1 dB under full scale, leaving room for the converter's own overshoot.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>Frames the output lags the input: about 1.4 ms at the mixer's 44.1 to 48 kHz.</summary>
    public const int LookaheadFrames = 64;

    private const double ReleaseSeconds = 0.1;
    private const double AssumedRate = 48000.0;

    private readonly int channels;
    private readonly float[] delayed;
    private readonly float[] needed;
    private readonly float[] smoothed;
    private readonly double release;
    private int head;
    private int framesSinceLoud = LookaheadFrames + 1;
    private long tick;
    private double smoothedSum = LookaheadFrames;
    private float gain = 1f;

    public OutputLimiter(int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        this.channels = channels;
        delayed = new float[(LookaheadFrames + 1) * channels];
        needed = new float[LookaheadFrames + 1];
        smoothed = new float[LookaheadFrames];
        Array.Fill(needed, 1f);
        Array.Fill(smoothed, 1f);
        release = 1.0 - Math.Exp(-1.0 / (ReleaseSeconds * AssumedRate));
    }

    /// <summary>The gain applied to the frame that just left, 1 when nothing was loud.</summary>
    public float Gain => gain;

    /// <summary>
    /// Limits interleaved frames in place. The gain at each output frame is the mean, over the look-ahead, of the
    /// least gain any frame in the look-ahead needs; every frame that mean covers includes the frame about to leave,
    /// so it never exceeds what that frame needs, and the ramp into it is linear rather than a step.
    /// </summary>
    public void Process(Span<float> frames)
    {
        int count = frames.Length / channels;
        for (int f = 0; f < count; f++)
        {
            Span<float> frame = frames.Slice(f * channels, channels);
            float peak = 0f;
            foreach (float s in frame)
            {
                peak = Math.Max(peak, Math.Abs(s));
            }

            // The ring holds the look-ahead and the frame just in; the oldest of them, at the next slot, leaves now.
            int slot = head;
            head = (head + 1) % needed.Length;
            needed[slot] = peak > Ceiling ? Ceiling / peak : 1f;
            framesSinceLoud = peak > Ceiling ? 0 : Math.Min(framesSinceLoud, LookaheadFrames + 1) + 1;

            float least = 1f;
            if (framesSinceLoud <= LookaheadFrames)
            {
                foreach (float n in needed)
                {
                    least = Math.Min(least, n);
                }
            }

            int box = (int)(tick++ % LookaheadFrames);
            smoothedSum += least - smoothed[box];
            smoothed[box] = least;
            float ramp = (float)Math.Min(1.0, smoothedSum / LookaheadFrames);
            gain = Math.Min(ramp, (float)(gain + ((1.0 - gain) * release)));

            frame.CopyTo(delayed.AsSpan(slot * channels, channels));
            ReadOnlySpan<float> leaving = delayed.AsSpan(head * channels, channels);
            for (int c = 0; c < channels; c++)
            {
                frame[c] = Math.Clamp(leaving[c] * gain, -Ceiling, Ceiling);
            }
        }
    }
}
