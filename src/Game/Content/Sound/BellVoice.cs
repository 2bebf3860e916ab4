using System.Buffers;
using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>A two-operator FM tone whose brightness fades faster than its body: from soft electric piano to glassy chime.</summary>
internal static class BellVoice
{
    private const float Release = 0.25f;

    /// <param name="ratio">modulator frequency over carrier; whole numbers sound like keys, odd fractions like bells.</param>
    /// <param name="index">how bright the strike is.</param>
    /// <param name="decay">time constant of the body in seconds.</param>
    public static void Play(MixBuffer mix, SongNote note, MixBuffer.Placement place, float ratio, float index, float decay)
    {
        int start = mix.FrameAt(note.start);
        int frames = Math.Min((int)((note.length + Release) * mix.sampleRate), mix.Frames - start);
        if (frames <= 0)
        {
            return;
        }

        float[] voice = ArrayPool<float>.Shared.Rent(frames);
        Array.Clear(voice, 0, frames);
        Add(voice, 0, frames, mix.sampleRate, Tuning.Hz(note.midi), (float)note.length, ratio, index, decay, note.velocity);
        for (int i = 0; i < frames; i++)
        {
            mix.Add(start + i, voice[i], place);
        }

        ArrayPool<float>.Shared.Return(voice);
    }

    /// <summary>Adds one struck tone of <paramref name="frames"/> samples into a mono buffer; it is let go after <paramref name="held"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] buffer, int start, int frames, int sampleRate, double frequency, float held, float ratio, float index, float decay, float gain)
    {
        frames = Math.Min(frames, buffer.Length - start);
        int attackFrames = Math.Max(1, (int)(0.004f * sampleRate));
        int heldFrames = (int)(held * sampleRate);
        int releaseFrames = Math.Max(1, (int)(Release * sampleRate));

        // Exponential decays by repeated multiplication: exact, and far cheaper than exp per sample.
        float body = gain;
        float bodyStep = MathF.Exp(-1f / (decay * sampleRate));
        float brightness = index * 0.16f;
        float brightnessStep = MathF.Exp(-1f / (decay * 0.35f * sampleRate));
        double dt = frequency / sampleRate;
        double dtModulator = dt * ratio;
        double phase = 0, modulatorPhase = 0;
        for (int i = 0; i < frames; i++)
        {
            float amp = body;
            if (i < attackFrames)
            {
                amp *= (float)i / attackFrames;
            }

            if (i > heldFrames)
            {
                float x = Math.Min(1f, (float)(i - heldFrames) / releaseFrames);
                amp *= (1f - x) * (1f - x);
            }

            float modulator = Waveforms.Sine(modulatorPhase) * brightness;
            buffer[start + i] += Waveforms.Sine(phase + modulator) * amp;
            phase += dt;
            modulatorPhase += dtModulator;
            body *= bodyStep;
            brightness *= brightnessStep;
        }
    }
}
