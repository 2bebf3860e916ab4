using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Everything the game loads or generates once per run and hands to the scene builders.</summary>
public sealed class GameContent
{
    private readonly Dictionary<string, AudioClip> clips = [];

    public GameContent(BeastCatalogueData catalogue)
    {
        this.catalogue = catalogue;
    }

    public BeastCatalogueData catalogue { get; }

    /// <summary>Every synthesized clip by sound name; filled by <see cref="Generate"/>.</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips => clips;

    /// <summary>Every generated model and interface sprite; filled by <see cref="Generate"/>.</summary>
    public ModelLibrary models { get; } = new();

    /// <summary>How long generation took, in milliseconds of work (not counting the frames between steps).</summary>
    public double generationMilliseconds { get; private set; }

    public bool IsGenerated { get; private set; }

    /// <summary>Loads the authored catalogue; throws <see cref="InvalidDataException"/> naming the bad record.</summary>
    public static GameContent Load() => new(BeastCatalogue.Load());

    /// <summary>
    /// Generates models, icons, sprites and sounds in small steps, yielding overall progress 0..1 so a loading bar
    /// can follow it; runs once per run. Models take about a third of the time, sounds the rest.
    /// </summary>
    public IEnumerable<float> Generate()
    {
        if (IsGenerated)
        {
            yield return 1f;
            yield break;
        }

        const float ModelShare = 0.35f;
        var work = new System.Diagnostics.Stopwatch();
        IEnumerator<float> modelSteps = ModelLibrary.BuildAll(catalogue, models).GetEnumerator();
        while (Timed(work, modelSteps))
        {
            yield return ModelShare * modelSteps.Current;
        }

        ModelTemplates.AssignBeastTemplates(catalogue, models);
        var cries = new List<CrySpec>(catalogue.beasts.Length);
        foreach (BeastData kind in catalogue.beasts)
        {
            cries.Add(CrySpec.For(kind));
        }

        IEnumerator<float> soundSteps = SoundBank.Generate(cries, clips).GetEnumerator();
        while (Timed(work, soundSteps))
        {
            yield return ModelShare + ((1f - ModelShare) * soundSteps.Current);
        }

        generationMilliseconds = work.Elapsed.TotalMilliseconds;
        IsGenerated = true;
        Log.Info($"Content generated in {generationMilliseconds:0} ms ({models.buildMilliseconds:0} ms for {models.beasts.Count} models and icons, the rest for {clips.Count} sounds).");
    }

    /// <summary>Runs every step at once (tools, tests, headless start-up).</summary>
    public GameContent GenerateNow()
    {
        foreach (float _ in Generate())
        {
        }

        return this;
    }

    private static bool Timed(System.Diagnostics.Stopwatch work, IEnumerator<float> steps)
    {
        work.Start();
        try
        {
            return steps.MoveNext();
        }
        finally
        {
            work.Stop();
        }
    }

    /// <summary>The audio manager's list: the menu music at 0, the battle music at 1, then every effect and every cry.</summary>
    public Sound[] SoundList()
    {
        var list = new List<Sound>
        {
            Entry(SoundBank.MenuMusic, 0.5f, loop: true),
            Entry(SoundBank.BattleMusic, 0.5f, loop: true),
        };
        foreach (string effect in SoundBank.EffectNames)
        {
            list.Add(Entry(effect, 0.5f, loop: false));
        }

        foreach (BeastData kind in catalogue.beasts)
        {
            if (list.TrueForAll(s => s.name != kind.soundEffect))
            {
                list.Add(Entry(kind.soundEffect, 0.5f, loop: false));
            }
        }

        return [.. list];
    }

    private Sound Entry(string name, float volume, bool loop) => new()
    {
        name = name,
        clip = clips.GetValueOrDefault(name),
        volume = volume,
        loop = loop,
    };
}
