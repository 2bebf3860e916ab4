using System.Runtime.CompilerServices;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Each beast kind's cry: the family picks the voice, size the pitch, rarity the richness, and the name's hash the details.</summary>
internal static class CrySynth
{
    private const int Sr = ClipShaper.SampleRate;

    // Family order: growl, chirp/screech, hiss, trumpet, click/chitter, bellow.
    private static readonly float[] BaseSeconds = [0.7f, 0.5f, 0.62f, 0.72f, 0.55f, 0.85f];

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
        seconds = Math.Clamp(seconds, 0.4f, 1.15f);
        var voice = new Voice(random, pitch, seconds, rarity);

        float[] buf = ClipShaper.Buffer(seconds);
        switch (family)
        {
            case 0:
                Growl(buf, voice);
                break;
            case 1:
                Chirp(buf, voice, size);
                break;
            case 2:
                Hiss(buf, voice);
                break;
            case 3:
                Trumpet(buf, voice);
                break;
            case 4:
                Chitter(buf, voice);
                break;
            default:
                Bellow(buf, voice);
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

        return ClipShaper.Finish(spec.soundEffect, buf, 0.8f, 0.004f, 0.04f);
    }

    /// <summary>The per-kind choices that the name's hash makes, drawn once.</summary>
    private sealed class Voice(SynthRandom random, float pitch, float seconds, int rarity)
    {
        public readonly SynthRandom random = random;
        public readonly float pitch = pitch;
        public readonly float seconds = seconds;
        public readonly int rarity = rarity;

        /// <summary>Where the pitch peaks, as a fraction of the cry.</summary>
        public readonly float peakAt = random.Range(0.2f, 0.55f);

        /// <summary>How far the pitch rises and falls, as a ratio.</summary>
        public readonly float bend = random.Range(0.12f, 0.4f);
        public readonly float vibratoHz = random.Range(4.5f, 7.5f);
        /// <summary>Resonance placement: varied by name, and lower for bigger beasts as a longer throat would make it.</summary>
        public readonly float formant = random.Range(0.85f, 1.2f) * MathF.Sqrt(pitch);
        public readonly float roughHz = random.Range(24f, 46f);

        /// <summary>A smooth arch: fast rise, long fall, exactly zero at both ends.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Envelope(float x, float attack)
        {
            if (x <= 0f || x >= 1f)
            {
                return 0f;
            }

            float rise = x < attack ? MathF.Sin(0.5f * MathF.PI * x / attack) : 1f;
            float fall = 1f - MathF.Pow(Math.Max(0f, (x - attack) / (1f - attack)), 2.2f);
            return rise * fall;
        }

