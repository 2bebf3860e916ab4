/*
 * Pins the wording StatLines gives to crit fractions and to the difference between two BeastStats.
 * Each percent row is checked against both crit labels. The delta theory draws its before, after
 * and expected lines from Changes.
 */
namespace BeastVaults.Game.Tests;

/// <summary>How the screen writes stats and what a change reads like.</summary>
public sealed class StatLinesTests
{
    [Theory]
    [InlineData(0.05f, "Crit Rate: 5%")]
    [InlineData(0.07f, "Crit Rate: 7%")]
    [InlineData(0.125f, "Crit Rate: 12.5%")]
    [InlineData(0.6f, "Crit Rate: 60%")] // 60.000004 in 32-bit floating point
    [InlineData(0.6f + 0.1f, "Crit Rate: 70%")] // 70.00001 as a 32-bit float sum
    [InlineData(1f, "Crit Rate: 100%")]
    [InlineData(0.333f, "Crit Rate: 33.3%")]
    public void Percent_lines_are_the_fraction_times_100_without_the_noise_of_float_sums(float rate, string text)
    {
        Assert.Equal(text, StatLines.CritRate(rate));
        // The same row serves the second label by swapping the name, so 0.125 must also give "Crit
        // DMG: 12.5%".
        Assert.Equal(text.Replace("Crit Rate", "Crit DMG", StringComparison.Ordinal), StatLines.CritDamage(rate));
    }

    /// <summary>
    /// Stats are given as HP, ATK, DEF, crit rate, crit damage; a rate going from 0.05 to 0.065
    /// reads "+1.5%", and equal stats give no line.
    /// </summary>
    public static TheoryData<BeastStats, BeastStats, string[]> Changes => new()
    {
        { new(130, 20, 10, 0.05f, 0.5f), new(130, 54, 10, 0.05f, 0.5f), ["+34 ATK"] },
        { new(130, 20, 10, 0.05f, 0.5f), new(143, 20, 6, 0.065f, 0.75f), ["+13 HP", "-4 DEF", "+1.5% Crit Rate", "+25% Crit DMG"] },
        { new(130, 20, 10, 0.98f, 0.5f), new(130, 20, 10, 1f, 0.5f), ["+2% Crit Rate"] },
        { new(130, 20, 10, 0.05f, 0.5f), new(130, 20, 10, 0.05f, 0.5f), [] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lists_each_moved_stat_once_in_screen_order_with_its_sign(BeastStats before, BeastStats after, string[] lines)
    {
        List<(string text, bool better)> deltas = StatLines.Deltas(before, after);
        Assert.Equal(lines, deltas.Select(d => d.text));
        // The flag must agree with the sign in the text; an empty list passes.
        Assert.All(deltas, d => Assert.Equal(d.text[0] == '+', d.better));
    }
}
