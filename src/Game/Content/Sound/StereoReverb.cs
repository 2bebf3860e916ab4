using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>A small Schroeder-style room (damped combs into all-passes, slightly different per side) that gives dry synths some air.</summary>
internal sealed class StereoReverb
{
    // Mutually prime lengths at 44.1 kHz; the right side is offset so the two sides decorrelate into width.
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllpassLengths = [556, 441, 341];
    private const int StereoSpread = 23;
    private const float InputGain = 0.05f;

    private readonly Channel left;
    private readonly Channel right;
    private float[] scratch = [];

    /// <param name="size">0..1; longer decay as it grows.</param>
    /// <param name="damping">0..1; darker tail as it grows, which is what keeps it warm.</param>
    public StereoReverb(int sampleRate, float size, float damping)
    {
        float scale = sampleRate / 44100f;
        float feedback = 0.7f + (0.28f * Math.Clamp(size, 0f, 1f));
        left = new Channel(scale, 0, feedback, damping);
        right = new Channel(scale, StereoSpread, feedback, damping);
    }

    /// <summary>Reads <paramref name="count"/> frames of the mono send from <paramref name="start"/> and adds the wet signal to both sides; call with consecutive blocks.</summary>
    public void Process(float[] send, float[] left, float[] right, int start, int count, float wet)
    {
        int n = Math.Min(count, send.Length - start);
        float[] scratch = Scratch(n);
        this.left.Process(send, start, n, scratch);
        Accumulate(scratch, left, start, n, wet);
        this.right.Process(send, start, n, scratch);
        Accumulate(scratch, right, start, n, wet);
    }

    /// <summary>Adds the room's sound of a whole mono clip to itself, for effects that need a little space.</summary>
    public void ProcessMono(float[] buffer, float wet)
    {
        int n = buffer.Length;
        float[] dry = (float[])buffer.Clone();
        float[] scratch = Scratch(n);
        left.Process(dry, 0, n, scratch);
        Accumulate(scratch, buffer, 0, n, wet * 0.5f);
        right.Process(dry, 0, n, scratch);
        Accumulate(scratch, buffer, 0, n, wet * 0.5f);
    }

    private float[] Scratch(int n)
    {
        if (scratch.Length < n)
        {
            scratch = new float[n];
        }

        return scratch;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Accumulate(float[] source, float[] target, int start, int n, float gain)
    {
        for (int i = 0; i < n; i++)
        {
            target[start + i] += source[i] * gain;
        }
    }

    /// <summary>One side of the room, run a block at a time: each comb is independent and the all-passes are in series, so whole-block passes give the same result as sample by sample while keeping one delay line hot in cache.</summary>
    private sealed class Channel
    {
        private readonly float[][] combs;
        private readonly int[] combIndex;
        private readonly float[] combFilter;
        private readonly float[][] allpasses;
        private readonly int[] allpassIndex;
        private readonly float feedback;
        private readonly float damping;

        public Channel(float scale, int spread, float feedback, float damping)
        {
            this.feedback = feedback;
            this.damping = Math.Clamp(damping, 0f, 0.95f);
            combs = CombLengths.Select(n => new float[Math.Max(1, (int)((n + spread) * scale))]).ToArray();
            combIndex = new int[combs.Length];
            combFilter = new float[combs.Length];
            allpasses = AllpassLengths.Select(n => new float[Math.Max(1, (int)((n + spread) * scale))]).ToArray();
            allpassIndex = new int[allpasses.Length];
        }

        /// <summary>Writes (not adds) the wet output of <paramref name="n"/> input samples into <paramref name="output"/>.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Process(float[] input, int start, int n, float[] output)
        {
            Array.Clear(output, 0, n);
            float keep = this.damping;
            float pass = 1f - this.damping;
            for (int c = 0; c < combs.Length; c++)
            {
                float[] line = combs[c];
                int index = combIndex[c];
                float state = combFilter[c];
                for (int i = 0; i < n; i++)
                {
                    float y = line[index];
                    state = (y * pass) + (state * keep);
                    line[index] = (input[start + i] * InputGain) + (state * this.feedback);
                    if (++index == line.Length)
                    {
                        index = 0;
                    }

                    output[i] += y;
                }

                combIndex[c] = index;
                combFilter[c] = state;
            }

            for (int a = 0; a < allpasses.Length; a++)
            {
                float[] line = allpasses[a];
                int index = allpassIndex[a];
                for (int i = 0; i < n; i++)
                {
                    float buffered = line[index];
                    float x = output[i];
                    line[index] = x + (buffered * 0.5f);
                    output[i] = buffered - x;
                    if (++index == line.Length)
                    {
                        index = 0;
                    }
                }

                allpassIndex[a] = index;
            }
        }
    }
}
