/*
 * Builds one fragment from nothing but the dungeon level and random draws, keeping no state
 * between calls apart from the two enum tables. GenerateFragment drives the rest: the level fixes
 * the rarity, then slot and stats are drawn, and each value is drawn from the range for its stat
 * and level and rounded. The beast family is not chosen here, so compatibleBeastFamilyId keeps its
 * default of 0.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Makes the random fragment a won dungeon drops; the dungeon level sets its rarity and value bracket.</summary>
public static class FragmentGenerator
{
    /// <summary>
    /// Read from the enums, so a new member joins the draw without a change here; a new stat also
    /// needs its own row in GetFragmentValueRange.
    /// </summary>
    private static readonly FragmentSlotType[] Slots = Enum.GetValues<FragmentSlotType>();
    private static readonly FragmentStatType[] Stats = Enum.GetValues<FragmentStatType>();

    /// <summary>The random draws happen in a fixed order: slot, first stat, second stat, first value, second value.</summary>
    public static Fragment GenerateFragment(int dungeonLevel)
    {
        var fragment = new Fragment
        {
            // Clock ticks, but never the same twice: two drops within one tick must not share an id.
            id = Clock.NextUniqueUtcTicks(),
            rarity = GetRarity(dungeonLevel),
        };
        fragment.slotType = GetRandomSlotType();
        fragment.stat1 = GetRandomStatType();
        fragment.stat2 = GetRandomStatTypeDifferentFrom(fragment.stat1);
        // The values come after both stats because the stat picks the range and the rounding.
        fragment.value1 = GetRandomStatValue(fragment.stat1, dungeonLevel);
        fragment.value2 = GetRandomStatValue(fragment.stat2, dungeonLevel);
        fragment.IsEquipped = false;
        return fragment;
    }

    /// <summary>
    /// Levels match exactly, not as thresholds: 60 gives Rare, while 59, 61 and 99 give Common.
    /// GetFragmentValueRange switches on the same levels, so change both together.
    /// </summary>
    internal static Rarity GetRarity(int dungeonLevel) => dungeonLevel switch
    {
        100 => Rarity.Legendary,
        60 => Rarity.Rare,
        _ => Rarity.Common,
    };

    private static FragmentSlotType GetRandomSlotType() => Slots[GameRandom.Range(0, Slots.Length)];

    private static FragmentStatType GetRandomStatType() => Stats[GameRandom.Range(0, Stats.Length)];

    /// <summary>
    /// Redraws until the stat differs, so one fragment can use a varying number of random draws; it
    /// ends only because the enum has more than one value.
    /// </summary>
    private static FragmentStatType GetRandomStatTypeDifferentFrom(FragmentStatType exclude)
    {
        FragmentStatType stat;
        do
        {
            stat = GetRandomStatType();
        }
        while (stat == exclude);
        return stat;
    }

    private static float GetRandomStatValue(FragmentStatType stat, int dungeonLevel)
    {
        (float min, float max) = GetFragmentValueRange(stat, dungeonLevel);
        float x = GameRandom.Range(min, max);
        return RoundValue(stat, x);
    }

    /// <summary>Fractions keep two decimals, flat stats none; ties go to even.</summary>
    internal static float RoundValue(FragmentStatType stat, float x)
    {
        int decimals = stat is FragmentStatType.CritRate or FragmentStatType.CritDamage or FragmentStatType.HPPercent
            or FragmentStatType.ATKPercent or FragmentStatType.DEFPercent ? 2 : 0;
        // The scale is 100 or 1: a crit rate of 0.1234 becomes 12.34, then 12, then 0.12, while a
        // flat 254.6 becomes 255.
        double scale = Math.Pow(10, decimals);
        return (float)(Math.Round(x * scale, MidpointRounding.ToEven) / scale);
    }

    internal static (float min, float max) GetFragmentValueRange(FragmentStatType stat, int dungeonLevel)
    {
        int bracket = dungeonLevel switch
        {
            100 => 2,
            60 => 1,
            _ => 0,
        };
        // Arms are tried from the top, so each stat's discard row must stay below its 2 and 1
        // rows. HP at level 60 is bracket 1 and gives 250 to 350; a stat without rows gets 1 to 5.
        return (stat, bracket) switch
        {
            (FragmentStatType.CritRate, 2) => (0.10f, 0.15f),
            (FragmentStatType.CritRate, 1) => (0.05f, 0.10f),
            (FragmentStatType.CritRate, _) => (0.01f, 0.05f),
            (FragmentStatType.CritDamage, 2) => (0.25f, 0.30f),
            (FragmentStatType.CritDamage, 1) => (0.15f, 0.25f),
            (FragmentStatType.CritDamage, _) => (0.05f, 0.15f),
            (FragmentStatType.HP, 2) => (350f, 500f),
            (FragmentStatType.HP, 1) => (250f, 350f),
            (FragmentStatType.HP, _) => (150f, 250f),
            (FragmentStatType.ATK, 2) => (40f, 60f),
            (FragmentStatType.ATK, 1) => (25f, 40f),
            (FragmentStatType.ATK, _) => (15f, 25f),
            (FragmentStatType.DEF, 2) => (30f, 50f),
            (FragmentStatType.DEF, 1) => (20f, 30f),
            (FragmentStatType.DEF, _) => (10f, 20f),
            (FragmentStatType.HPPercent or FragmentStatType.ATKPercent or FragmentStatType.DEFPercent, 2) => (0.12f, 0.20f),
            (FragmentStatType.HPPercent or FragmentStatType.ATKPercent or FragmentStatType.DEFPercent, 1) => (0.05f, 0.12f),
            (FragmentStatType.HPPercent or FragmentStatType.ATKPercent or FragmentStatType.DEFPercent, _) => (0.01f, 0.05f),
            _ => (1f, 5f),
        };
    }
}
