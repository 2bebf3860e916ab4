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
        foreach (Rarity rarity in Enum.GetValues<Rarity>())
        {
            float ratio = ColorContrast.Ratio(RarityColorMap.GetTextColor(rarity), ground);
            Assert.True(ratio >= ColorContrast.TextMinimum, $"{rarity} on the {where}: {ratio:0.00} to 1");
        }
    }

    [Fact]
    public void The_shades_keep_their_rarity_and_lighten_only_what_was_too_dark()
    {
        // The table's blue and violet were the ones a player could not read on navy.
        Assert.True(ColorContrast.Ratio(RarityColorMap.GetColor(Rarity.Common), RarityColorMap.NameGround) < ColorContrast.TextMinimum);
        Assert.True(ColorContrast.Ratio(RarityColorMap.GetColor(Rarity.Rare), RarityColorMap.NameGround) < ColorContrast.TextMinimum);
        Assert.Equal(RarityColorMap.GetColor(Rarity.Legendary), RarityColorMap.GetTextColor(Rarity.Legendary));

        Color blue = RarityColorMap.GetTextColor(Rarity.Common);
        Color violet = RarityColorMap.GetTextColor(Rarity.Rare);
        Assert.True(blue.b > blue.g && blue.g > blue.r, $"the common shade {blue} is no longer blue");
        Assert.True(violet.b > violet.r && violet.r > violet.g, $"the rare shade {violet} is no longer violet");
    }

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
