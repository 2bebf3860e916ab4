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

    public bool IsGenerated { get; private set; }

    /// <summary>Loads the authored catalogue; throws <see cref="InvalidDataException"/> naming the bad record.</summary>
    public static GameContent Load() => new(BeastCatalogue.Load());

    /// <summary>Generates sounds (and later models and icons) in small steps, yielding overall progress 0..1; runs once.</summary>
    public IEnumerable<float> Generate()
    {
        if (IsGenerated)
        {
            yield return 1f;
            yield break;
        }

        var cries = new List<CrySpec>(catalogue.beasts.Length);
        foreach (BeastData kind in catalogue.beasts)
        {
            cries.Add(CrySpec.For(kind));
        }

        foreach (float p in SoundBank.Generate(cries, clips))
        {
            yield return p;
        }

        IsGenerated = true;
    }
}
