/*
 * Renders one note per call into a MixBuffer, sample by sample, through a pulse oscillator, a
 * filter and an envelope. Play is for sustained notes and PlayBlip for short ones, and both keep
 * sounding after the note's length while the release fades. Phases and filters are created per
 * call, so no oscillator or filter state carries from one note to the next.
 */
using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>A singing lead: two detuned pulses under a soft low-pass, with vibrato that arrives once the note settles.</summary>
internal static class LeadVoice
{
    private static readonly Adsr Envelope = new(0.015f, 0.25f, 0.7f, 0.18f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Play(MixBuffer mix, SongNote note, MixBuffer.Placement place, float cutoff)
    {
        int sr = mix.sampleRate;
        int start = mix.FrameAt(note.start);
        int frames = (int)(Envelope.Length((float)note.length) * sr);
        double f = Tuning.Hz(note.midi);
        // The second pulse starts half a cycle away from the first; both steps stay zero until the
        // first pass of the loop sets them.
        double pa = 0, pb = 0.5, dtA = 0, dtB = 0;
        var filter = new StateVariableFilter(sr, cutoff, 0.7f);
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / sr;

            // The vibrato moves at a few hertz: a fresh ratio every eight samples is as smooth to the ear.
            if ((i & 7) == 0)
            {
                // Depth is zero until 0.22 s and full from 0.52 s; at 0.37 s it is half, 7 of 14.
                float depth = Math.Clamp((t - 0.22f) / 0.3f, 0f, 1f) * 14f;
                dtA = f * Tuning.Vibrato(depth * Waveforms.Sine(t * 5.4)) / sr;
                // About 7 cents sharp: at 440 Hz the pair beats roughly 1.8 times a second.
                dtB = dtA * 1.004;
            }

            if ((i & 31) == 0)
            {
                // Falls from 1.25 times the cutoff at the onset towards 0.75 times.
                filter.Set(cutoff * (0.75f + (0.5f * MathF.Exp(-t / 0.12f))), 0.7f);
            }

            float v = (Waveforms.Pulse(pa, dtA, 0.32) + Waveforms.Pulse(pb, dtB, 0.4)) * 0.5f;
            pa += dtA;
            pb += dtB;
            mix.Add(start + i, filter.Process(v) * Envelope.Level(t, (float)note.length) * note.velocity, place);
        }
    }

    /// <summary>A short square-ish blip for fast arpeggios, its filter closing as it dies.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void PlayBlip(MixBuffer mix, SongNote note, MixBuffer.Placement place, float cutoff)
    {
        int sr = mix.sampleRate;
        int start = mix.FrameAt(note.start);
        const float Release = 0.04f;
        int frames = (int)((note.length + Release) * sr);
        double dt = Tuning.Hz(note.midi) / sr;
        double phase = 0;
        var filter = new StateVariableFilter(sr, cutoff, 0.8f);
        int held = (int)(note.length * sr);
        int attack = Math.Max(1, (int)(0.003 * sr));
        var body = new ExpDecay(sr, 0.16f, note.velocity);
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / sr;
            if ((i & 15) == 0)
            {
                filter.Set(300f + (cutoff * MathF.Exp(-t / 0.06f)), 0.8f);
            }

            float env = body.Next() * (i < attack ? (float)i / attack : 1f);
            if (i > held)
            {
                // Release makes frames exceed held, so the divisor stays positive; halfway
                // through, the squared fade leaves a quarter of the level.
                float x = (float)(i - held) / (frames - held);
                env *= (1f - x) * (1f - x);
            }

            float v = Waveforms.Pulse(phase, dt, 0.25);
            phase += dt;
            mix.Add(start + i, filter.Process(v) * env, place);
        }
    }
}
