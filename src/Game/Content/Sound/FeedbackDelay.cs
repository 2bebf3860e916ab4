using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>A mono echo whose repeats get darker each time round, like a tape delay, for depth on chimes and big cries.</summary>
internal sealed class FeedbackDelay
{
    private readonly float[] _line;
    private readonly float _feedback;
    private readonly OnePoleFilter _tone;
    private int _index;

    public FeedbackDelay(int sampleRate, float seconds, float feedback, float toneCutoff)
    {
        _line = new float[Math.Max(1, (int)(seconds * sampleRate))];
        _feedback = feedback;
        _tone = new OnePoleFilter(sampleRate, toneCutoff);
    }

    /// <summary>Returns only the echoes; the caller mixes them with the dry signal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float delayed = _line[_index];
        _line[_index] = x + (_tone.Lowpass(delayed) * _feedback);
        _index = _index + 1 == _line.Length ? 0 : _index + 1;
        return delayed;
    }
}