        /// <summary>The pitch contour: rises to peakAt, then sags below where it started.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Contour(float x)
        {
            float up = x < peakAt ? MathF.Sin(0.5f * MathF.PI * x / peakAt) : MathF.Cos(0.5f * MathF.PI * (x - peakAt) / (1f - peakAt));
            return 1f + (bend * up) - (0.5f * bend * x);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Growl(float[] buf, Voice v)
    {
        double f0 = 92.0 * v.pitch;
        var low = new StateVariableFilter(Sr, 1600f, 0.6f);
        var f1 = new StateVariableFilter(Sr, 520f * v.formant, 3f);
        var f2 = new StateVariableFilter(Sr, 1150f * v.formant, 4f);
        var noise = v.random;
        double phase = 0, sub = 0, rough = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            float x = t / v.seconds;
            double f = f0 * v.Contour(x);
            double dt = f / Sr;
            phase += dt;
            sub += dt * 0.5;
            rough += (v.roughHz * (1f + (0.2f * noise.NextSigned()))) / Sr;

            // Amplitude flutter at tens of hertz is what turns a buzz into a growl.
            float flutter = 0.45f + (0.55f * MathF.Abs(Waveforms.Sine(rough)));
            float src = Waveforms.Saw(phase, dt) + (v.rarity >= 1 ? 0.6f * Waveforms.Sine(sub) : 0f) + (0.15f * noise.NextSigned());
            float s = low.Process(src);
            f1.Process(s);
            f2.Process(s);
            buf[i] = ((0.5f * s) + f1.Band + (0.6f * f2.Band)) * flutter * v.Envelope(x, 0.12f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Chirp(float[] buf, Voice v, float size)
    {
        int syllables = 2 + v.random.Below(2) + v.rarity;
        double f0 = 1500.0 * v.pitch;
        bool upward = v.random.NextFloat() < 0.6f;

        // Big birds screech: their chirps carry a noisy, frequency-modulated edge.
        float screech = Math.Clamp((size - 1.05f) / 0.5f, 0f, 1f);
        float gap = v.random.Range(0.15f, 0.35f);
        float slot = 1f / syllables;
        var noise = v.random;
        var soften = new OnePoleFilter(Sr, 6000f);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            float x = t / v.seconds;
            int k = Math.Min(syllables - 1, (int)(x / slot));
            float local = (x - (k * slot)) / (slot * (1f - gap));
            float env = local < 1f ? MathF.Sin(MathF.PI * local) * (1f - (0.15f * k)) : 0f;
            float sweep = upward ? local : 1f - local;
            double f = f0 * (1.0 + (0.6 * Math.Clamp(sweep, 0f, 1f))) * (1.0 + (0.08 * k * (upward ? 1 : -1)));
            f *= 1.0 + (screech * 0.04 * noise.NextSigned());
            phase += f / Sr;
            float tone = Waveforms.Sine(phase) + (0.25f * Waveforms.Sine(phase * 2.0)) + (0.3f * screech * Waveforms.Sine(phase * 3.0));
            buf[i] = soften.Lowpass(tone) * env * v.Envelope(x, 0.02f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Hiss(float[] buf, Voice v)
    {
        var band = new StateVariableFilter(Sr, 3200f * v.formant, 1.3f);

        // A steep top cut: a hiss should sound breathy, not like static.
        var soften = new StateVariableFilter(Sr, 6500f, 0.6f);
        var noise = v.random;
        double phase = 0, rattle = 0;
        double f0 = 180.0 * v.pitch;
        float rattleHz = v.rarity >= 1 ? v.roughHz * 0.45f : 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            float x = t / v.seconds;
            if ((i & 31) == 0)
            {
                band.Set(3200f * v.formant * (0.8f + (0.3f * v.Contour(x))), 1.3f);
            }

            band.Process(noise.NextSigned());
            phase += f0 * v.Contour(x) / Sr;
            rattle += rattleHz / Sr;
            float shake = rattleHz > 0f ? 0.6f + (0.4f * Waveforms.Sine(rattle)) : 1f;
            float hiss = soften.Process(band.Band) * shake;
            float undertone = Waveforms.Triangle(phase) * 0.12f;
            buf[i] = (hiss + undertone) * v.Envelope(x, 0.08f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Trumpet(float[] buf, Voice v)
    {
        double f0 = 270.0 * v.pitch;
        var filter = new StateVariableFilter(Sr, 1000f, 0.9f);
        var formant = new StateVariableFilter(Sr, 1250f * v.formant, 2.5f);
        double pa = 0, pb = 0.4, pc = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            float x = t / v.seconds;
            float env = v.Envelope(x, 0.1f);

            // The bend up into the note at the start is the trumpeting.
            double scoop = 0.82 + (0.18 * Math.Min(1.0, t / 0.09));
            double vib = Tuning.Vibrato(Math.Clamp(x * 2f, 0f, 1f) * 22.0 * Waveforms.Sine(t * v.vibratoHz));
            double f = f0 * scoop * vib * (1.0 + (0.5 * (v.Contour(x) - 1.0)));
            double dt = f / Sr;
            pa += dt;
            pb += dt * 1.006;
            pc += dt * 1.5;
            if ((i & 15) == 0)
            {
                filter.Set((float)(f * (1.5 + (7.0 * env))), 0.9f);
            }

            float src = Waveforms.Saw(pa, dt) + Waveforms.Saw(pb, dt) + (v.rarity == 2 ? 0.5f * Waveforms.Saw(pc, dt * 1.5) : 0f);
            float s = filter.Process(src * 0.5f);
            formant.Process(s);
            buf[i] = (s + (0.7f * formant.Band)) * env;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Chitter(float[] buf, Voice v)
    {
        float rate = v.random.Range(16f, 30f) * MathF.Sqrt(v.pitch);
        float centre = 2300f * MathF.Sqrt(v.pitch) * v.formant;
        var band = new StateVariableFilter(Sr, centre, 7f);
        var tone = new StateVariableFilter(Sr, centre * 0.5f, 1f);
        var soften = new OnePoleFilter(Sr, 7000f);
        var noise = v.random;
        int groups = 2 + v.rarity;
        double clock = 0, phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            float x = t / v.seconds;
            clock += rate / Sr;
            float within = (float)(clock - Math.Floor(clock));

            // Clicks come in bursts with short silences, like a beak or mandibles working.
            float group = MathF.Sin(MathF.PI * ((x * groups) % 1f));
            float impulse = within < 0.08f ? (1f - (within / 0.08f)) * noise.NextSigned() : 0f;
            if ((i & 31) == 0)
            {
                band.Set(centre * v.Contour(x), 7f);
            }

            band.Process(impulse);
            phase += centre * 0.5 * v.Contour(x) / Sr;
            tone.Process(Waveforms.Triangle(phase));
            buf[i] = soften.Lowpass((band.Band * 2.5f) + (0.12f * tone.Low)) * group * v.Envelope(x, 0.03f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bellow(float[] buf, Voice v)
    {
        double f0 = 68.0 * v.pitch;
        var low = new StateVariableFilter(Sr, 700f, 0.7f);
        var f1 = new StateVariableFilter(Sr, 340f * v.formant, 3f);
        var f2 = new StateVariableFilter(Sr, 780f * v.formant, 3.5f);
        double pa = 0, pb = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            float x = t / v.seconds;
            double f = f0 * v.Contour(x) * Tuning.Vibrato(10.0 * Waveforms.Sine(t * 3.0));
            double dt = f / Sr;
            pa += dt;
            pb += dt * 0.5;
            if ((i & 31) == 0)
            {
                low.Set(400f + (600f * v.Envelope(x, 0.2f)), 0.7f);
            }

            float src = Waveforms.Pulse(pa, dt, 0.42) + (0.7f * Waveforms.Saw(pb, dt * 0.5)) + (v.rarity >= 1 ? 0.4f * Waveforms.Sine(pa * 2.0) : 0f);
            float s = low.Process(src);
            f1.Process(s);
            f2.Process(s);
            float throb = 0.85f + (0.15f * Waveforms.Sine(t * 8.0));
            buf[i] = ((0.7f * s) + f1.Band + (0.5f * f2.Band)) * throb * v.Envelope(x, 0.22f);
        }
    }
}
