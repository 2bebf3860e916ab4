/*
 * Checks the text shown for a fragment stat, which ToFriendlyString makes without an instance, and
 * the sprite lookup, which needs a FragmentHelper component with its slots filled in.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class FragmentHelperTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Percent stats are multiplied by 100 before rounding, so 0.125 becomes 12.5 and then 12. HP
    /// and HPPercent share a label and differ by the % sign. A type without a name gives its bare
    /// number and drops the value.
    /// </summary>
    [Theory]
    [InlineData(FragmentStatType.HP, 250f, "HP +250")]
    [InlineData(FragmentStatType.CritRate, 0.05f, "Crit Rate +5%")]
    [InlineData(FragmentStatType.CritDamage, 0.25f, "Crit DMG +25%")]
    [InlineData(FragmentStatType.DEFPercent, 0.12f, "Defense +12%")]
    [InlineData(FragmentStatType.HPPercent, 0.2f, "HP +20%")]
    [InlineData(FragmentStatType.DEF, 30f, "Defense +30")]
    [InlineData(FragmentStatType.ATK, 24.5f, "Attack +24")]
    [InlineData(FragmentStatType.ATK, 25.5f, "Attack +26")]
    [InlineData(FragmentStatType.ATKPercent, 0.125f, "Attack +12%")]
    [InlineData((FragmentStatType)11, 3f, "11")]
    public void Friendly_strings_round_ties_to_even(FragmentStatType type, float value, string expected) =>
        Assert.Equal(expected, FragmentHelper.ToFriendlyString(type, value));

    [Fact]
    public void First_entry_of_a_slot_wins_and_a_missing_slot_has_no_sprite()
    {
        var horn = new Sprite("Horn");
        var other = new Sprite("Other");
        // Two entries for Horn with different sprites make the winner visible; Shell is left out
        // to reach the null result.
        FragmentHelper helper = new GameObject("FragmentHelper").AddComponent<FragmentHelper>(h => h.slots =
        [
            new(FragmentSlotType.Horn, horn),
            new(FragmentSlotType.Horn, other),
        ]);

        Assert.Same(horn, helper.GetSprite(FragmentSlotType.Horn));
        Assert.Null(helper.GetSprite(FragmentSlotType.Shell));
        Assert.Same(helper, FragmentHelper.Instance);
    }
}
