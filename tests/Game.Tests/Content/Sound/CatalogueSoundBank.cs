using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The bank the game really ships: every clip, with one cry for each kind of the authored roster.</summary>
public sealed class CatalogueSoundBank
{
    public CatalogueSoundBank()
    {
        Catalogue = BeastCatalogue.Load();
        foreach (float _ in SoundBank.Generate([.. Catalogue.beasts.Select(CrySpec.For)], Clips))
        {
        }
    }

    public BeastCatalogueData Catalogue { get; }

    public Dictionary<string, AudioClip> Clips { get; } = [];

    public IEnumerable<string> CryNames => Catalogue.beasts.Select(k => k.soundEffect);

    public LoudnessReading Reading(string name) => Loudness.Measure(Clips[name]);

    /// <summary>The reading the bank set this clip's level by.</summary>
    public double Level(string name) => SoundLevels.ReadingFor(name, Reading(name));
}
