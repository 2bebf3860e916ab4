using System.Runtime.CompilerServices;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The game's interface and battle effects, each a short mono clip synthesized from scratch.</summary>
internal static class EffectSounds
{
    private const int Sr = ClipShaper.SampleRate;

    public static AudioClip Render(string name) => name switch
    {
        "ButtonClick" => ClipShaper.Finish(name, ButtonClick(), 0.001f, 0.004f),
        "Attack" => ClipShaper.Finish(name, Attack()),
        "AttackCrit" => ClipShaper.Finish(name, AttackCrit()),
        "Die" => ClipShaper.Finish(name, Die()),
        "VaultOut" => ClipShaper.Finish(name, VaultOut()),
        "VaultIn" => ClipShaper.Finish(name, VaultIn()),
        "Victory" => ClipShaper.Finish(name, Victory(), 0.002f, 0.05f),
        "Lose" => ClipShaper.Finish(name, Lose(), 0.002f, 0.05f),
        "Gacha" => ClipShaper.Finish(name, Gacha(), 0.002f, 0.04f),
        "LevelUp" => ClipShaper.Finish(name, LevelUp(), 0.002f, 0.04f),
        "GoldCollect" => ClipShaper.Finish(name, GoldCollect(), 0.001f, 0.03f),
        _ => throw new ArgumentException($"No effect is called '{name}'.", nameof(name)),
    };

    /// <summary>
    /// A soft wooden press and its lighter release, over in a tenth of a second; the knock under the tick gives it
    /// enough body to be heard over the menu music without being sharp.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] ButtonClick()
    {
        float[] buf = ClipShaper.Buffer(0.1);
        var random = new SynthRandom(11);
        var soften = new OnePoleFilter(Sr, 3500f);
        double phase = 0, body = 0, release = 0;
        const float ReleaseAt = 0.045f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            phase += (1100.0 + (400.0 * Math.Exp(-t / 0.004))) / Sr;
            body += 340.0 / Sr;
            float tone = Waveforms.Sine(phase) * MathF.Exp(-t / 0.011f);
            float knock = Waveforms.Sine(body) * MathF.Exp(-t / 0.022f) * 0.6f;
            float breath = soften.Lowpass(random.NextSigned()) * MathF.Exp(-t / 0.0025f) * 0.5f;
            float tock = 0f;
            if (t >= ReleaseAt)
            {
                float u = t - ReleaseAt;
                release += 1500.0 / Sr;
                tock = Waveforms.Sine(release) * MathF.Exp(-u / 0.007f) * Math.Min(1f, u / 0.0005f) * 0.35f;
            }

            buf[i] = tone + knock + breath + tock;
        }

