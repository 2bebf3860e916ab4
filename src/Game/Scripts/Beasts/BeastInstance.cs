/*
 * Works out a beast's stats from its kind's base values, its level and stars, and the fragments in
 * its slots. Each stat getter looks the kind up in the catalogue by id and sums matching fragment
 * values through GetEquippedFragments; nothing is cached, so a changed level or slot shows at the
 * next call. A fragment counts only while a slot holds it and its own IsEquipped flag is set,
 * which is why equipping and unequipping change both.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>One owned beast: its kind, level, stars and four fragment slots, and the stats they add up to.</summary>
public sealed class BeastInstance
{
    public int beastDataId;
    public int level;
    public int star;
    public Fragment? hornFragment;
    public Fragment? clawFragment;
    public Fragment? wingFragment;
    public Fragment? shellFragment;

    /// <summary>
    /// System.Text.Json binds each parameter to the member of the same name, so a parameter and its
    /// field must be renamed together.
    /// </summary>
    [JsonConstructor]
    public BeastInstance(int beastDataId, int level, int star)
    {
        this.beastDataId = beastDataId;
        this.level = level;
        this.star = star;
    }

    public int GetHP() => ScaledStat(Kind()?.baseHP, FragmentStatType.HP, FragmentStatType.HPPercent);

    public int GetAttack() => ScaledStat(Kind()?.baseAttack, FragmentStatType.ATK, FragmentStatType.ATKPercent);

    public int GetDefense() => ScaledStat(Kind()?.baseDefense, FragmentStatType.DEF, FragmentStatType.DEFPercent);

    public float GetCritRate()
    {
        BeastData? kind = Kind();
        if (kind is null)
        {
            return 0f;
        }

        // The first star adds nothing: base 0.05 at 3 stars gives 0.05 + 2 * 0.02 = 0.09 before
        // fragments.
        float r = (kind.baseCritRate + ((star - 1) * 0.02f)) + SumOf(FragmentStatType.CritRate);
        return Math.Clamp(r, 0f, 1f);
    }

    public float GetCritDamage()
    {
        BeastData? kind = Kind();
        if (kind is null)
        {
            return 0f;
        }

        // Not capped, unlike the crit rate: base 0.5 at 3 stars gives 0.7, and fragments add to
        // that.
        return (kind.baseCritDamage + ((star - 1) * 0.1f)) + SumOf(FragmentStatType.CritDamage);
    }

    /// <summary>The fragments that count: Horn, Claw, Wing, Shell in that order, skipping empty and unequipped slots.</summary>
    public List<Fragment> GetEquippedFragments()
    {
        var list = new List<Fragment>(4);
        AddIfEquipped(list, hornFragment);
        AddIfEquipped(list, clawFragment);
        AddIfEquipped(list, wingFragment);
        AddIfEquipped(list, shellFragment);
        return list;
    }

    public void EquipFragment(Fragment fragment)
    {
        if (IsKnownSlot(fragment.slotType))
        {
            // Read before SetSlot overwrites the slot, or the replaced fragment could not be
            // unflagged.
            Fragment? previous = GetFragment(fragment.slotType);
            SetSlot(fragment.slotType, fragment);
            if (previous is not null)
            {
                previous.IsEquipped = false;
            }
        }

        // Set last on purpose: when the fragment already sits in its slot, it is also the previous
        // one and has just been unflagged.
        fragment.IsEquipped = true;
    }

    /// <summary>Empties the slot of the fragment's type, whatever it holds, and clears the fragment's flag.</summary>
    public void UnequipFragment(Fragment fragment)
    {
        if (IsKnownSlot(fragment.slotType))
        {
            SetSlot(fragment.slotType, null);
        }

        fragment.IsEquipped = false;
    }

    public Fragment? GetFragment(FragmentSlotType slotType) => slotType switch
    {
        FragmentSlotType.Horn => hornFragment,
        FragmentSlotType.Claw => clawFragment,
        FragmentSlotType.Wing => wingFragment,
        FragmentSlotType.Shell => shellFragment,
        _ => null,
    };

    /// <summary>
    /// Relies on Horn to Shell being an unbroken range of enum values; a new slot type must also be
    /// added to GetFragment, SetSlot and GetEquippedFragments.
    /// </summary>
    private static bool IsKnownSlot(FragmentSlotType slot) => slot is >= FragmentSlotType.Horn and <= FragmentSlotType.Shell;

    private static void AddIfEquipped(List<Fragment> list, Fragment? f)
    {
        if (f is { IsEquipped: true })
        {
            list.Add(f);
        }
    }

    private BeastData? Kind()
    {
        if (BeastDatabase.Instance is not { } catalogue)
        {
            // Stats without a catalogue would be made up; say so instead of answering with another engine's numbers.
            Log.Error(string.Format(CultureInfo.InvariantCulture, "No beast catalogue is loaded; beast {0} has no stats.", beastDataId));
            return null;
        }

        return catalogue.GetBeastDataById(beastDataId);
    }

    private void SetSlot(FragmentSlotType slot, Fragment? fragment)
    {
        switch (slot)
        {
            case FragmentSlotType.Horn: hornFragment = fragment; break;
            case FragmentSlotType.Claw: clawFragment = fragment; break;
            case FragmentSlotType.Wing: wingFragment = fragment; break;
            case FragmentSlotType.Shell: shellFragment = fragment; break;
        }
    }

    /// <summary>Level, stars and percent bonuses scale the base; flat bonuses add last. Every step is a 32-bit float on purpose.</summary>
    private int ScaledStat(int? baseStat, FragmentStatType flat, FragmentStatType percent)
    {
        // No kind was found, which has already been logged, so the stat is 0 whatever the
        // fragments hold.
        if (baseStat is not int b)
        {
            return 0;
        }

        float levelFactor = ((level - 1) * 0.1f) + 1f;
        float starFactor = ((star - 1) * 0.2f) + 1f;
        float f = 0f;
        float p = 0f;
        foreach (Fragment frag in GetEquippedFragments())
        {
            Accumulate(frag.stat1, frag.value1, flat, percent, ref f, ref p);
            Accumulate(frag.stat2, frag.value2, flat, percent, ref f, ref p);
        }

        // Base 100 at level 11 with 2 stars is 2 * 100 * 1.2 = 240; with 0.1 percent bonus and 15
        // flat it becomes 240 * 1.1 + 15 = 279. Regrouping the factors can change the float result
        // and so the rounding.
        float x = f + (((levelFactor * b) * starFactor) * (p + 1f));
        // Exact halves go to the even neighbour: 12.5 becomes 12, 13.5 becomes 14.
        return (int)Math.Round((double)x, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Percent bonuses are summed before they multiply, so two of 0.1 give 1.2 times, not 1.21.
    /// </summary>
    private static void Accumulate(FragmentStatType stat, float value, FragmentStatType flat, FragmentStatType percent, ref float f, ref float p)
    {
        if (stat == flat)
        {
            f += value;
        }
        else if (stat == percent)
        {
            p += value;
        }
    }

    private float SumOf(FragmentStatType stat)
    {
        float sum = 0f;
        foreach (Fragment frag in GetEquippedFragments())
        {
            if (frag.stat1 == stat)
            {
                sum += frag.value1;
            }

            // Tested apart from stat1, so a fragment with the same stat twice, say 0.05 and 0.03,
            // adds 0.08.
            if (frag.stat2 == stat)
            {
                sum += frag.value2;
            }
        }

        return sum;
    }
}
