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

    /// <summary>The pieces <see cref="GenerateOnWorkers"/> runs side by side: each song, each effect and each distinct cry.</summary>
    public static int JobCount(IReadOnlyList<CrySpec> cries) => Songs().Length + EffectNames.Count + UniqueCries(cries).Count;

    /// <summary>
    /// The same clips as <see cref="Generate"/>, every one at once on the thread pool, the songs (the longest) first.
    /// They reach <paramref name="into"/> in <see cref="Generate"/>'s order once all are done, so nothing may read
    /// it before the task ends. <paramref name="jobDone"/> hears each finished clip, from any thread.
    /// </summary>
    public static async Task GenerateOnWorkers(IReadOnlyList<CrySpec> cries, IDictionary<string, AudioClip> into, Action? jobDone = null)
    {
        ArgumentNullException.ThrowIfNull(cries);
        ArgumentNullException.ThrowIfNull(into);
        // Each clip under the name the serial steps store it by: a song's own, an effect's, a cry's sound name.
        var jobs = new List<(string? name, Func<AudioClip> render)>();
        foreach (Song song in Songs())
        {
            jobs.Add((null, () => SongRenderer.Render(song).Last()!));
        }

        foreach (string name in EffectNames)
        {
            jobs.Add((name, () => EffectSounds.Render(name)));
        }

        foreach (CrySpec cry in UniqueCries(cries))
        {
            jobs.Add((cry.soundEffect, () => CrySynth.Render(cry)));
        }

        Task<AudioClip>[] running =
        [
            .. jobs.Select(job => Task.Run(() =>
            {
                AudioClip clip = job.render();
                jobDone?.Invoke();
                return clip;
            })),
        ];
        AudioClip[] clips = await Task.WhenAll(running).ConfigureAwait(false);
        for (int i = 0; i < clips.Length; i++)
        {
            into[jobs[i].name ?? clips[i].name] = clips[i];
        }
    }

    private static Song[] Songs() => [new MenuSong(), new BattleSong()];

    /// <summary>Kinds that share a sound name get one cry (the first spec wins); a spec with an empty name is skipped.</summary>
    private static List<CrySpec> UniqueCries(IReadOnlyList<CrySpec> cries)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var unique = new List<CrySpec>();
        foreach (var cry in cries)
        {
            if (!string.IsNullOrEmpty(cry.soundEffect) && seen.Add(cry.soundEffect))
            {
                unique.Add(cry);
            }
        }

        return unique;
    }

    private static IEnumerable<float> Steps(IReadOnlyList<CrySpec> cries, IDictionary<string, AudioClip> into)
    {
        Song[] songs = Songs();
        List<CrySpec> uniqueCries = UniqueCries(cries);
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
