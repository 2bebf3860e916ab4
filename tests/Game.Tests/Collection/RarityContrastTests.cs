/*
 * Checks that rarity names are legible on the panels behind them and still look like their badge's
 * colour. See-through panels are first flattened with ColorContrast.Over, innermost layer first,
 * because a contrast ratio needs one solid ground. The last test checks the ratio function itself
 * against known values, so the legibility test rests on a tested measure. No engine world is
 * needed, since the colours come from static members.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>Names written in a rarity's colour read on every panel they are written on, by the WCAG contrast measure.</summary>
public sealed class RarityContrastTests
{
    /// <summary>Each ground a rarity's text is drawn on, laid over what lies under it; a see-through panel over white, the worst case.</summary>
    public static TheoryData<string, Color> Grounds => new()
    {
        { "team picker and vaults tile", ColorContrast.Over(Ui.NavyLight, ColorContrast.Over(Ui.Navy, Color.White)) },
        { "pull history row", ColorContrast.Over(Ui.NavyLight, ColorContrast.Over(Ui.Navy, ShellUi.Dim)) },
        { "odds card", ColorContrast.Over(Ui.Navy, ShellUi.Dim) },
        { "advert card", ColorContrast.Over(Ui.Navy, ShellUi.Deep) },
        { "gallery panel", ColorContrast.Over(Ui.Navy, Color.White) },
        { "the ground the shades are worked out on", RarityColorMap.NameGround },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void Every_rarity_name_reads_at_four_and_a_half_to_one_or_better(string where, Color ground)
    {
        // Going through the enum brings a newly added rarity under the check without a new data
        // row.
        foreach (Rarity rarity in Enum.GetValues<Rarity>())
        {
            float ratio = ColorContrast.Ratio(RarityColorMap.GetTextColor(rarity), ground);
            Assert.True(ratio >= ColorContrast.TextMinimum, $"{rarity} on the {where}: {ratio:0.00} to 1");
        }
    }

    [Theory]
    [InlineData(Rarity.Common, "cyan-blue: blue at least green, both above red")]
    [InlineData(Rarity.Rare, "violet: blue over red over green")]
    [InlineData(Rarity.Legendary, "gold to orange: red over green over blue")]
    public void A_name_is_written_in_its_badge_s_hue(Rarity rarity, string hue)
    {
        foreach (Color c in new[] { RarityColorMap.GetColor(rarity), RarityColorMap.GetTextColor(rarity) })
        {
            // Hue is judged by the order of the channels, which leaves the text colour free to be
            // lighter or darker than the badge. A rarity added later would land in the gold arm
            // and needs one of its own.
            bool kept = rarity switch
            {
                Rarity.Common => c.b >= c.g && c.g > c.r,
                Rarity.Rare => c.b > c.r && c.r > c.g,
                _ => c.r > c.g && c.g > c.b,
            };
            Assert.True(kept, $"{rarity} {c} is not {hue}");
        }
    }

    /// <summary>
    /// White on black is 1.05 / 0.05 = 21, and pure blue with luminance 0.0722 gives 1.05 / 0.1222
    /// = 8.59. The last two rows pass the darker colour first, so the order of arguments must not
    /// matter.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(0f, 0f, 1f, 1f, 1f, 1f, 8.59f)]
    [InlineData(0.4627f, 0.4627f, 0.4627f, 1f, 1f, 1f, 4.54f)]
    public void The_ratio_is_the_wcag_one(float r1, float g1, float b1, float r2, float g2, float b2, float expected)
    {
        Assert.Equal(expected, ColorContrast.Ratio(new Color(r1, g1, b1, 1f), new Color(r2, g2, b2, 1f)), 2);
    }
}
