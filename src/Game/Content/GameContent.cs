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
    /// Whether generation synthesizes the sounds; a run with nothing to play them on (headless, no sound device)
    /// turns it off before generation starts, and its sound list then has no clips.
    /// </summary>
    public bool withSound = true;

    private Task? background;
    private int jobsDone;
    private int jobsTotal = 1;

    /// <summary>
    /// Starts generating everything on worker threads, all pieces side by side; <see cref="Generate"/> then waits
    /// for them instead of doing the work itself. The results are the serial steps' to the bit. Does nothing once
    /// started or generated.
    /// </summary>
    public void StartGenerating()
    {
        if (IsGenerated || background is not null)
        {
            return;
        }

        List<CrySpec> cries = Cries();
        jobsTotal = ModelLibrary.JobCount(catalogue) + (withSound ? SoundBank.JobCount(cries) : 0);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        void JobDone() => Interlocked.Increment(ref jobsDone);

        // The songs take longest, so they are queued first.
        Task sounds = withSound ? SoundBank.GenerateOnWorkers(cries, clips, JobDone) : Task.CompletedTask;
        Task models = ModelLibrary.BuildAllOnWorkers(catalogue, this.models, JobDone);
        background = Task.WhenAll(sounds, models).ContinueWith(
            done =>
            {
                generationMilliseconds = clock.Elapsed.TotalMilliseconds;
                done.GetAwaiter().GetResult();
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>
    /// Generates models, icons, sprites and sounds in small steps, yielding overall progress 0..1 so a loading bar
    /// can follow it; runs once per run. Models take about a third of the time, sounds the rest. After
    /// <see cref="StartGenerating"/> each step instead waits a moment for the worker threads.
    /// </summary>
    public IEnumerable<float> Generate()
    {
        if (IsGenerated)
        {
            yield return 1f;
            yield break;
        }

        if (background is not null)
        {
            // Blocking a few milliseconds a step spends the frame's preparation budget asleep rather than spinning.
            while (!((IAsyncResult)background).AsyncWaitHandle.WaitOne(WaitSliceMilliseconds))
            {
                yield return Math.Min(0.99f, (float)Volatile.Read(ref jobsDone) / jobsTotal);
            }

            // A generator's own exception, not an aggregate of it.
            background.GetAwaiter().GetResult();
            if (IsGenerated)
            {
                // Another wait on the same workers (a scene loaded at once over the loading screen) finished first.
                yield break;
            }
        }
        else
        {
            foreach (float progress in GenerateSerially())
            {
                yield return progress;
            }
        }

        ModelTemplates.AssignBeastTemplates(catalogue, models);
        IsGenerated = true;
        string sounds = withSound ? $"the rest for {clips.Count} sounds" : "no sounds: nothing would play them";
        Log.Info($"Content generated in {generationMilliseconds:0} ms ({models.buildMilliseconds:0} ms for {models.beasts.Count} models and icons, {sounds}).");
    }

    /// <summary>Runs every step at once (tools, tests, headless start-up), on worker threads.</summary>
    public GameContent GenerateNow()
    {
        StartGenerating();
        foreach (float _ in Generate())
        {
        }

        return this;
    }

    private const int WaitSliceMilliseconds = 4;

    private IEnumerable<float> GenerateSerially()
    {
        const float ModelShare = 0.35f;
        var work = new System.Diagnostics.Stopwatch();
        IEnumerator<float> modelSteps = ModelLibrary.BuildAll(catalogue, models).GetEnumerator();
        while (Timed(work, modelSteps))
        {
            yield return ModelShare * modelSteps.Current;
        }

        IEnumerator<float> soundSteps = (withSound ? SoundBank.Generate(Cries(), clips) : Enumerable.Empty<float>()).GetEnumerator();
        while (Timed(work, soundSteps))
        {
            yield return ModelShare + ((1f - ModelShare) * soundSteps.Current);
        }

        generationMilliseconds = work.Elapsed.TotalMilliseconds;
    }

    private List<CrySpec> Cries() => [.. catalogue.beasts.Select(CrySpec.For)];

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
