/*
 * Renders four drum hits by synthesis, one sample at a time, into the caller's mix. Each method
 * turns its time into a start frame, builds fresh envelopes, filters and phase, then adds a fixed
 * length of sound shaped by a short rise and the shared closing fade. Nothing is kept between
 * calls, so hits can be rendered in any order, and a later closed hat does not cut off an open one
 * still ringing. Velocity scales loudness only; pitch sweeps and lengths stay the same.
 */
using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>Synthesized kick, snare, hats and a soft crash; kept round and low-passed so the beat pushes without hissing.</summary>
internal static class DrumKit
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Kick(MixBuffer mix, double time, float velocity, MixBuffer.Placement place)
    {
        int sr = mix.sampleRate;
        int start = mix.FrameAt(time);
        int frames = (int)(0.42 * sr);
        int attack = (int)(0.0015 * sr);
        var sweep = new ExpDecay(sr, 0.035f, 110f);
        var body = new ExpDecay(sr, 0.16f, velocity);
        var click = new ExpDecay(sr, 0.004f, 0.25f * velocity);
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            // Phase counts cycles and is accumulated, so the wave stays continuous while its pitch
            // slides from about 158 Hz (48 + 110) toward 48.
            phase += (48.0 + sweep.Next()) / sr;
            float rise = i < attack ? (float)i / attack : 1f;
            // The click skips the rise to keep the strike's edge; at six times the phase it
            // follows the same sweep, from near 950 Hz.
            float v = (Waveforms.Sine(phase) * body.Next() * rise) + (click.Next() * Waveforms.Sine(phase * 6.0));
            mix.Add(start + i, v * Tail(i, frames), place);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Snare(MixBuffer mix, double time, float velocity, MixBuffer.Placement place, uint seed)
    {
        int sr = mix.sampleRate;
        int start = mix.FrameAt(time);
        int frames = (int)(0.3 * sr);
        int attack = Math.Max(1, (int)(0.001 * sr));
        var random = new SynthRandom(seed);
        var band = new StateVariableFilter(sr, 2400f, 0.8f);
        var soften = new OnePoleFilter(sr, 4500f);
        var rattle = new ExpDecay(sr, 0.075f, 1.1f * velocity);
        var body = new ExpDecay(sr, 0.045f, 0.7f * velocity);
        var drop = new ExpDecay(sr, 0.02f, 40f);
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            band.Process(random.NextSigned());
            // The filter has already taken this sample's noise; a little of its high output is
            // mixed back for snap before the low-pass rounds it off.
            float noise = soften.Lowpass(band.Band + (0.3f * band.High)) * rattle.Next();
            phase += (175.0 + drop.Next()) / sr;
            float rise = i < attack ? (float)i / attack : 1f;
            mix.Add(start + i, (noise + (Waveforms.Sine(phase) * body.Next())) * rise * Tail(i, frames), place);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Hat(MixBuffer mix, double time, float velocity, bool open, MixBuffer.Placement place, uint seed)
    {
        int sr = mix.sampleRate;
        int start = mix.FrameAt(time);
        // At 44100 Hz this is about 12348 frames open and 3087 closed.
        int frames = (int)((open ? 0.28f : 0.07f) * sr);
        int attack = Math.Max(1, (int)(0.0008 * sr));
        var random = new SynthRandom(seed);
        var high = new OnePoleFilter(sr, 6500f);
        var soften = new OnePoleFilter(sr, 7000f);
        var level = new ExpDecay(sr, open ? 0.09f : 0.018f, velocity);
        for (int i = 0; i < frames; i++)
        {
            float rise = i < attack ? (float)i / attack : 1f;
            // Both filters are one-pole with gentle slopes, so these close cutoffs leave a broad
            // band rather than silence.
            float v = soften.Lowpass(high.Highpass(random.NextSigned()));
            mix.Add(start + i, v * rise * level.Next() * Tail(i, frames), place);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Crash(MixBuffer mix, double time, float velocity, MixBuffer.Placement place, uint seed)
    {
        int sr = mix.sampleRate;
        int start = mix.FrameAt(time);
        int frames = (int)(2.2f * sr);
        int attack = (int)(0.002 * sr);
        var random = new SynthRandom(seed);
        var high = new OnePoleFilter(sr, 3500f);
        var soften = new OnePoleFilter(sr, 6000f);
        var level = new ExpDecay(sr, 0.55f, velocity);
        for (int i = 0; i < frames; i++)
        {
            float rise = i < attack ? (float)i / attack : 1f;
            float v = soften.Lowpass(high.Highpass(random.NextSigned()));
            mix.Add(start + i, v * rise * level.Next() * Tail(i, frames), place);
        }
    }

    /// <summary>Brings a hit exactly to rest at its end so truncation never clicks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Tail(int i, int frames)
    {
        float x = (float)i / frames;
        // Full level for the first 80%, then a straight ramp: x = 0.9 gives 0.5. The last sample
        // has i = frames - 1, so its gain is 5 / frames, about 0.0016 for that closed hat.
        return x < 0.8f ? 1f : Math.Max(0f, (1f - x) / 0.2f);
    }
}
