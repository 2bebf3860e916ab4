using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>A mono echo whose repeats get darker each time round, like a tape delay, for depth on chimes and big cries.</summary>
internal sealed class FeedbackDelay
{
    private readonly float[] line;
    private readonly float feedback;
    private readonly OnePoleFilter tone;
    private int index;

    public FeedbackDelay(int sampleRate, float seconds, float feedback, float toneCutoff)
    {
        line = new float[Math.Max(1, (int)(seconds * sampleRate))];
        this.feedback = feedback;
        tone = new OnePoleFilter(sampleRate, toneCutoff);
    }

    /// <summary>Returns only the echoes; the caller mixes them with the dry signal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float delayed = line[index];
        line[index] = x + (tone.Lowpass(delayed) * feedback);
        index = index + 1 == line.Length ? 0 : index + 1;
        return delayed;
    }
}
