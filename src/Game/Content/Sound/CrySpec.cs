namespace BeastVaults.Game;

/// <summary>What a beast kind's cry is made from: its sound name, family (timbre), size 0.7..1.6 (pitch) and rarity 0..2 (richness).</summary>
public readonly record struct CrySpec(string soundEffect, int beastFamilyId, float size, int rarity)
{
    /// <summary>The spec for an authored kind; size comes from its look, which the catalogue owns.</summary>
    public static CrySpec For(BeastData kind) => new(kind.soundEffect, kind.beastFamilyId, kind.look.size, (int)kind.rarity);
}
