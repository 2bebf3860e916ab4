using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>A plucked string (Karplus-Strong): a burst of soft noise ringing in a tuned, damped delay loop; warm and cheap.</summary>
internal static class PluckVoice
{
    /// <param name="brightness">0..1: how much top the pluck starts with.</param>
    /// <param name="sustain">per-cycle loss in the loop; closer to 1 rings longer.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Play(MixBuffer mix, SongNote note, MixBuffer.Placement place, float brightness, float sustain, uint seed)
    {
        int sr = mix.sampleRate;
        int start = mix.FrameAt(note.start);
        const float Release = 0.12f;
        int frames = (int)((note.length + Release) * sr);
        float[] voice = Render(sr, Tuning.Hz(note.midi), frames, brightness, sustain, seed);
        int releaseStart = frames - (int)(Release * sr);
        for (int i = 0; i < frames; i++)
        {
            float fade = 1f;
            if (i >= releaseStart)
            {
                float x = (float)(i - releaseStart) / (frames - releaseStart);
                fade = (1f - x) * (1f - x);
            }

            mix.Add(start + i, voice[i] * fade * note.velocity, place);
        }
    }

    /// <summary>The raw string, starting from rest, for callers that shape it themselves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate, double frequency, int frames, float brightness, float sustain, uint seed)
    {
        var output = new float[frames];
        double period = sampleRate / frequency;

        // The averaging filter in the loop adds half a sample; an all-pass supplies the fraction left over.
        int delay = Math.Max(2, (int)Math.Floor(period - 0.5));
        float frac = (float)(period - 0.5 - delay);
        float apCoefficient = (1f - frac) / (1f + frac);

        var line = new float[delay];
        var random = new SynthRandom(seed);
        var tone = new OnePoleFilter(sampleRate, 300f + (brightness * brightness * 9000f));
        float mean = 0f;
        for (int i = 0; i < delay; i++)
        {
            line[i] = tone.Lowpass(random.NextSigned());
            mean += line[i];
        }

        mean /= delay;
        for (int i = 0; i < delay; i++)
        {
            line[i] -= mean;
        }

        float last = 0f, apIn = 0f, apOut = 0f;
        int index = 0;

        // The first period is the excitation itself; a short fade-in keeps its first sample at rest.
        int fadeIn = Math.Min(delay, sampleRate / 1000);
        for (int n = 0; n < frames; n++)
        {
            float current = line[index];
            float averaged = 0.5f * (current + last);
            last = current;
            float shifted = (apCoefficient * averaged) + apIn - (apCoefficient * apOut);
            apIn = averaged;
            apOut = shifted;
            line[index] = shifted * sustain;
            index = index + 1 == delay ? 0 : index + 1;
            float gain = n < fadeIn ? (float)n / fadeIn : 1f;
            output[n] = current * gain;
        }

        return output;
    }
}
