using System.Runtime.CompilerServices;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// K-weighted loudness in LUFS, the broadcast way (ITU-R BS.1770): each channel through the head-shaped high shelf
/// and the low cut, mean square over 400 ms blocks that overlap by three quarters, and the blocks gated at -70 LUFS
/// and then 10 LU under their own mean for the integrated figure. A mono clip is read as the mixer plays it, on both
/// speakers, so a cry and a stereo loop compare as a listener hears them.
/// </summary>
public static class Loudness
{
    /// <summary>The window of a momentary reading; a clip shorter than this is read as if padded with silence.</summary>
    public const double BlockSeconds = 0.4;

    private const int StepsPerBlock = 4;
    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;

    /// <summary>Below anything a block can read; what silence measures.</summary>
    public const double Silence = -120.0;

    public static LoudnessReading Measure(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Measure(clip.samples, clip.channels, clip.sampleRate);
    }

    /// <param name="samples">Interleaved frames of <paramref name="channels"/> (1 or 2) channels.</param>
    public static LoudnessReading Measure(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        double[] steps = StepEnergies(samples, channels, sampleRate);
        int blocks = steps.Length - StepsPerBlock + 1;
        var block = new double[blocks];
        double loudest = Silence;
        for (int b = 0; b < blocks; b++)
        {
            double sum = 0;
            for (int s = 0; s < StepsPerBlock; s++)
            {
                sum += steps[b + s];
            }

            block[b] = sum / StepsPerBlock;
            loudest = Math.Max(loudest, Lufs(block[b]));
        }

        double ungated = GatedMean(block, AbsoluteGate);
        double integrated = GatedMean(block, Math.Max(AbsoluteGate, Lufs(ungated) + RelativeGate));
        return new LoudnessReading(Lufs(integrated), loudest);
    }

    /// <summary>The gain that brings a reading of <paramref name="from"/> LUFS to <paramref name="to"/>.</summary>
    public static float GainFor(double from, double to) => from <= Silence ? 1f : (float)Math.Pow(10.0, (to - from) / 20.0);

    private static double Lufs(double meanSquare) => meanSquare > 0 ? Math.Max(Silence, -0.691 + (10.0 * Math.Log10(meanSquare))) : Silence;

    private static double GatedMean(double[] block, double gate)
    {
        double sum = 0;
        int count = 0;
        foreach (double e in block)
        {
            if (Lufs(e) > gate)
            {
                sum += e;
                count++;
            }
        }

        return count == 0 ? 0 : sum / count;
    }

    /// <summary>
    /// Weighted energy per 100 ms step, summed over the speakers, the last step padded with silence and at least one
    /// whole block of steps.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double[] StepEnergies(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Loudness reads mono or stereo.");
        }

        int frames = samples.Length / channels;
        int step = (int)Math.Round(sampleRate * BlockSeconds / StepsPerBlock);
        int count = Math.Max(StepsPerBlock, (frames + step - 1) / step);
        var steps = new double[count];

        // A mono clip reaches both speakers at full level: twice the energy of one channel.
        double speakers = channels == 1 ? 2.0 : 1.0;
        // Both channels run in one pass: two independent filter chains keep the processor busy where one would
        // wait on its own feedback.
        var shelfL = KFilter.Shelf(sampleRate);
        var lowCutL = KFilter.LowCut(sampleRate);
        var shelfR = KFilter.Shelf(sampleRate);
        var lowCutR = KFilter.LowCut(sampleRate);
        for (int s = 0; s < count; s++)
        {
            int end = Math.Min(frames, (s + 1) * step);
            double sum = 0;
            if (channels == 1)
            {
                for (int i = s * step; i < end; i++)
                {
                    double y = lowCutL.Process(shelfL.Process(samples[i]));
                    sum += y * y;
                }
            }
            else
            {
                for (int i = s * step; i < end; i++)
                {
                    double l = lowCutL.Process(shelfL.Process(samples[2 * i]));
                    double r = lowCutR.Process(shelfR.Process(samples[(2 * i) + 1]));
                    sum += (l * l) + (r * r);
                }
            }

            steps[s] = sum;
        }

        for (int s = 0; s < count; s++)
        {
            steps[s] *= speakers / step;
        }

        return steps;
    }

    /// <summary>One biquad section of the K-weighting, for any sample rate: the standard's 48 kHz filters traced back to their analogue design.</summary>
    private struct KFilter(double b0, double b1, double b2, double a1, double a2)
    {
        private double z1;
        private double z2;

        /// <summary>The +4 dB shelf above about 1.7 kHz that models the head.</summary>
        public static KFilter Shelf(int sampleRate)
        {
            const double Gain = 3.999843853973347, Q = 0.7071752369554196, Hz = 1681.974450955533;
            double k = Math.Tan(Math.PI * Hz / sampleRate);
            double high = Math.Pow(10.0, Gain / 20.0);
            double band = Math.Pow(high, 0.4996667741545416);
            double a0 = 1.0 + (k / Q) + (k * k);
            return new KFilter(
                (high + (band * k / Q) + (k * k)) / a0,
                2.0 * ((k * k) - high) / a0,
                (high - (band * k / Q) + (k * k)) / a0,
                2.0 * ((k * k) - 1.0) / a0,
                (1.0 - (k / Q) + (k * k)) / a0);
        }

        /// <summary>The revised low-frequency B-curve: a second-order high-pass at 38 Hz.</summary>
        public static KFilter LowCut(int sampleRate)
        {
            const double Q = 0.5003270373238773, Hz = 38.13547087602444;
            double k = Math.Tan(Math.PI * Hz / sampleRate);
            double a0 = 1.0 + (k / Q) + (k * k);
            return new KFilter(1.0, -2.0, 1.0, 2.0 * ((k * k) - 1.0) / a0, (1.0 - (k / Q) + (k * k)) / a0);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public double Process(double x)
        {
            double y = (b0 * x) + z1;
            z1 = (b1 * x) - (a1 * y) + z2;
            z2 = (b2 * x) - (a2 * y);
            return y;
        }
    }
}
