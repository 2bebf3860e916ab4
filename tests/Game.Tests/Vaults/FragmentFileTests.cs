/*
 * Puts one hand-written fragment at a time into the inventory file and loads it through a fresh
 * store. Read returns the free fragments found, so a test sees either the parsed fragment or, for
 * a damaged file, an empty list and one logged error.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The inventory file as the chooser re-reads it: every number form the save files accept, and what they refuse.</summary>
public sealed class FragmentFileTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private List<Fragment> Read(string fragment)
    {
        File.WriteAllText(world.FilePath("fragments.json"), "{\"items\": [" + fragment + "]}");
        SaveManager store = world.Store();
        // The store is asked slot by slot for families 0 to 4, so a fragment outside that range,
        // or a worn one, would not be returned.
        return [.. Enum.GetValues<FragmentSlotType>().SelectMany(s => Enumerable.Range(0, 5).SelectMany(f => store.GetAvailableFragments(s, f)))];
    }

    /// <summary>
    /// The id is larger than a double can hold exactly, so even the form ending in .0 must keep
    /// every digit. The third row spells slotType with an escape, adds unknown members, and leaves
    /// out stat2 and IsEquipped, which then read as 0 and false.
    /// </summary>
    [Theory]
    [InlineData("{\"id\": 1234567890123456789, \"slotType\": 2, \"rarity\": 1, \"compatibleBeastFamilyId\": 3, \"stat1\": 4, \"value1\": 34, \"stat2\": 0, \"value2\": 0.015, \"IsEquipped\": false}")]
    [InlineData("{\"id\": 1234567890123456789.0, \"slotType\": 2.0, \"rarity\": 1e0, \"compatibleBeastFamilyId\": 30e-1, \"stat1\": 4, \"value1\": 3.4e1, \"stat2\": 0, \"value2\": 1.5e-2}")]
    [InlineData("{\"sl\\u006ftType\": 2, \"id\": 1234567890123456789, \"extra\": {\"a\": [1, {\"b\": 2}]}, \"rarity\": 1, \"compatibleBeastFamilyId\": 3, \"stat1\": 4, \"value1\": 34, \"value2\": 0.015, \"note\": \"x\"}")]
    public void A_fragment_reads_the_same_from_every_number_form_and_member_order(string json)
    {
        Fragment f = Assert.Single(Read(json));
        Assert.Equal((1234567890123456789L, FragmentSlotType.Wing, Rarity.Rare, 3), (f.id, f.slotType, f.rarity, f.compatibleBeastFamilyId));
        Assert.Equal((FragmentStatType.ATK, 34f, FragmentStatType.CritRate, 0.015f, false), (f.stat1, f.value1, f.stat2, f.value2, f.IsEquipped));
        Assert.Empty(world.Messages(LogLevel.Error));
    }

    /// <summary>
    /// In turn: beyond the range of a float, a fraction for a whole number, too large for 32 bits,
    /// a number for a boolean, and a string for a number.
    /// </summary>
    [Theory]
    [InlineData("{\"id\": 1, \"value1\": 1e39}")]
    [InlineData("{\"id\": 1.5}")]
    [InlineData("{\"id\": 1, \"slotType\": 99999999999}")]
    [InlineData("{\"id\": 1, \"IsEquipped\": 1}")]
    [InlineData("{\"id\": \"1\"}")]
    public void A_member_no_number_form_fits_makes_the_file_damaged_and_it_is_left_alone(string json)
    {
        Assert.Empty(Read(json));
        Assert.Single(world.Messages(LogLevel.Error), m => m.StartsWith("Could not read save file", StringComparison.Ordinal));
        // The damaged text must still be on disk, so a failed load may not overwrite it.
        Assert.Contains(json, File.ReadAllText(world.FilePath("fragments.json")), StringComparison.Ordinal);
    }
}
