namespace BeastVaults.Game;

/// <summary>A looping piece composed in code, bar by bar, so it can be rendered a bar per loading step.</summary>
internal abstract class Song
{
    public abstract string Name { get; }

    /// <summary>Chosen so a beat is a whole number of samples at 44.1 kHz, which keeps the loop exact.</summary>
    public abstract double Bpm { get; }

    public abstract int Bars { get; }

    public int BeatsPerBar => 4;

    /// <summary>How long notes and echoes may ring past the end before they are folded onto the start.</summary>
    public virtual double TailSeconds => 4.0;

    public virtual float ReverbSize => 0.6f;

    public virtual float ReverbDamping => 0.5f;

    public virtual float ReverbWet => 1f;

    public double BeatSeconds => 60.0 / Bpm;

    public double BarSeconds => BeatSeconds * BeatsPerBar;

    /// <summary>Seconds from the loop start to a beat of a bar (beats may be fractional).</summary>
    public double At(int bar, double beat) => ((bar * BeatsPerBar) + beat) * BeatSeconds;

    /// <summary>The notes of the tune, the part a listener hums, in order through the loop.</summary>
    public IEnumerable<SongNote> Tune => TuneBars.Select(n => new SongNote(At(n.bar, n.beat), n.beats * BeatSeconds, n.midi, 1f));

    /// <summary>The tune as bar, beat, beats held and note; <see cref="ComposeBar"/> plays it.</summary>
    protected abstract IReadOnlyList<(int bar, double beat, double beats, int midi)> TuneBars { get; }

    public abstract void ComposeBar(int bar, MixBuffer mix);
}
