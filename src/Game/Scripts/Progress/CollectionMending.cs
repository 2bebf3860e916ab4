using System.Globalization;

namespace BeastVaults.Game;

/// <summary>
/// Puts right the values in a readable save that no game action can make, each to the nearest sound value, with one
/// warning naming it. Beasts of kinds the catalogue does not know are left as they are: they stay in the file, and the
/// store keeps them off the screen and out of battle.
/// </summary>
internal sealed class CollectionMending
{
    public const int MaxStar = 10;

    private const string BeastsFile = SaveManager.BeastsFileName;
    private const string FragmentsFile = SaveManager.FragmentsFileName;

    // Every reload mends again what a held file still holds; the player's log hears about each value once.
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>Whether the catalogue knows a kind. With no catalogue loaded nothing can be judged, so every kind counts.</summary>
    public static bool IsKnownKind(int beastDataId) =>
        BeastDatabase.Instance is not { } catalogue || Array.Exists(catalogue.allBeasts, k => k is not null && k.beastId == beastDataId);

    /// <summary>The collection as it should be read from <paramref name="items"/>; true when it differs from the file.</summary>
    public bool MendBeasts(List<BeastInstance?>? items, out List<BeastInstance> beasts)
    {
        bool mended = false;
        beasts = Entries(items, BeastsFile, "beasts", b =>
        {
            NormaliseSlots(b);
            return MendBeast(b);
        }, ref mended);
        mended |= MergeRepeatedKinds(beasts);
        foreach (BeastInstance b in beasts.Where(b => !IsKnownKind(b.beastDataId)))
        {
            Note(Say("{0}: beast kind {1} is not in the catalogue; it is kept in the file but not shown or sent to battle.", BeastsFile, b.beastDataId));
        }

        if (!beasts.Exists(b => IsKnownKind(b.beastDataId)))
        {
            mended |= Note(Say("{0} has no beast to play with; the starter (kind {1}) is added.", BeastsFile, SaveManager.StarterBeastId));
            beasts.Add(new BeastInstance(SaveManager.StarterBeastId, 1, 1));
            NormaliseSlots(beasts[^1]);
        }

        return mended;
    }

    /// <summary>
    /// The inventory as it should be read from <paramref name="items"/>; true when it differs from the file. Which
    /// fragments are worn is judged against <paramref name="beasts"/>, or not at all when that list is not to be trusted.
    /// </summary>
    public bool MendFragments(List<Fragment?>? items, IReadOnlyList<BeastInstance>? beasts, out List<Fragment> fragments)
    {
        bool mended = false;
        fragments = Entries(items, FragmentsFile, "fragments", f => MendFields(f, FragmentsFile), ref mended);
        mended |= RenumberRepeatedIds(fragments);
        if (beasts is not null)
        {
            mended |= MendWorn(fragments, beasts);
        }

        return mended;
    }

    public static void NormaliseSlots(BeastInstance b)
    {
        b.hornFragment ??= new Fragment();
        b.clawFragment ??= new Fragment();
        b.wingFragment ??= new Fragment();
        b.shellFragment ??= new Fragment();
    }

