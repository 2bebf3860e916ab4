using System.Runtime.CompilerServices;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Each beast kind's cry: the family picks the throat, size the pitch, rarity the richness, and the name's hash the
/// calls, the pitch line, the vowel and the roughness (see <see cref="CryVoice"/>).
/// </summary>
internal static class CrySynth
{
    private const int Sr = ClipShaper.SampleRate;

    // Voices in the catalogue's family order: Stonebacks rumble, Quickclaws screech, Coilkin hiss, Galewings honk,
    // Hearthpaws growl and bark; a sixth, clicking voice is there for a family still to come.
    private static readonly float[] BaseSeconds = [0.85f, 0.5f, 0.62f, 0.72f, 0.7f, 0.55f];

    /// <summary>Renders the cry; a size outside 0.7..1.6 or a rarity outside 0..2 is clamped, and families past 5 wrap round.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Render(CrySpec spec)
    {
        var random = new SynthRandom(SynthRandom.Hash(spec.soundEffect) ^ ((uint)spec.beastFamilyId * 0x9E3779B9u));
        int family = ((spec.beastFamilyId % 6) + 6) % 6;
        float size = Math.Clamp(spec.size, 0.7f, 1.6f);
        int rarity = Math.Clamp(spec.rarity, 0, 2);

        // Bigger beasts sound lower; the exponent spreads the catalogue across about an octave and a half.
        float pitch = MathF.Pow(1f / size, 1.3f) * random.Range(0.88f, 1.14f);
        float seconds = BaseSeconds[family] * (0.85f + (0.16f * rarity)) * random.Range(0.9f, 1.12f) * (0.9f + (0.1f * size));
        seconds = Math.Clamp(seconds, 0.4f, 1.1f);
        var voice = new CryVoice(random, family, spec.call, pitch, seconds, rarity);

        // Enemies cry in the same frame; a few milliseconds of breath before each, different per kind, keep their
        // onsets from landing on one another in step.
        int lead = (int)(random.Range(0f, 0.05f) * Sr);

        float[] clip = new float[lead + ClipShaper.Frames(seconds)];
        Span<float> buf = clip.AsSpan(lead);
        switch (family)
        {
            case 0:
                Rumble(buf, voice);
                break;
            case 1:
                Screech(buf, voice, size);
                break;
            case 2:
                Hiss(buf, voice);
                break;
            case 3:
                Honk(buf, voice);
                break;
            case 4:
                Growl(buf, voice);
                break;
            default:
                Chitter(buf, voice);
                break;
        }

        if (rarity == 2)
        {
            // Legendary cries get a dark echo: they sound like they fill a cave.
            var echo = new FeedbackDelay(Sr, random.Range(0.09f, 0.13f), 0.3f, 2500f);
            for (int i = 0; i < buf.Length; i++)
            {
                buf[i] += echo.Process(buf[i]) * 0.4f;
            }
        }

        return ClipShaper.Finish(spec.soundEffect, clip, 0.004f, 0.04f);
    }

