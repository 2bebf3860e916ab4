/*
 * Renders one note per call by adding its samples to the mix, from the note's start until its
 * envelope has died away. Phases and filter are local to the call, so overlapping notes do not
 * disturb each other; only the read-only envelopes are shared.
 */
using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>Two basses: a round sine-and-triangle one for calm music and a plucky filtered saw that drives the battle.</summary>
internal static class BassVoice
{
    private static readonly Adsr Round = new(0.03f, 0.5f, 0.75f, 0.35f);
    private static readonly Adsr Driving = new(0.004f, 0.12f, 0.8f, 0.05f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void PlayRound(MixBuffer mix, SongNote note, MixBuffer.Placement place)
    {
        int sr = mix.sampleRate;
        int start = mix.FrameAt(note.start);
        // Covers the held time plus the release; stopping at the note's length would cut the tail
        // off with a click.
        int frames = (int)(Round.Length((float)note.length) * sr);
        double dt = Tuning.Hz(note.midi) / sr;
        double phase = 0;
        var tone = new OnePoleFilter(sr, 700f);
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / sr;
            // Phase counts cycles, so doubling it puts the triangle an octave above the sine.
            float v = Waveforms.Sine(phase) + (0.35f * Waveforms.Triangle(phase * 2.0));
            phase += dt;
            mix.Add(start + i, tone.Lowpass(v) * Round.Level(t, (float)note.length) * note.velocity, place);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void PlayDriving(MixBuffer mix, SongNote note, MixBuffer.Placement place)
    {
        int sr = mix.sampleRate;
        int start = mix.FrameAt(note.start);
        int frames = (int)(Driving.Length((float)note.length) * sr);
        double f = Tuning.Hz(note.midi);
        double dt = f / sr;
        // Half the step per sample puts the sine an octave below the saw.
        double dtSub = dt * 0.5;
        double phase = 0, sub = 0;
        var filter = new StateVariableFilter(sr, 1200f, 0.9f);
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / sr;
            // The cutoff is refreshed every 16 samples to save work, and i = 0 qualifies, so the
            // 1200 given above is replaced before the first sample. At full velocity it falls from
            // 1680 to about 732 after 0.07 s; softer notes open less.
            if ((i & 15) == 0)
            {
                // The filter snaps open on each note and closes fast: that bite is what makes eighths drive.
                filter.Set(180f + (1500f * MathF.Exp(-t / 0.07f) * note.velocity), 0.9f);
            }

            float v = (0.7f * Waveforms.Saw(phase, dt)) + (0.5f * Waveforms.Sine(sub));
            phase += dt;
            sub += dtSub;
            mix.Add(start + i, filter.Process(v) * Driving.Level(t, (float)note.length) * note.velocity, place);
        }
    }
}
