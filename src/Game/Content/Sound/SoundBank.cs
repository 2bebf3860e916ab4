using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Synthesizes every clip the game plays (two music loops, the effects and one cry per beast kind) in short steps a loading screen can spread over frames.</summary>
public static class SoundBank
{
    /// <summary>The calm menu loop; the audio list keeps it at index 0.</summary>
    public const string MenuMusic = "Menu";

    /// <summary>The driving loop for battles and the later intro panels; index 1 in the audio list.</summary>
    public const string BattleMusic = "Battle";

    public static IReadOnlyList<string> EffectNames { get; } =
    [
        "ButtonClick",
        "Attack",
        "AttackCrit",
        "Die",
        "VaultIn",
        "VaultOut",
        "Victory",
        "Lose",
        "Gacha",
        "LevelUp",
        "GoldCollect",
    ];

    /// <summary>
    /// Generates one piece of work per step, storing each finished clip in <paramref name="into"/> under its name,
    /// and yields the fraction done after every step; the last value is exactly 1. Kinds that share a sound name
    /// get one cry (the first spec wins); a spec with an empty name is skipped.
    /// </summary>
    public static IEnumerable<float> Generate(IReadOnlyList<CrySpec> cries, IDictionary<string, AudioClip> into)
    {
        ArgumentNullException.ThrowIfNull(cries);
        ArgumentNullException.ThrowIfNull(into);
        return Steps(cries, into);
    }

    /// <summary>Writes every clip as name.wav in <paramref name="folder"/>, creating it if needed: for listening and review.</summary>
    public static void ExportWav(IDictionary<string, AudioClip> clips, string folder)
    {
        ArgumentNullException.ThrowIfNull(clips);
        Directory.CreateDirectory(folder);
        foreach (var (name, clip) in clips)
        {
            File.WriteAllBytes(Path.Combine(folder, name + ".wav"), clip.ToWav16());
        }
    }

    private static IEnumerable<float> Steps(IReadOnlyList<CrySpec> cries, IDictionary<string, AudioClip> into)
    {
        Song[] songs = [new MenuSong(), new BattleSong()];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var uniqueCries = new List<CrySpec>();
        foreach (var cry in cries)
        {
            if (!string.IsNullOrEmpty(cry.soundEffect) && seen.Add(cry.soundEffect))
            {
                uniqueCries.Add(cry);
            }
        }

        int total = songs.Sum(SongRenderer.StepCount) + EffectNames.Count + uniqueCries.Count;
        int done = 0;

        foreach (var song in songs)
        {
            foreach (var clip in SongRenderer.Render(song))
            {
                if (clip is not null)
                {
                    into[clip.name] = clip;
                }

                yield return Progress(++done, total);
            }
        }

        foreach (string name in EffectNames)
        {
            into[name] = EffectSounds.Render(name);
            yield return Progress(++done, total);
        }

        foreach (var cry in uniqueCries)
        {
            into[cry.soundEffect] = CrySynth.Render(cry);
            yield return Progress(++done, total);
        }
    }

    private static float Progress(int done, int total) => done >= total ? 1f : (float)done / total;
}
