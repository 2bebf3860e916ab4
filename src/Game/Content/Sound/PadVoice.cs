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
        int n = chord.Length;
        var dtLeft = new double[n];
        var dtRight = new double[n];
        var phaseLeft = new double[n];
        var phaseRight = new double[n];
        for (int k = 0; k < n; k++)
        {
            double f = Pitch.Hz(chord[k]);
            dtLeft[k] = f * Pitch.Cents(-8) / sr;
            dtRight[k] = f * Pitch.Cents(7) / sr;
            phaseLeft[k] = 0.17 * (k + 1);
            phaseRight[k] = 0.61 * (k + 1);
        }

        var filterL = new StateVariableFilter(sr, cutoff, 0.6f);
        var filterR = new StateVariableFilter(sr, cutoff, 0.6f);
        float gain = velocity / MathF.Sqrt(n);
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

            float l = 0f, r = 0f;
            for (int k = 0; k < n; k++)
            {
                l += Waveforms.Saw(phaseLeft[k], dtLeft[k]);
                r += Waveforms.Saw(phaseRight[k], dtRight[k]);
                phaseLeft[k] = Wrap(phaseLeft[k] + dtLeft[k]);
                phaseRight[k] = Wrap(phaseRight[k] + dtRight[k]);
            }

            float e = env * gain;
            mix.AddStereo(first + i, filterL.Process(l) * e, filterR.Process(r) * e, place);
        }
    }

    private static double Wrap(double phase) => phase >= 1.0 ? phase - 1.0 : phase;
}
