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
