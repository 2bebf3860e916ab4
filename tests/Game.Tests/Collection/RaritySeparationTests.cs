using System.Numerics;
using BeastVaults.Engine;
using static BeastVaults.Game.Tests.ColourVision;

namespace BeastVaults.Game.Tests;

/// <summary>
/// Rarities stay apart without full colour vision: their colours differ by a ΔE of 40 or more for normal sight and
/// under simulated protanopia, deuteranopia and tritanopia, and each has a shape of its own.
/// </summary>
public sealed class RaritySeparationTests
{
    private const double Apart = 40;

    private static readonly (Rarity a, Rarity b)[] Pairs = [(Rarity.Common, Rarity.Rare), (Rarity.Common, Rarity.Legendary), (Rarity.Rare, Rarity.Legendary)];

    [Theory]
    [InlineData(Sight.Normal)]
    [InlineData(Sight.Protanopia)]
    [InlineData(Sight.Deuteranopia)]
    [InlineData(Sight.Tritanopia)]
    public void Badge_and_card_colours_differ_by_forty_by_both_measures(Sight sight)
    {
        foreach ((Rarity a, Rarity b) in Pairs)
        {
            (Vector3 la, Vector3 lb) = (Lab(RarityColorMap.GetColor(a), sight), Lab(RarityColorMap.GetColor(b), sight));
            Assert.True(Cie76(la, lb) >= Apart, $"{a} and {b} for {sight}: CIE76 {Cie76(la, lb):0.0}");
            Assert.True(Ciede2000(la, lb) >= Apart, $"{a} and {b} for {sight}: CIEDE2000 {Ciede2000(la, lb):0.0}");
        }
    }

    /// <summary>Names must also read on navy (4.5 to 1), which leaves only the light half of the range: CIE76 there.</summary>
    [Theory]
    [InlineData(Sight.Normal)]
    [InlineData(Sight.Protanopia)]
    [InlineData(Sight.Deuteranopia)]
    [InlineData(Sight.Tritanopia)]
    public void Name_colours_differ_by_forty(Sight sight)
    {
        foreach ((Rarity a, Rarity b) in Pairs)
        {
            double d = Cie76(Lab(RarityColorMap.GetTextColor(a), sight), Lab(RarityColorMap.GetTextColor(b), sight));
            Assert.True(d >= Apart, $"{a} and {b} names for {sight}: CIE76 {d:0.0}");
        }
    }

    /// <summary>The old blue and violet: 79 apart for normal sight, 18 with deuteranopia; the measure must say so.</summary>
    [Theory]
    [InlineData(Sight.Normal, 78.6)]
    [InlineData(Sight.Deuteranopia, 18.1)]
    public void The_measure_finds_the_old_blue_and_violet_as_reported(Sight sight, double expected)
    {
        var blue = new Color(0f, 0.55f, 1f, 1f);
        var violet = new Color(0.63f, 0f, 1f, 1f);
        Assert.Equal(expected, Cie76(Lab(blue, sight), Lab(violet, sight)), 0.3);
    }

    /// <summary>Pairs 1, 17 and 25 of Sharma, Wu and Dalal's table.</summary>
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void Ciede2000_matches_the_published_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, Ciede2000(new((float)l1, (float)a1, (float)b1), new((float)l2, (float)a2, (float)b2)), 3);
    }

    [Fact]
    public void Each_rarity_has_a_shape_of_its_own()
    {
        Rarity[] all = Enum.GetValues<Rarity>();
        foreach ((Rarity a, Rarity b) in Pairs)
        {
            byte[] pa = RarityColorMap.GetMark(a).pixels;
            byte[] pb = RarityColorMap.GetMark(b).pixels;
            int differ = 0;
            for (int i = 3; i < pa.Length; i += 4)
            {
                differ += Math.Abs(pa[i] - pb[i]) > 128 ? 1 : 0;
            }

            Assert.True(differ > pa.Length / 4 / 10, $"the {a} and {b} marks share all but {differ} pixels");
        }

        Assert.Equal(all.Length, all.Select(r => RarityColorMap.GetMark(r).name).Distinct().Count());
    }
}
