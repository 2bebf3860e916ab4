using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>A small Schroeder-style room (damped combs into all-passes, slightly different per side) that gives dry synths some air.</summary>
internal sealed class StereoReverb
{
    // Mutually prime lengths at 44.1 kHz; the right side is offset so the two sides decorrelate into width.
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllpassLengths = [556, 441, 341];
    private const int StereoSpread = 23;

    private readonly Channel _left;
    private readonly Channel _right;

    /// <param name="size">0..1; longer decay as it grows.</param>
    /// <param name="damping">0..1; darker tail as it grows, which is what keeps it warm.</param>
    public StereoReverb(int sampleRate, float size, float damping)
    {
        float scale = sampleRate / 44100f;
        float feedback = 0.7f + (0.28f * Math.Clamp(size, 0f, 1f));
        _left = new Channel(scale, 0, feedback, damping);
        _right = new Channel(scale, StereoSpread, feedback, damping);
    }

    /// <summary>Reads <paramref name="count"/> frames of the mono send from <paramref name="start"/> and adds the wet signal to both sides.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(float[] send, float[] left, float[] right, int start, int count, float wet)
    {
        int end = Math.Min(start + count, send.Length);
        for (int i = start; i < end; i++)
        {
            float x = send[i] * 0.05f;
            left[i] += _left.Process(x) * wet;
            right[i] += _right.Process(x) * wet;
        }
    }

    /// <summary>Mono in, mono out, for effects that need a little room.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float ProcessMono(float x) => (_left.Process(x * 0.05f) + _right.Process(x * 0.05f)) * 0.5f;

    /// <summary>One side of the room.</summary>
    private sealed class Channel
    {
        private readonly float[][] _combs;
        private readonly int[] _combIndex;
        private readonly float[] _combFilter;
        private readonly float[][] _allpasses;
        private readonly int[] _allpassIndex;
        private readonly float _feedback;
        private readonly float _damping;

        public Channel(float scale, int spread, float feedback, float damping)
        {
            _feedback = feedback;
            _damping = Math.Clamp(damping, 0f, 0.95f);
            _combs = CombLengths.Select(n => new float[Math.Max(1, (int)((n + spread) * scale))]).ToArray();
            _combIndex = new int[_combs.Length];
            _combFilter = new float[_combs.Length];
            _allpasses = AllpassLengths.Select(n => new float[Math.Max(1, (int)((n + spread) * scale))]).ToArray();
            _allpassIndex = new int[_allpasses.Length];
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Process(float x)
        {
            float sum = 0f;
            for (int c = 0; c < _combs.Length; c++)
            {
                float[] line = _combs[c];
                int i = _combIndex[c];
                float y = line[i];
                _combFilter[c] = (y * (1f - _damping)) + (_combFilter[c] * _damping);
                line[i] = x + (_combFilter[c] * _feedback);
                _combIndex[c] = i + 1 == line.Length ? 0 : i + 1;
                sum += y;
            }

            for (int a = 0; a < _allpasses.Length; a++)
            {
                float[] line = _allpasses[a];
                int i = _allpassIndex[a];
                float buffered = line[i];
                line[i] = sum + (buffered * 0.5f);
                sum = buffered - sum;
                _allpassIndex[a] = i + 1 == line.Length ? 0 : i + 1;
            }

            return sum;
        }
    }
}
