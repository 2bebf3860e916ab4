using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>
/// The shape of one kind's cry, drawn once from its name: how many calls and which are short and punched (a bark, a
/// grunt, a honk) or held (a growl, a moan), the pitch line of the held ones, the vowel its throat makes and how rough
/// it is. Two kinds of a family share a timbre; these are what tell them apart beyond pitch.
/// </summary>
internal sealed class CryVoice
{
    // Each family's patterns, in the catalogue's family order; a pattern is its calls in order, each with its share
    // of the cry's time and whether it is punched. Stonebacks are slow and hold their calls; Hearthpaws growl, then
    // bark; Quickclaws and Galewings call in quick runs; Coilkin hiss long or strike short.
    private static readonly (float weight, bool punched)[][][] Patterns =
    [
        [[(1f, false)], [(0.45f, false), (0.55f, false)], [(0.3f, true), (0.7f, false)], [(0.7f, false), (0.3f, true)]],
        [[(0.5f, true), (0.5f, true)], [(0.3f, true), (0.3f, true), (0.4f, true)], [(0.6f, false), (0.4f, true)], [(1f, false)]],
        [[(1f, false)], [(0.3f, true), (0.7f, false)], [(0.5f, false), (0.5f, false)], [(0.45f, true), (0.55f, true)]],
        [[(0.45f, true), (0.55f, true)], [(0.55f, false), (0.45f, true)], [(0.3f, true), (0.3f, true), (0.4f, true)], [(1f, false)]],
        [[(0.6f, false), (0.4f, true)], [(0.5f, true), (0.5f, true)], [(0.45f, false), (0.25f, true), (0.3f, true)], [(0.3f, true), (0.7f, false)]],
        [[(1f, false)], [(0.5f, false), (0.5f, false)], [(0.3f, false), (0.3f, false), (0.4f, false)], [(0.4f, true), (0.6f, false)]],
    ];

    // Formant ratios (first, second) that read as vowels: "ah", "oh", "oo", "eh".
    private static readonly (float first, float second)[] Vowels = [(1.25f, 1.1f), (0.9f, 0.75f), (0.7f, 0.6f), (0.85f, 1.5f)];

    public readonly SynthRandom random;

    public readonly float pitch;

    public readonly float seconds;

    public readonly int rarity;

    public readonly float vibratoHz;

    /// <summary>Resonance placement: varied by name, and lower for bigger beasts as a longer throat would make it.</summary>
    public readonly float formant;

    /// <summary>The rate of the flutter that makes a buzz a growl.</summary>
    public readonly float roughHz;

    /// <summary>How far a held call's pitch moves, as a ratio.</summary>
    public readonly float bend;

    /// <summary>0 arches, 1 falls, 2 rises, 3 wavers.</summary>
    public readonly int contour;

    public readonly float vowelFirst;

    public readonly float vowelSecond;

    /// <summary>0 smooth to 1 rough: flutter depth, grit, rattle.</summary>
    public readonly float rasp;

    /// <summary>Where the voice's oscillator starts in its cycle, so no two cries begin on the same edge.</summary>
    public readonly double phase;

    private readonly float[] starts;
    private readonly float[] ends;
    private readonly bool[] punched;
    private readonly float[] callPitch;

    public CryVoice(SynthRandom random, int family, int call, float pitch, float seconds, int rarity)
    {
        this.random = random;
        this.pitch = pitch;
        this.seconds = seconds;
        this.rarity = rarity;
        vibratoHz = random.Range(4.5f, 7.5f);
        formant = random.Range(0.85f, 1.2f) * MathF.Sqrt(pitch);
        roughHz = random.Range(24f, 46f);
        bend = random.Range(0.15f, 0.4f);
        contour = random.Below(4);
        (float first, float second) = Vowels[random.Below(Vowels.Length)];
        vowelFirst = first;
        vowelSecond = second;
        rasp = random.Range(0.1f, 0.9f);

        // The name's pick is drawn even when the look names a call, so the rest of the voice stays as it was.
        (float weight, bool punched)[][] calls = Patterns[family];
        int named = random.Below(calls.Length);
        (float weight, bool punched)[] pattern = calls[call is > 0 and <= BeastLook.MaxCall ? call - 1 : named];
        int count = pattern.Length;
        starts = new float[count];
        ends = new float[count];
        punched = new bool[count];
        callPitch = new float[count];
        float gap = count > 1 ? random.Range(0.08f, 0.16f) : 0f;
        float step = random.Range(-0.08f, 0.08f);
        float usable = 1f - (gap * (count - 1));
        float at = 0f;
        for (int c = 0; c < count; c++)
        {
            starts[c] = at;
            at += pattern[c].weight * usable;
            ends[c] = c == count - 1 ? 1f : at;
            at += gap;
            punched[c] = pattern[c].punched;
            callPitch[c] = 1f + (step * c);
        }

        phase = random.NextFloat();
    }

    public int Calls => starts.Length;


    /// <summary>
    /// Where <paramref name="x"/> (0..1 through the cry) falls: the loudness of the call there (0 between calls), how
    /// far through that call it is, the pitch ratio there, and whether that call is a punched one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(float x, float heldAttack, out float local, out float ratio, out bool isPunched)
    {
        for (int c = 0; c < starts.Length; c++)
        {
            if (x >= starts[c] && x < ends[c])
            {
                float length = (ends[c] - starts[c]) * seconds;
                local = (x - starts[c]) / (ends[c] - starts[c]);
                isPunched = punched[c];
                float into = local * length;
                float attack = isPunched ? 0.008f : heldAttack;
                float rise = into < attack ? MathF.Sin(0.5f * MathF.PI * into / attack) : 1f;
                float rest = 1f - local;
                float fall = isPunched ? rest * MathF.Sqrt(rest) : 1f - (local * local * MathF.Sqrt(local));
                ratio = callPitch[c] * (isPunched ? Punch(into) : Held(local));
                return rise * fall * (isPunched ? 1f : 0.8f);
            }
        }

        local = 0f;
        ratio = 1f;
        isPunched = false;
        return 0f;
    }

    /// <summary>A punched call starts high and drops within a tenth of a second, as a bark does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Punch(float seconds) => 0.92f + (0.3f * MathF.Exp(-seconds / 0.05f));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Held(float u) => contour switch
    {
        0 => 1f + (bend * MathF.Sin(MathF.PI * u)) - (0.3f * bend * u),
        1 => 1f + (bend * (1f - u)) - (0.2f * bend),
        2 => 1f - (0.3f * bend) + (bend * u * u),
        _ => 1f + (0.35f * bend * MathF.Sin(2f * MathF.PI * 2.5f * u)),
    };
}
