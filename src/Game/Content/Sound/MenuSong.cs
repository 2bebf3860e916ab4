namespace BeastVaults.Game;

/// <summary>The menu theme: an unhurried F-major loop of pads, a harp-like arpeggio, a round bass and a soft keys melody.</summary>
internal sealed class MenuSong : Song
{
    // One chord per bar: pad voicing (kept close for smooth voice leading) and bass root.
    private static readonly int[][] Chords =
    [
        [53, 57, 60, 64], // Fmaj7
        [52, 55, 57, 60], // Am7
        [53, 57, 58, 62], // Bbmaj7
        [52, 55, 57, 60], // C6
        [53, 57, 60, 62], // Dm7
        [52, 55, 57, 60], // Am7
        [53, 55, 58, 62], // Gm7
        [53, 55, 58, 60], // C7sus4
        [53, 57, 60, 64], // Fmaj7
        [53, 57, 60, 62], // Dm7
        [53, 55, 58, 62], // Gm7
        [52, 55, 58, 60], // C7, leading home to the first bar
    ];

    private static readonly int[] Roots = [41, 45, 46, 48, 38, 45, 43, 48, 41, 38, 43, 48];

    // The arpeggio walks up and back over the chord and its octave.
    private static readonly int[] ArpeggioOrder = [0, 2, 1, 3, 4, 3, 2, 1];

    // Melody: bar, beat, beats held, note. It enters in the first bar with a few long notes, so the loop still
    // breathes while a player already hears the tune.
    private static readonly (int bar, double beat, double beats, int midi)[] Melody =
    [
        (0, 2, 1, 72), (0, 3, 1, 76),
        (1, 0, 2, 76), (1, 2, 1, 74), (1, 3, 1, 72),
        (2, 0, 3, 74), (2, 3, 1, 69),
        (3, 0, 2, 72), (3, 2, 2, 67),
        (4, 0, 1.5, 69), (4, 1.5, 0.5, 72), (4, 2, 2, 74),
        (5, 0, 1, 72), (5, 1, 1, 69), (5, 2, 2, 67),
        (6, 0, 1.5, 65), (6, 1.5, 0.5, 67), (6, 2, 1, 69), (6, 3, 1, 70),
        (7, 0, 1.5, 69), (7, 1.5, 2.5, 67),
        (8, 0, 1, 69), (8, 1, 1, 72), (8, 2, 2, 76),
        (9, 0, 1.5, 74), (9, 1.5, 0.5, 72), (9, 2, 2, 69),
        (10, 0, 1, 70), (10, 1, 1, 69), (10, 2, 1, 67), (10, 3, 1, 65),
        (11, 0, 2, 67), (11, 2, 2, 64),
    ];

    private static readonly MixBuffer.Placement PadPlace = MixBuffer.Placement.Of(0.16f, 0f, 0.9f);
    private static readonly MixBuffer.Placement BassPlace = MixBuffer.Placement.Of(0.4f, 0f, 0.1f);
    private static readonly MixBuffer.Placement KeysPlace = MixBuffer.Placement.Of(0.34f, 0.15f, 0.7f);

    public override string Name => SoundBank.MenuMusic;

    public override double Bpm => 90.0;

    public override int Bars => 12;

    public override float ReverbSize => 0.7f;

    public override float ReverbDamping => 0.55f;

    protected override IReadOnlyList<(int bar, double beat, double beats, int midi)> TuneBars => Melody;

    public override void ComposeBar(int bar, MixBuffer mix)
    {
        int[] chord = Chords[bar];
        double beat = BeatSeconds;
        double barLength = BarSeconds;

        PadVoice.PlayChord(mix, At(bar, 0), barLength, chord, 0.8f, PadPlace, 1500f);

        BassVoice.PlayRound(mix, new SongNote(At(bar, 0), beat * 2.2, Roots[bar], 0.9f), BassPlace);
        BassVoice.PlayRound(mix, new SongNote(At(bar, 2.5), beat * 1.3, Roots[bar] + 7, 0.6f), BassPlace);

        // Sparser in the first half of the loop, flowing eighths in the second.
        bool flowing = bar >= 4;
        int steps = flowing ? 8 : 4;
        for (int s = 0; s < steps; s++)
        {
            int order = ArpeggioOrder[flowing ? s : s * 2];
            int midi = order < chord.Length ? chord[order] + 12 : chord[0] + 24;
            double when = At(bar, flowing ? s * 0.5 : s);
            float velocity = s % (flowing ? 4 : 2) == 0 ? 0.9f : 0.6f;
            float pan = ((s % 4) - 1.5f) * 0.3f;
            var place = MixBuffer.Placement.Of(0.42f, pan, 0.8f);
            PluckVoice.Play(mix, new SongNote(when, beat * 1.8, midi, velocity), place, 0.7f, 0.996f, (uint)((bar * 16) + s + 1));
        }

        foreach (var n in Melody)
        {
            if (n.bar == bar)
            {
                var note = new SongNote(At(bar, n.beat), n.beats * beat, n.midi, bar < 4 ? 0.75f : 0.85f);
                BellVoice.Play(mix, note, KeysPlace, 1f, 2f, 1.1f);
            }
        }
    }
}
