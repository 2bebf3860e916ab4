/*
 * Generates the sound bank once and derives every printed figure from that one set of clips. Run
 * times the generation, exports the clips if asked, and measures each clip into a dictionary keyed
 * by clip name. The role comparisons come from those readings, while the line-up peaks,
 * low-frequency shares and fingerprints go back to the clips themselves. Clips are fetched by
 * name, so renaming one in the bank without changing it here ends the run with an exception.
 */
using System.Diagnostics;
using System.Globalization;
using BeastVaults.Engine;
using BeastVaults.Game;
using BeastVaults.Game.Tests;

namespace BeastVaults.Benchmarks;

/// <summary>
/// Prints the measurements of docs/sound.md from a fresh sound bank: every clip's loudness and peak, how the roles sit
/// against each other, the loudest line-up of cries, the closest pairs of cries by fingerprint and the generation time:
/// `dotnet run -c Release --project bench/Benchmarks -- loudness`. Given a folder, it also writes every clip there as a
/// WAV file, for listening.
/// </summary>
public static class SoundTable
{
    public static int Run(TextWriter output, string? wavFolder = null)
    {
        BeastCatalogueData catalogue = BeastCatalogue.Load();
        var clips = new Dictionary<string, AudioClip>();
        var clock = Stopwatch.StartNew();
        foreach (float _ in SoundBank.Generate([.. catalogue.beasts.Select(CrySpec.For)], clips))
        {
        }

        // Read before the export and the measuring, so the closing line reports generation alone.
        double milliseconds = clock.Elapsed.TotalMilliseconds;
        if (wavFolder is not null)
        {
            SoundBank.ExportWav(clips, wavFolder);
        }

        var readings = clips.ToDictionary(c => c.Key, c => Loudness.Measure(c.Value));
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine("| Clip | Role | Target LUFS | Integrated LUFS | Loudest 400 ms LUFS | Peak dBFS |");
        output.WriteLine("|---|---|---:|---:|---:|---:|");
        foreach ((string name, AudioClip clip) in clips)
        {
            LoudnessReading r = readings[name];
            // The peak is the largest absolute sample, so a negative swing counts as much as a
            // positive one.
            output.WriteLine(string.Format(inv, "| {0} | {1} | {2:F1} | {3:F1} | {4:F1} | {5:F1} |", name, SoundLevels.RoleOf(name), SoundLevels.TargetFor(name), r.integrated, r.momentaryMax, Db(clip.samples.Max(MathF.Abs))));
        }

        string[] cryNames = [.. catalogue.beasts.Select(k => k.soundEffect)];
        double[] cryLevels = [.. cryNames.Select(n => readings[n].momentaryMax)];
        // Effects are compared by their loudest 400 ms and music by its integrated loudness; a hit
        // at -14 against music at -20 prints as +6.0 LU.
        double hit = readings["Attack"].momentaryMax, music = readings[SoundBank.BattleMusic].integrated;
        output.WriteLine();
        output.WriteLine(string.Format(inv, "Cries span {0:F1} LU (loudest 400 ms).", cryLevels.Max() - cryLevels.Min()));
        output.WriteLine(string.Format(inv, "Attack is {0:+0.0;-0.0} LU against the battle music; AttackCrit {1:+0.0;-0.0} LU against Attack.", hit - music, readings["AttackCrit"].momentaryMax - hit));
        output.WriteLine(string.Format(inv, "ButtonClick is {0:+0.0;-0.0} LU against the menu music.", readings["ButtonClick"].momentaryMax - readings[SoundBank.MenuMusic].integrated));
        output.WriteLine(string.Format(inv, "Energy under 250 Hz: Attack {0:P0}, AttackCrit {1:P0}, Battle {2:P0}.", SignalMath.ShareBelow(clips["Attack"], 250), SignalMath.ShareBelow(clips["AttackCrit"], 250), SignalMath.ShareBelow(clips[SoundBank.BattleMusic], 250)));

        AudioClip battle = clips[SoundBank.BattleMusic], menu = clips[SoundBank.MenuMusic];
        // Each line-up's peak is worked out once and kept in the list, which serves both the
        // search for the worst and the count near full scale.
        var lineUps = LineUpPeaks.EveryLineUp(catalogue)
            .Select(l => (lineUp: l, peak: LineUpPeaks.Peak([.. l.Select(k => clips[k.soundEffect])], battle, menu)))
            .ToList();
        (BeastData[] worst, float peak) = lineUps.MaxBy(p => p.peak);
        // An amplitude of 0.94 is about -0.54 dBFS. Peaks above 1.0 count as well, since the sum
        // is taken before limiting.
        output.WriteLine(string.Format(inv, "Loudest line-up crying at once over the music at default volumes, before the output limiter: {0}, peak {1:F2} dBFS; {2} of {3} line-ups within half a decibel of full scale.", string.Join(", ", worst.Select(k => k.beastName)), Db(peak), lineUps.Count(p => p.peak >= 0.94f), lineUps.Count));

        output.WriteLine();
        output.WriteLine("| Closest cries | Fingerprint correlation |");
        output.WriteLine("|---|---:|");
        // Keyed by sound name, so two beasts sharing one cry would throw here on the duplicate
        // key.
        var cries = cryNames.ToDictionary(n => n, n => clips[n].samples);
        // Taking the first eight relies on Pairs returning the most alike cries first.
        foreach ((string a, string b, double r) in CryFingerprint.Pairs(cries, 44100).Take(8))
        {
            output.WriteLine(string.Format(inv, "| {0} / {1} | {2:F3} |", a, b, r));
        }

        output.WriteLine();
        output.WriteLine(string.Format(inv, "Generated {0} clips in {1:F0} ms.", clips.Count, milliseconds));
        return 0;
    }

    /// <summary>
    /// Full scale, 1.0, gives 0 dBFS and 0.5 gives about -6.0; a silent clip gives negative
    /// infinity, not an error.
    /// </summary>
    private static double Db(float amplitude) => 20.0 * Math.Log10(amplitude);
}
