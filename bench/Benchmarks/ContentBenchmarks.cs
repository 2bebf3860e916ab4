/*
 * Times model building and sound generation separately, both from one catalogue that Setup loads
 * beforehand so that reading it stays out of the figures.
 */
using BeastVaults.Game;
using BenchmarkDotNet.Attributes;

namespace BeastVaults.Benchmarks;

/// <summary>What start-up spends generating: every model with its icon, and the whole sound bank.</summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    private BeastCatalogueData catalogue = null!;

    [GlobalSetup]
    public void Setup() => catalogue = BeastCatalogue.Load();

    [Benchmark]
    public ModelLibrary ModelsAndIcons() => ModelLibrary.Build(catalogue);

    [Benchmark]
    public int SoundBank()
    {
        var clips = new Dictionary<string, BeastVaults.Engine.AudioClip>();
        var cries = catalogue.beasts.Select(CrySpec.For).ToList();
        // The clips arrive as the sequence is enumerated, so this empty loop has to run to its
        // end.
        foreach (float _ in BeastVaults.Game.SoundBank.Generate(cries, clips))
        {
        }

        return clips.Count;
    }
}
