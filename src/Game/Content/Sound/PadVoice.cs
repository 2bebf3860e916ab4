using System.Buffers;
using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>A soft, slow-breathing pad: each chord note is a pair of detuned saws split left and right under one gently moving low-pass.</summary>
internal static class PadVoice
{
    private static readonly Adsr Envelope = new(0.7f, 1.2f, 0.7f, 1.4f);

    /// <summary>All notes of a chord share one envelope and filter, which costs far less than a voice per note.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void PlayChord(MixBuffer mix, double start, double length, int[] chord, float velocity, MixBuffer.Placement place, float cutoff)
    {
        int sr = mix.sampleRate;
        int first = mix.FrameAt(start);
        int frames = Math.Min((int)(Envelope.Length((float)length) * sr), mix.Frames - first);
        if (frames <= 0)
        {
            return;
        }

        float[] left = ArrayPool<float>.Shared.Rent(frames);
        float[] right = ArrayPool<float>.Shared.Rent(frames);
        Array.Clear(left, 0, frames);
        Array.Clear(right, 0, frames);
        for (int k = 0; k < chord.Length; k++)
        {
            double f = Tuning.Hz(chord[k]);
            AddSaw(left, frames, (float)(f * Tuning.Cents(-8) / sr), (0.17f * (k + 1)) % 1f);
            AddSaw(right, frames, (float)(f * Tuning.Cents(7) / sr), (0.61f * (k + 1)) % 1f);
        }

        var filterL = new StateVariableFilter(sr, cutoff, 0.6f);
        var filterR = new StateVariableFilter(sr, cutoff, 0.6f);
        float gain = velocity / MathF.Sqrt(chord.Length);
        float held = (float)length;
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / sr;
            float env = Envelope.Level(t, held);
            if ((i & 31) == 0)
            {
                // A slow breath in the brightness keeps a held chord alive.
                float breath = 1f + (0.25f * Waveforms.Sine((t * 0.21) + (chord[0] * 0.07)));
                float c = cutoff * breath * (0.6f + (0.4f * env));
                filterL.Set(c, 0.6f);
                filterR.Set(c, 0.6f);
            }

            float e = env * gain;
            mix.AddStereo(first + i, filterL.Process(left[i]) * e, filterR.Process(right[i]) * e, place);
        }

        ArrayPool<float>.Shared.Return(left);
        ArrayPool<float>.Shared.Return(right);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddSaw(float[] target, int frames, float dt, float phase)
    {
        for (int i = 0; i < frames; i++)
        {
            target[i] += Waveforms.SawWrapped(phase, dt);
            phase += dt;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
        }
    }
}
