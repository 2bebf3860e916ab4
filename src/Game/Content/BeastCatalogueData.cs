namespace BeastVaults.Game;

/// <summary>The loaded roster: every beast kind in authored order and the families they belong to.</summary>
public sealed class BeastCatalogueData
{
    /// <summary>In the order of the file; the line-up spawner and the pull machine pick from this order.</summary>
    public readonly BeastData[] beasts;

    public readonly BeastFamily[] families;

    private readonly Dictionary<int, BeastFamily> familiesById = [];

    public BeastCatalogueData(BeastData[] beasts, BeastFamily[] families)
    {
        this.beasts = beasts;
        this.families = families;
        foreach (BeastFamily family in families)
        {
            familiesById.TryAdd(family.id, family);
        }
    }

    public BeastFamily? FamilyById(int familyId) => familiesById.GetValueOrDefault(familyId);

    public BeastFamily? FamilyOf(BeastData beast) => FamilyById(beast.beastFamilyId);

    /// <summary>The kinds of one family, in authored order.</summary>
    public BeastData[] KindsOf(int familyId) => Array.FindAll(beasts, b => b.beastFamilyId == familyId);
}