    /// <summary>A deep moan or grunt through a low, closed throat, with stones grinding in it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Rumble(Span<float> buf, CryVoice v)
    {
        double f0 = 62.0 * v.pitch;
        var low = new StateVariableFilter(Sr, 600f, 0.7f);
        var f1 = new StateVariableFilter(Sr, 280f * v.formant * v.vowelFirst, 3f);
        var f2 = new StateVariableFilter(Sr, 650f * v.formant * v.vowelSecond, 3.5f);

        // Grit: noise in a low-mid band, let through in irregular grains as if rock rubbed on rock.
        var grit = new StateVariableFilter(Sr, 650f * v.formant, 1.2f);
        var grains = new OnePoleFilter(Sr, 35f);
        var noise = v.random;
        float throbHz = 5f + (4f * v.rasp);
        double pa = v.phase, pb = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            float x = t / v.seconds;
            float amp = v.At(x, 0.14f, out _, out float ratio, out _);
            double f = f0 * ratio * Tuning.Vibrato(10.0 * Waveforms.Sine(t * 3.0));
            double dt = f / Sr;
            pa += dt;
            pb += dt * 0.5;
            if ((i & 31) == 0)
            {
                low.Set(300f + (600f * amp), 0.7f);
            }

            float src = Waveforms.Pulse(pa, dt, 0.42) + (0.7f * Waveforms.Saw(pb, dt * 0.5)) + (v.rarity >= 1 ? 0.4f * Waveforms.Sine(pa * 2.0) : 0f);
            float s = low.Process(src);
            f1.Process(s);
            f2.Process(s);
            grit.Process(noise.NextSigned());
            float grain = Math.Max(0f, grains.Lowpass(noise.NextSigned()) * 12f);
            float throb = 0.85f + (0.15f * Waveforms.Sine(t * throbHz));
            buf[i] = (((0.7f * s) + f1.Band + (0.5f * f2.Band)) * throb + (grit.Band * grain * v.rasp * 0.9f)) * amp;
        }
    }

    /// <summary>Chirps that sweep with the call's pitch line; big birds of prey add a noisy, wavering screech.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Screech(Span<float> buf, CryVoice v, float size)
    {
        double f0 = 1500.0 * v.pitch;
        float screech = Math.Clamp((size - 1.05f) / 0.5f, 0f, 1f);
        float trillHz = 18f + (30f * v.rasp);
        var noise = v.random;
        var soften = new OnePoleFilter(Sr, 5500f);
        double phase = v.phase;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            float x = t / v.seconds;
            float amp = v.At(x, 0.02f, out _, out float ratio, out _);

            // Chirps sweep wider than a throat's call: double the bend.
            double f = f0 * (1.0 + (2.0 * (ratio - 1.0)));
            f *= 1.0 + (0.025 * v.rasp * Waveforms.Sine(t * trillHz)) + (screech * 0.04 * noise.NextSigned());
            phase += f / Sr;
            float tone = Waveforms.Sine(phase) + (0.25f * Waveforms.Sine(phase * 2.0)) + (0.3f * screech * Waveforms.Sine(phase * 3.0));
            buf[i] = soften.Lowpass(tone) * amp;
        }
    }

    /// <summary>Breath through a narrow band that moves with the call, over a hum; rare kinds rattle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Hiss(Span<float> buf, CryVoice v)
    {
        // The vowel places the hiss between a soft "sh" and a sharp "s".
        float centre = 2600f * v.formant * v.vowelSecond;
        var band = new StateVariableFilter(Sr, centre, 1.3f);

        // A steep top cut: a hiss should sound breathy, not like static.
        var soften = new StateVariableFilter(Sr, 6500f, 0.6f);
        var noise = v.random;
        double phase = v.phase, rattle = 0;
        double f0 = 180.0 * v.pitch;
        float rattleHz = v.rarity >= 1 || v.rasp > 0.6f ? v.roughHz * 0.45f : 0f;
        float hum = 0.06f + (0.3f * (1f - v.rasp));
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            float x = t / v.seconds;
            float amp = v.At(x, 0.05f, out _, out float ratio, out _);
            if ((i & 31) == 0)
            {
                band.Set(centre * (0.7f + (0.3f * ratio)), 1.3f);
            }

            band.Process(noise.NextSigned());
            phase += f0 * ratio / Sr;
            rattle += rattleHz / Sr;
            float shake = rattleHz > 0f ? 0.6f + (0.4f * Waveforms.Sine(rattle)) : 1f;
            float hiss = soften.Process(band.Band) * shake;
            buf[i] = (hiss + (Waveforms.Triangle(phase) * hum)) * amp;
        }
    }

    /// <summary>A brassy honk that scoops up into each call, through one nasal resonance.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Honk(Span<float> buf, CryVoice v)
    {
        double f0 = 330.0 * v.pitch;
        var filter = new StateVariableFilter(Sr, 1000f, 0.9f);
        var formant = new StateVariableFilter(Sr, 1250f * v.formant * v.vowelSecond, 2.5f);
        double pa = v.phase, pb = 0.4, pc = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            float x = t / v.seconds;
            float amp = v.At(x, 0.06f, out float local, out float ratio, out bool punched);

            // The bend up into the note is the trumpeting; punched calls scoop faster.
            double scoop = 0.82 + (0.18 * Math.Min(1.0, local * v.seconds / (punched ? 0.03 : 0.09)));
            double vib = Tuning.Vibrato(Math.Clamp(x * 2f, 0f, 1f) * 22.0 * Waveforms.Sine(t * v.vibratoHz));
            double f = f0 * scoop * vib * (1.0 + (0.5 * (ratio - 1.0)));
            double dt = f / Sr;
            pa += dt;
            pb += dt * (1.003 + (0.006 * v.rasp));
            pc += dt * 1.5;
            if ((i & 15) == 0)
            {
                filter.Set((float)(f * (1.5 + (6.0 * amp))), 0.9f);
            }

            float src = Waveforms.Saw(pa, dt) + Waveforms.Saw(pb, dt) + (v.rarity == 2 ? 0.5f * Waveforms.Saw(pc, dt * 1.5) : 0f);
            float s = filter.Process(src * 0.5f);
            formant.Process(s);
            buf[i] = (s + (0.7f * formant.Band)) * amp;
        }
    }

    /// <summary>
    /// A dog's voice: a held growl is a buzz cut into a rolling flutter, a punched call is a bark that starts with a
    /// huff of breath; both go through a warm, open mouth.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Growl(Span<float> buf, CryVoice v)
    {
        double f0 = 125.0 * v.pitch;
        var low = new StateVariableFilter(Sr, 2600f, 0.6f);
        var f1 = new StateVariableFilter(Sr, 650f * v.formant * v.vowelFirst, 3f);
        var f2 = new StateVariableFilter(Sr, 1500f * v.formant * v.vowelSecond, 4f);
        var huff = new StateVariableFilter(Sr, 1100f * v.formant, 1.1f);
        var noise = v.random;
        float depth = 0.35f + (0.5f * v.rasp);
        double phase = v.phase, sub = 0, rough = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            float x = t / v.seconds;
            float amp = v.At(x, 0.07f, out float local, out float ratio, out bool punched);
            double f = f0 * ratio;
            double dt = f / Sr;
            phase += dt;
            sub += dt * 0.5;
            rough += v.roughHz * (1f + (0.25f * noise.NextSigned())) / Sr;

            // The flutter at tens of hertz is the growl; a bark is a cleaner, open tone.
            float flutter = punched ? 1f : 1f - (depth * (1f - MathF.Abs(Waveforms.Sine(rough))));
            float src = Waveforms.Saw(phase, dt) + (v.rarity >= 1 ? 0.5f * Waveforms.Sine(sub) : 0f) + (0.12f * noise.NextSigned());
            float s = low.Process(src);
            f1.Process(s);
            f2.Process(s);
            huff.Process(noise.NextSigned());
            float breath = punched ? huff.Band * 1.6f * MathF.Exp(-local * v.seconds / 0.03f) : 0f;
            buf[i] = ((((0.5f * s) + f1.Band + (0.6f * f2.Band)) * flutter) + breath) * amp;
        }
    }

    /// <summary>Clicks in bursts, like a beak or mandibles working.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Chitter(Span<float> buf, CryVoice v)
    {
        float rate = v.random.Range(16f, 30f) * MathF.Sqrt(v.pitch);
        float centre = 2300f * MathF.Sqrt(v.pitch) * v.formant;
        var band = new StateVariableFilter(Sr, centre, 7f);
        var tone = new StateVariableFilter(Sr, centre * 0.5f, 1f);
        var soften = new OnePoleFilter(Sr, 7000f);
        var noise = v.random;
        double clock = 0, phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            float x = t / v.seconds;
            float amp = v.At(x, 0.03f, out _, out float ratio, out _);
            clock += rate / Sr;
            float within = (float)(clock - Math.Floor(clock));
            float impulse = within < 0.08f ? (1f - (within / 0.08f)) * noise.NextSigned() : 0f;
            if ((i & 31) == 0)
            {
                band.Set(centre * ratio, 7f);
            }

            band.Process(impulse);
            phase += centre * 0.5 * ratio / Sr;
            tone.Process(Waveforms.Triangle(phase));
            buf[i] = soften.Lowpass((band.Band * 2.5f) + (0.12f * tone.Low)) * amp;
        }
    }
}
