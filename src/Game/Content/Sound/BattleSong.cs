namespace BeastVaults.Game;

/// <summary>The battle theme: an A-minor loop at a running pace with four-on-the-floor drums, eighth-note bass, a sixteenth arpeggio and a heroic lead.</summary>
internal sealed class BattleSong : Song
{
    private static readonly int[][] Chords =
    [
        [57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62], // Am F C G
        [57, 60, 64], [53, 57, 60], [55, 59, 62], [56, 59, 64], // Am F G E
        [53, 57, 62], [57, 60, 64], [53, 57, 60], [55, 59, 62], // Dm Am F G
        [57, 60, 64], [53, 57, 60], [56, 59, 64], [56, 59, 64], // Am F E E, turning back to Am
    ];

    private static readonly int[] Roots = [45, 41, 48, 43, 45, 41, 43, 40, 38, 45, 41, 43, 45, 41, 40, 40];

    // Semitones above the root for each eighth: the octave kicks push the line forward.
    private static readonly int[] BassFigure = [0, 0, 12, 0, 0, 12, 0, 7];

    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 0, 1];

    // The tune starts in the first bar, since a fight rarely outlasts half the loop; its second half climbs higher.
    private static readonly (int bar, double beat, double beats, int midi)[] Lead =
    [
        (0, 2, 1, 69), (0, 3, 1, 72),
        (1, 0, 1.5, 77), (1, 1.5, 0.5, 76), (1, 2, 2, 72),
        (2, 0, 1, 76), (2, 1, 1, 79), (2, 2, 1.5, 76), (2, 3.5, 0.5, 74),
        (3, 0, 3, 74), (3, 3, 1, 71),
        (4, 0, 1.5, 72), (4, 1.5, 0.5, 71), (4, 2, 1, 69), (4, 3, 1, 72),
        (5, 0, 1.5, 77), (5, 1.5, 0.5, 76), (5, 2, 1, 74), (5, 3, 1, 72),
        (6, 0, 1, 71), (6, 1, 1, 74), (6, 2, 2, 79),
        (7, 0, 3, 76), (7, 3, 1, 71),
        (8, 0, 1, 74), (8, 1, 1, 77), (8, 2, 1.5, 81), (8, 3.5, 0.5, 79),
        (9, 0, 2, 76), (9, 2, 1, 72), (9, 3, 1, 76),
        (10, 0, 1, 77), (10, 1, 0.5, 76), (10, 1.5, 0.5, 74), (10, 2, 1, 72), (10, 3, 1, 69),
        (11, 0, 1.5, 71), (11, 1.5, 0.5, 74), (11, 2, 2, 79),
        (12, 0, 1.5, 81), (12, 1.5, 0.5, 79), (12, 2, 1, 76), (12, 3, 1, 72),
        (13, 0, 1, 74), (13, 1, 1, 72), (13, 2, 1, 69), (13, 3, 1, 72),
        (14, 0, 2, 71), (14, 2, 1, 68), (14, 3, 1, 71),
        (15, 0, 3, 76),
    ];

    private static readonly MixBuffer.Placement KickPlace = MixBuffer.Placement.Of(0.85f, 0f, 0.02f);
    private static readonly MixBuffer.Placement SnarePlace = MixBuffer.Placement.Of(0.42f, 0.05f, 0.35f);
    private static readonly MixBuffer.Placement HatPlace = MixBuffer.Placement.Of(0.1f, 0.3f, 0.1f);
    private static readonly MixBuffer.Placement CrashPlace = MixBuffer.Placement.Of(0.12f, -0.3f, 0.3f);
    private static readonly MixBuffer.Placement BassPlace = MixBuffer.Placement.Of(0.42f, 0f, 0.05f);
    private static readonly MixBuffer.Placement PadPlace = MixBuffer.Placement.Of(0.07f, 0f, 0.6f);
    private static readonly MixBuffer.Placement LeadPlace = MixBuffer.Placement.Of(0.2f, -0.1f, 0.5f);

    public override string Name => SoundBank.BattleMusic;

    public override double Bpm => 135.0;

    public override int Bars => 16;

    public override double TailSeconds => 3.0;

    public override float ReverbSize => 0.45f;

    public override float ReverbDamping => 0.6f;

    public override float ReverbWet => 0.8f;

    protected override IReadOnlyList<(int bar, double beat, double beats, int midi)> TuneBars => Lead;

    public override void ComposeBar(int bar, MixBuffer mix)
    {
        int[] chord = Chords[bar];
        double beat = BeatSeconds;
        uint seed = (uint)(bar * 64) + 7;

        // Drums: four on the floor, backbeat snare, offbeat hats, a fill into each half.
        for (int b = 0; b < 4; b++)
        {
            DrumKit.Kick(mix, At(bar, b), b == 0 ? 1f : 0.9f, KickPlace);
            if (b is 1 or 3)
            {
                DrumKit.Snare(mix, At(bar, b), 0.9f, SnarePlace, seed + (uint)b);
            }

            DrumKit.Hat(mix, At(bar, b + 0.5), 0.9f, open: b == 3 && bar % 2 == 1, HatPlace, seed + 10 + (uint)b);
            if (bar >= 8)
            {
                DrumKit.Hat(mix, At(bar, b + 0.25), 0.4f, open: false, HatPlace, seed + 20 + (uint)b);
                DrumKit.Hat(mix, At(bar, b + 0.75), 0.4f, open: false, HatPlace, seed + 30 + (uint)b);
            }
        }

        if (bar % 8 == 7)
        {
            for (int s = 0; s < 4; s++)
            {
                DrumKit.Snare(mix, At(bar, 3 + (s * 0.25)), 0.45f + (0.15f * s), SnarePlace, seed + 40 + (uint)s);
            }
        }

        if (bar % 8 == 0)
        {
            DrumKit.Crash(mix, At(bar, 0), 0.9f, CrashPlace, seed + 50);
        }

        for (int e = 0; e < 8; e++)
        {
            float velocity = e % 2 == 0 ? 1f : 0.75f;
            BassVoice.PlayDriving(mix, new SongNote(At(bar, e * 0.5), beat * 0.42, Roots[bar] + BassFigure[e], velocity), BassPlace);
        }

        PadVoice.PlayChord(mix, At(bar, 0), BarSeconds, chord, 0.8f, PadPlace, 1400f);

        for (int s = 0; s < 16; s++)
        {
            int order = ArpeggioOrder[s % 8];
            int midi = order < chord.Length ? chord[order] + 12 : chord[0] + 24;
            float velocity = s % 4 == 0 ? 0.8f : 0.5f;
            float pan = s % 2 == 0 ? -0.35f : 0.35f;
            var place = MixBuffer.Placement.Of(0.11f, pan, 0.45f);
            LeadVoice.PlayBlip(mix, new SongNote(At(bar, s * 0.25), beat * 0.2, midi, velocity), place, 2600f);
        }

        foreach (var n in Lead)
        {
            if (n.bar == bar)
            {
                // The first statement is a little softer, so the climb in the second half lifts.
                float velocity = bar < 8 ? 0.78f : 0.9f;
                LeadVoice.Play(mix, new SongNote(At(bar, n.beat), (n.beats * beat) - 0.03, n.midi, velocity), LeadPlace, 2400f);
            }
        }
    }
}
