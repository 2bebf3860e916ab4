namespace BeastVaults.Game;

/// <summary>One piece of equipment: a slot, a family it fits and two stat bonuses. Id 0 marks an empty record.</summary>
public sealed class Fragment
{
    public long id;
    public FragmentSlotType slotType;
    public Rarity rarity;
    public int compatibleBeastFamilyId;
    public FragmentStatType stat1;
    public float value1;
    public FragmentStatType stat2;
    public float value2;
    public bool IsEquipped;

    public Fragment Copy() => (Fragment)MemberwiseClone();
}