    private static string Say(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>The records of a file's list, each mended; no list and empty entries are mended too, to none.</summary>
    private List<T> Entries<T>(List<T?>? items, string file, string what, Func<T, bool> mend, ref bool mended)
        where T : class
    {
        if (items is null)
        {
            mended |= Note($"{file} holds no list of {what}.");
        }

        var list = new List<T>();
        foreach (T? item in items ?? [])
        {
            if (item is null)
            {
                mended |= Note($"{file} holds an empty entry; it is dropped.");
                continue;
            }

            mended |= mend(item);
            list.Add(item);
        }

        return list;
    }

    private static bool IsWornBy(BeastInstance b, Fragment f) => b.GetFragment(f.slotType) is { IsEquipped: true } worn && worn.id == f.id;

    private bool MendBeast(BeastInstance b)
    {
        bool mended = false;
        if (b.level < 1)
        {
            mended |= Note(Say("{0}: beast {1} had level {2}; it is now 1.", BeastsFile, b.beastDataId, b.level));
            b.level = 1;
        }

        if (b.star is < 1 or > MaxStar)
        {
            int star = Math.Clamp(b.star, 1, MaxStar);
            mended |= Note(Say("{0}: beast {1} had {2} stars; it now has {3}.", BeastsFile, b.beastDataId, b.star, star));
            b.star = star;
        }

        foreach (Fragment? slot in (Fragment?[])[b.hornFragment, b.clawFragment, b.wingFragment, b.shellFragment])
        {
            mended |= MendFields(slot!, BeastsFile);
        }

        return mended;
    }

    /// <summary>Two records of one kind become one: the most levelled record, with the most stars any of them had.</summary>
    private bool MergeRepeatedKinds(List<BeastInstance> beasts)
    {
        bool mended = false;
        foreach (IGrouping<int, BeastInstance> kind in beasts.GroupBy(b => b.beastDataId).Where(g => g.Count() > 1).ToList())
        {
            BeastInstance kept = kind.MaxBy(b => b.level)!;
            int star = kind.Max(b => b.star);
            mended |= Note(Say("{0}: beast kind {1} was owned {2} times; the one at level {3} is kept, with {4} stars.", BeastsFile, kind.Key, kind.Count(), kept.level, star));
            kept.star = star;
            beasts.RemoveAll(b => b.beastDataId == kind.Key && !ReferenceEquals(b, kept));
        }

        return mended;
    }

    private bool MendFields(Fragment f, string file)
    {
        bool mended = false;
        mended |= Clamp(ref f.slotType, FragmentSlotType.Horn, FragmentSlotType.Shell, f, file, "slot type");
        mended |= Clamp(ref f.rarity, Rarity.Common, Rarity.Legendary, f, file, "rarity");
        mended |= Clamp(ref f.stat1, FragmentStatType.CritRate, FragmentStatType.DEFPercent, f, file, "first stat");
        mended |= Clamp(ref f.stat2, FragmentStatType.CritRate, FragmentStatType.DEFPercent, f, file, "second stat");
        return mended;
    }

    private bool Clamp<T>(ref T value, T low, T high, Fragment f, string file, string what)
        where T : struct, Enum
    {
        int v = Convert.ToInt32(value, CultureInfo.InvariantCulture);
        int mended = Math.Clamp(v, Convert.ToInt32(low, CultureInfo.InvariantCulture), Convert.ToInt32(high, CultureInfo.InvariantCulture));
        if (mended == v)
        {
            return false;
        }

        value = (T)Enum.ToObject(typeof(T), mended);
        return Note(Say("{0}: fragment {1} had {2} {3}; it is now {4} ({5}).", file, f.id, what, v, mended, value));
    }

    /// <summary>A second fragment with an id already in use gets the next free id; the first keeps it.</summary>
    private bool RenumberRepeatedIds(List<Fragment> fragments)
    {
        bool mended = false;
        var seen = new HashSet<long>();
        var taken = fragments.Select(f => f.id).ToHashSet();
        long next = fragments.Count == 0 ? 1 : fragments.Max(f => f.id);
        foreach (Fragment f in fragments)
        {
            if (seen.Add(f.id))
            {
                continue;
            }

            long old = f.id;
            do
            {
                next = next == long.MaxValue ? 1 : next + 1;
            }
            while (taken.Contains(next));

            f.id = next;
            seen.Add(next);
            taken.Add(next);
            mended |= Note(Say("{0}: two fragments had id {1}; the second is now {2}.", FragmentsFile, old, next));
        }

        return mended;
    }

    private bool MendWorn(List<Fragment> fragments, IReadOnlyList<BeastInstance> beasts)
    {
        bool mended = false;
        foreach (Fragment f in fragments)
        {
            bool worn = f.id != 0 && beasts.Any(b => IsWornBy(b, f));
            if (worn == f.IsEquipped)
            {
                continue;
            }

            mended |= Note(worn
                ? Say("{0}: fragment {1} is worn by a beast but was marked free; it is marked worn.", FragmentsFile, f.id)
                : Say("{0}: fragment {1} was marked worn but no beast wears it; it is free again.", FragmentsFile, f.id));
            f.IsEquipped = worn;
        }

        return mended;
    }

    /// <summary>Warns once per distinct message; always true, so a caller can gather what changed.</summary>
    private bool Note(string message)
    {
        if (warned.Add(message))
        {
            Engine.Log.Warning(message);
        }

        return true;
    }
}