        return buf;
    }

    /// <summary>
    /// A quick swish into a leathery smack. Its weight is a knock in the low mids rather than a sub thump, so it is
    /// heard over the battle music's kick and bass instead of under them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Attack()
    {
        float[] buf = ClipShaper.Buffer(0.3);
        Swish(buf, 0.0, 0.09, 2400f, 800f, 0.45f, 21);
        Thump(buf, 0.07, 0.2, 380.0, 230.0, 0.045f, 0.8f);
        Thump(buf, 0.07, 0.15, 150.0, 100.0, 0.03f, 0.3f);
        Smack(buf, 0.07, 0.12, 1500f, 0.022f, 0.9f, 22);
        NoiseBurst(buf, 0.07, 0.05, 3200f, 0.008f, 0.35f, 23);
        HighPass(buf, 160f);
        AddRoom(buf, 0.12f, 0.55f, 0.15f);
        return buf;
    }

    /// <summary>
    /// The critical hit: a faster swish, a crack, a heavier knock and a metallic ring that says "that one hurt". The
    /// ring puts it in a band an ordinary hit leaves empty, so it stands out without being much louder.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] AttackCrit()
    {
        float[] buf = ClipShaper.Buffer(0.6);
        Swish(buf, 0.0, 0.06, 3500f, 900f, 0.6f, 31);
        Thump(buf, 0.05, 0.35, 330.0, 190.0, 0.07f, 1.0f);
        Thump(buf, 0.05, 0.3, 130.0, 80.0, 0.05f, 0.3f);
        NoiseBurst(buf, 0.05, 0.08, 4200f, 0.012f, 0.9f, 32);
        Smack(buf, 0.05, 0.2, 1100f, 0.04f, 0.8f, 33);

        // Inharmonic partials read as metal; a short ring is enough.
        double[] partials = [987.0, 1593.0, 2311.0, 3120.0];
        for (int p = 0; p < partials.Length; p++)
        {
            double phase = 0;
            int start = (int)(0.05 * Sr);
            for (int i = start; i < buf.Length; i++)
            {
                float t = (float)(i - start) / Sr;
                phase += partials[p] / Sr;
                buf[i] += Waveforms.Sine(phase) * MathF.Exp(-t / (0.2f - (p * 0.035f))) * 0.2f * Math.Min(1f, t / 0.002f);
            }
        }

        // Saturation thickens the hit, so it sounds heavier than an ordinary one of the same loudness.
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] = MathF.Tanh(buf[i] * 1.8f);
        }

        HighPass(buf, 130f);
        AddRoom(buf, 0.18f, 0.5f, 0.35f);
        return buf;
    }

    /// <summary>A wavering tone that sinks away, then lands with a soft thud.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Die()
    {
        float[] buf = ClipShaper.Buffer(1.05);
        double phase = 0;
        const float Fall = 0.72f;
        var soften = new OnePoleFilter(Sr, 2200f);
        for (int i = 0; i < (int)(Fall * Sr); i++)
        {
            float t = (float)i / Sr;
            float x = t / Fall;
            double vibrato = Tuning.Vibrato(25.0 * x * Waveforms.Sine(t * 7.0));
            phase += 520.0 * Math.Pow(0.22, x) * vibrato / Sr;
            float v = (0.7f * Waveforms.Triangle(phase)) + (0.4f * Waveforms.Sine(phase * 2.0));
            float env = Math.Min(1f, t / 0.02f) * (1f - (x * x * x));
            buf[i] += soften.Lowpass(v) * env * 0.5f;
        }

        Thump(buf, 0.68, 0.35, 95.0, 38.0, 0.11f, 1f);
        NoiseBurst(buf, 0.68, 0.2, 600f, 0.05f, 0.35f, 41);
        AddRoom(buf, 0.2f, 0.6f, 0.25f);
        return buf;
    }

    /// <summary>The vault opening: air rushing upward, then a cork-like pop and a glint.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] VaultOut()
    {
        float[] buf = ClipShaper.Buffer(0.65);
        var random = new SynthRandom(51);
        var band = new StateVariableFilter(Sr, 300f, 1.4f);
        var air = new OnePoleFilter(Sr, 6000f);
        const float Rush = 0.38f;
        for (int i = 0; i < (int)(Rush * Sr); i++)
        {
            float x = (float)i / (Rush * Sr);
            if ((i & 15) == 0)
            {
                band.Set(300f * MathF.Pow(10f, x), 1.4f);
            }

            band.Process(random.NextSigned());
            buf[i] += air.Lowpass(band.Band) * x * x * 0.9f;
        }

        Pop(buf, Rush, 950.0, 380.0, 0.035f, 1f);
        Chime(buf, Rush + 0.02, 2093.0, 0.12f, 0.2f);
        AddRoom(buf, 0.15f, 0.5f, 0.3f);
        return buf;
    }

    /// <summary>The vault closing, the opening backwards: a short intake, air rushing down and in, a muffled shut.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] VaultIn()
    {
        float[] buf = ClipShaper.Buffer(0.6);
        double phase = 0;
        for (int i = 0; i < (int)(0.05 * Sr); i++)
        {
            float t = (float)i / Sr;
            double rise = t / 0.05;
            phase += (380.0 + (750.0 * rise * rise)) / Sr;
            float env = MathF.Sin(MathF.PI * t / 0.05f);
            buf[i] += Waveforms.Sine(phase) * env * 0.6f;
        }

        var random = new SynthRandom(61);
        var band = new StateVariableFilter(Sr, 3000f, 1.4f);
        var air = new OnePoleFilter(Sr, 6000f);
        const float RushStart = 0.04f, Rush = 0.34f;
        int first = (int)(RushStart * Sr);
        for (int i = 0; i < (int)(Rush * Sr); i++)
        {
            float x = (float)i / (Rush * Sr);
            if ((i & 15) == 0)
            {
                band.Set(3000f * MathF.Pow(0.1f, x), 1.4f);
            }

            band.Process(random.NextSigned());
            float env = (1f - x) * (1f - x) * Math.Min(1f, x * 20f);
            buf[first + i] += air.Lowpass(band.Band) * env * 0.9f;
        }

        Thump(buf, RushStart + Rush - 0.04, 0.2, 170.0, 75.0, 0.04f, 0.8f);
        NoiseBurst(buf, RushStart + Rush - 0.04, 0.06, 1200f, 0.01f, 0.3f, 62);
        AddRoom(buf, 0.15f, 0.5f, 0.25f);
        return buf;
    }

    /// <summary>A bright brass fanfare in C: a rising call, a held major chord, a shimmer of bells and a timpani under it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Victory()
    {
        float[] buf = ClipShaper.Buffer(2.7);
        (double at, double held, int midi)[] call = [(0.0, 0.11, 67), (0.13, 0.11, 72), (0.26, 0.11, 76), (0.39, 0.26, 79), (0.68, 0.12, 76)];
        foreach (var n in call)
        {
            Brass(buf, n.at, n.held, n.midi, 0.55f);
        }

        foreach (int midi in new[] { 60, 64, 67, 72, 79 })
        {
            Brass(buf, 0.84, 1.25, midi, midi == 79 ? 0.55f : 0.3f);
        }

        Thump(buf, 0.0, 0.5, 95.0, 70.0, 0.18f, 0.6f);
        Thump(buf, 0.84, 0.8, 90.0, 65.0, 0.3f, 0.8f);
        int[] sparkle = [84, 88, 91, 96, 91, 96];
        for (int s = 0; s < sparkle.Length; s++)
        {
            Chime(buf, 0.9 + (s * 0.09), Tuning.Hz(sparkle[s]), 0.5f, 0.12f);
        }

        AddRoom(buf, 0.55f, 0.45f, 0.6f);
        return buf;
    }

    /// <summary>A gentle falling phrase in G minor on a soft, breathy tone, settling on a warm chord.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Lose()
    {
        float[] buf = ClipShaper.Buffer(2.4);
        (double at, double held, int midi)[] phrase = [(0.0, 0.32, 67), (0.38, 0.32, 65), (0.76, 0.32, 63), (1.14, 0.85, 62)];
        foreach (var n in phrase)
        {
            SoftTone(buf, n.at, n.held, Tuning.Hz(n.midi), 0.5f, n.held > 0.5);
        }

        foreach (int midi in new[] { 43, 50, 55, 58 })
        {
            SoftTone(buf, 0.0, 1.9, Tuning.Hz(midi), 0.12f, false);
        }

        AddRoom(buf, 0.6f, 0.6f, 0.5f);
        return buf;
    }

    /// <summary>The pull: a spinning whirr winding up in pitch and speed, sparkles gathering, and a bright chime at the top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Gacha()
    {
        float[] buf = ClipShaper.Buffer(1.75);
        const float Wind = 1.25f;
        double phase = 0, spin = 0;
        var filter = new StateVariableFilter(Sr, 1200f, 0.9f);
        for (int i = 0; i < (int)(Wind * Sr); i++)
        {
            float t = (float)i / Sr;
            float x = t / Wind;
            double f = 140.0 * Math.Pow(6.0, x);
            double dt = f / Sr;
            phase += dt;
            spin += (14.0 + (30.0 * x)) / Sr;
            if ((i & 15) == 0)
            {
                filter.Set(500f + (2500f * x), 0.9f);
            }

            float tremolo = 0.55f + (0.45f * Waveforms.Sine(spin));
            float env = Math.Min(1f, t / 0.05f) * (x > 0.9f ? (1f - x) / 0.1f : 1f);
            buf[i] += filter.Process(Waveforms.Saw(phase, dt)) * tremolo * env * 0.45f;
        }

        // Sparkles from a major pentatonic, climbing and crowding together as the spin speeds up.
        int[] scale = [72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96];
        var random = new SynthRandom(71);
        double when = 0.1;
        while (when < Wind)
        {
            float x = (float)(when / Wind);
            int top = Math.Min(scale.Length - 1, (int)(x * scale.Length) + 2);
            int note = scale[Math.Max(0, top - random.Below(3))];
            Chime(buf, when, Tuning.Hz(note), 0.18f, 0.12f + (0.1f * x));
            when += 0.14 - (0.09 * x) + (0.02 * random.NextFloat());
        }

        foreach (int midi in new[] { 84, 88, 91, 96 })
        {
            Chime(buf, Wind, Tuning.Hz(midi), 0.45f, 0.22f);
        }

        AddRoom(buf, 0.4f, 0.5f, 0.45f);
        return buf;
    }

    /// <summary>A quick rising major arpeggio of chimes that rings out with an echo.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] LevelUp()
    {
        float[] buf = ClipShaper.Buffer(1.3);
        int[] notes = [72, 76, 79, 84, 88];
        for (int n = 0; n < notes.Length; n++)
        {
            bool last = n == notes.Length - 1;
            Chime(buf, n * 0.075, Tuning.Hz(notes[n]), last ? 0.5f : 0.25f, last ? 0.5f : 0.32f);
            Chime(buf, n * 0.075, Tuning.Hz(notes[n] - 12), 0.2f, 0.12f);
        }

        var echo = new FeedbackDelay(Sr, 0.14f, 0.35f, 4000f);
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] += echo.Process(buf[i]) * 0.35f;
        }

        AddRoom(buf, 0.35f, 0.5f, 0.3f);
        return buf;
    }

    /// <summary>A small shower of coins, each a bright two-partial "ching" struck twice.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] GoldCollect()
    {
        float[] buf = ClipShaper.Buffer(0.75);
        var random = new SynthRandom(81);
        double at = 0.0;
        for (int c = 0; c < 4; c++)
        {
            double tune = 1.0 + (0.06 * random.NextSigned());
            Coin(buf, at, 1976.0 * tune, 2637.0 * tune, 0.9f - (0.12f * c));
            Coin(buf, at + 0.045, 2637.0 * tune, 3520.0 * tune, 0.75f - (0.12f * c));
            at += 0.085 + (0.03 * random.NextFloat());
        }

        var soften = new OnePoleFilter(Sr, 7500f);
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] = soften.Lowpass(buf[i]);
        }

        AddRoom(buf, 0.2f, 0.4f, 0.2f);
        return buf;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Swish(float[] buf, double at, double length, float fromHz, float toHz, float gain, uint seed)
    {
        var random = new SynthRandom(seed);
        var band = new StateVariableFilter(Sr, fromHz, 1.1f);

        // Air through a sweeping band, dulled at the top so a swing sounds soft rather than hissy.
        var air = new OnePoleFilter(Sr, 6000f);
        int start = (int)(at * Sr);
        int frames = (int)(length * Sr);
        for (int i = 0; i < frames && start + i < buf.Length; i++)
        {
            float x = (float)i / frames;
            if ((i & 15) == 0)
            {
                band.Set(fromHz * MathF.Pow(toHz / fromHz, x), 1.1f);
            }

            band.Process(random.NextSigned());
            buf[start + i] += air.Lowpass(band.Band) * MathF.Sin(MathF.PI * x) * gain;
        }
    }

    /// <summary>A sine whose pitch drops fast: the body of every impact.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Thump(float[] buf, double at, double length, double fromHz, double toHz, float decay, float gain)
    {
        int start = (int)(at * Sr);
        int frames = (int)(length * Sr);
        double phase = 0;
        for (int i = 0; i < frames && start + i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            phase += (toHz + ((fromHz - toHz) * Math.Exp(-t / 0.03))) / Sr;
            float tail = 1f - ((float)i / frames);
            buf[start + i] += Waveforms.Sine(phase) * MathF.Exp(-t / decay) * Math.Min(1f, t / 0.001f) * tail * gain;
        }
    }

    /// <summary>A 12 dB per octave cut under <paramref name="hz"/>, clearing the band the music's kick and bass live in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void HighPass(float[] buf, float hz)
    {
        var filter = new StateVariableFilter(Sr, hz, 0.707f);
        for (int i = 0; i < buf.Length; i++)
        {
            filter.Process(buf[i]);
            buf[i] = filter.High;
        }
    }

    /// <summary>Noise under a low-pass at <paramref name="cutoff"/>, dying fast: the crack and dust of an impact.</summary>
    private static void NoiseBurst(float[] buf, double at, double length, float cutoff, float decay, float gain, uint seed) =>
        FilteredNoise(buf, at, length, cutoff, decay, gain, seed, band: false);

    /// <summary>Noise in a band around <paramref name="centre"/>, dying fast: the slap of a blow landing.</summary>
    private static void Smack(float[] buf, double at, double length, float centre, float decay, float gain, uint seed) =>
        FilteredNoise(buf, at, length, centre, decay, gain, seed, band: true);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FilteredNoise(float[] buf, double at, double length, float hz, float decay, float gain, uint seed, bool band)
    {
        var random = new SynthRandom(seed);
        var filter = new StateVariableFilter(Sr, hz, band ? 1.2f : 0.7f);
        int start = (int)(at * Sr);
        int frames = (int)(length * Sr);
        for (int i = 0; i < frames && start + i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            float tail = 1f - ((float)i / frames);
            float low = filter.Process(random.NextSigned());
            buf[start + i] += (band ? filter.Band : low) * MathF.Exp(-t / decay) * Math.Min(1f, t / 0.0005f) * tail * gain;
        }
    }

    /// <summary>A resonant blip whose pitch falls: a cork, a bubble, a lid.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pop(float[] buf, double at, double fromHz, double toHz, float decay, float gain)
    {
        int start = (int)(at * Sr);
        int frames = (int)(decay * 6f * Sr);
        double phase = 0;
        for (int i = 0; i < frames && start + i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            phase += (toHz + ((fromHz - toHz) * Math.Exp(-t / 0.012))) / Sr;
            float tail = 1f - ((float)i / frames);
            buf[start + i] += Waveforms.Sine(phase) * MathF.Exp(-t / decay) * Math.Min(1f, t / 0.001f) * tail * gain;
        }
    }

    /// <summary>A glassy FM chime that rings for about five time constants.</summary>
    private static void Chime(float[] buf, double at, double hz, float decay, float gain)
    {
        int frames = (int)(decay * 5f * Sr);
        float held = Math.Max(0f, (decay * 5f) - 0.25f);
        BellVoice.Add(buf, (int)(at * Sr), frames, Sr, hz, held, 3.5f, 0.9f, decay, gain);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Coin(float[] buf, double at, double lowHz, double highHz, float gain)
    {
        int start = (int)(at * Sr);
        int frames = (int)(0.35 * Sr);
        double a = 0, b = 0;
        for (int i = 0; i < frames && start + i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            a += lowHz / Sr;
            b += highHz / Sr;
            float tail = 1f - ((float)i / frames);
            float strike = Math.Min(1f, t / 0.0007f) * tail * gain;
            buf[start + i] += ((Waveforms.Sine(a) * MathF.Exp(-t / 0.09f)) + (0.6f * Waveforms.Sine(b) * MathF.Exp(-t / 0.05f))) * strike * 0.5f;
        }
    }

    /// <summary>A brass note: two detuned saws whose low-pass opens with the attack, and a touch of vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Brass(float[] buf, double at, double held, int midi, float gain)
    {
        var env = new Adsr(0.03f, 0.15f, 0.75f, 0.2f);
        int start = (int)(at * Sr);
        int frames = (int)(env.Length((float)held) * Sr);
        double f = Tuning.Hz(midi);
        double pa = 0, pb = 0.3;
        var filter = new StateVariableFilter(Sr, 800f, 0.8f);
        for (int i = 0; i < frames && start + i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            float level = env.Level(t, (float)held);
            double wobble = Tuning.Vibrato(Math.Clamp((t - 0.2) / 0.3, 0.0, 1.0) * 12.0 * Waveforms.Sine(t * 5.5));
            double dtA = f * wobble / Sr;
            double dtB = dtA * 1.005;
            if ((i & 15) == 0)
            {
                filter.Set((float)(f * 1.5) + (3200f * level), 0.8f);
            }

            float v = (Waveforms.Saw(pa, dtA) + Waveforms.Saw(pb, dtB)) * 0.5f;
            pa += dtA;
            pb += dtB;
            buf[start + i] += filter.Process(v) * level * gain;
        }
    }

    /// <summary>A flute-like tone: sine and a little triangle with breath, optionally with vibrato on long notes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SoftTone(float[] buf, double at, double held, double hz, float gain, bool vibrato)
    {
        var env = new Adsr(0.06f, 0.2f, 0.8f, 0.35f);
        var random = new SynthRandom((uint)(hz * 10));
        var breath = new StateVariableFilter(Sr, (float)(hz * 2), 2f);
        int start = (int)(at * Sr);
        int frames = (int)(env.Length((float)held) * Sr);
        double phase = 0;
        for (int i = 0; i < frames && start + i < buf.Length; i++)
        {
            float t = (float)i / Sr;
            double wobble = vibrato ? Tuning.Vibrato(Math.Clamp((t - 0.25) / 0.3, 0.0, 1.0) * 18.0 * Waveforms.Sine(t * 5.0)) : 1.0;
            phase += hz * wobble / Sr;
            breath.Process(random.NextSigned());
            float v = Waveforms.Sine(phase) + (0.2f * Waveforms.Triangle(phase * 2.0)) + (0.08f * breath.Band);
            buf[start + i] += v * env.Level(t, (float)held) * gain;
        }
    }

    /// <summary>Mixes a little room into a dry effect so it sits in the same space as the music.</summary>
    private static void AddRoom(float[] buf, float size, float damping, float wet) => new StereoReverb(Sr, size, damping).ProcessMono(buf, wet);
}
