using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>An attack-decay-sustain-release envelope; curves are quadratic so they start and end at rest without a click.</summary>
internal readonly record struct Adsr(float attack, float decay, float sustain, float release)
{
    /// <summary>Level at <paramref name="t"/> seconds after note-on for a note held <paramref name="held"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Level(float t, float held)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < held)
        {
            return Gate(t);
        }

        float x = release <= 0f ? 1f : (t - held) / release;
        if (x >= 1f)
        {
            return 0f;
        }

        float y = 1f - x;
        return Gate(held) * y * y;
    }

    /// <summary>How long after note-on the sound lasts.</summary>
    public float Length(float held) => held + release;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Gate(float t)
    {
        if (t < attack)
        {
            float a = t / attack;
            return a * (2f - a);
        }

        float x = decay <= 0f ? 1f : (t - attack) / decay;
        if (x >= 1f)
        {
            return sustain;
        }

        float y = 1f - x;
        return sustain + ((1f - sustain) * y * y);
    }
}
