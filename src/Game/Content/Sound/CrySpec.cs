namespace BeastVaults.Game;

/// <summary>
/// What a beast kind's cry is made from: its sound name, family (timbre), size 0.7..1.6 (pitch), rarity 0..2
/// (richness) and which of the family's calls it uses (1..4, or 0 for the one its name picks).
/// </summary>
public readonly record struct CrySpec(string soundEffect, int beastFamilyId, float size, int rarity, int call = 0)
{
    /// <summary>The spec for an authored kind; size and call come from its look, which the catalogue owns.</summary>
    public static CrySpec For(BeastData kind) => new(kind.soundEffect, kind.beastFamilyId, kind.look.size, (int)kind.rarity, kind.look.call);
}
