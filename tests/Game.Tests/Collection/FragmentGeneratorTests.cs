/*
 * Checks fragment generation: which rarity and value range a level leads to, how values are
 * rounded, and that ids stay distinct. Values are random, so the tests rely on a seeded world and
 * on many draws rather than on single results. The expected ranges come from the Range table at
 * the end, which is kept apart from the generator so that a changed bound there shows up as a
 * failure here. Clock and random source are shared static state, which the tests set before
 * generating.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class FragmentGeneratorTests : IDisposable
{
    private static readonly FragmentStatType[] FlatStats = [FragmentStatType.HP, FragmentStatType.ATK, FragmentStatType.DEF];

    private readonly GameWorld world = new(seed: 12345);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Levels match exactly and not by threshold: 60 gives Rare and 100 gives Legendary, yet 61 and
    /// 99 fall back to Common with the lowest bracket.
    /// </summary>
    [Theory]
    [InlineData(100, Rarity.Legendary, 2)]
    [InlineData(60, Rarity.Rare, 1)]
    [InlineData(20, Rarity.Common, 0)]
    [InlineData(10, Rarity.Common, 0)]
    [InlineData(0, Rarity.Common, 0)]
    [InlineData(59, Rarity.Common, 0)]
    [InlineData(61, Rarity.Common, 0)]
    [InlineData(99, Rarity.Common, 0)]
    public void Level_picks_rarity_and_bracket_and_every_value_lies_in_its_range(int level, Rarity rarity, int bracket)
    {
        var lows = new Dictionary<FragmentStatType, float>();
        var highs = new Dictionary<FragmentStatType, float>();
        // Many draws are needed for the flat stats to reach both ends of their ranges, as asserted
        // after the loop; the fixed seed makes the outcome repeatable.
        for (int i = 0; i < 3000; i++)
        {
            Fragment f = FragmentGenerator.GenerateFragment(level);
            Assert.Equal(rarity, f.rarity);
            Assert.NotEqual(f.stat1, f.stat2);
            Assert.False(f.IsEquipped);
            Assert.Equal(0, f.compatibleBeastFamilyId);
            Assert.InRange((int)f.slotType, 0, 3);
            foreach ((FragmentStatType stat, float value) in new[] { (f.stat1, f.value1), (f.stat2, f.value2) })
            {
                (float min, float max) = Range(stat, bracket);
                Assert.InRange(value, min, max);
                Assert.Equal(FragmentGenerator.RoundValue(stat, value), value); // already rounded
                // The defaults are the opposite extremes, so the first value seen for a stat
                // becomes both its low and its high.
                lows[stat] = Math.Min(lows.GetValueOrDefault(stat, float.MaxValue), value);
                highs[stat] = Math.Max(highs.GetValueOrDefault(stat, float.MinValue), value);
            }
        }

        // Exact ends are asked of the whole-number stats alone. A bound that rounding could no
        // longer reach would fail here, and a stat that was never drawn would throw on the lookup.
        foreach (FragmentStatType stat in FlatStats)
        {
            (float min, float max) = Range(stat, bracket);
            Assert.Equal(min, lows[stat]);
            Assert.Equal(max, highs[stat]);
        }
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true ties at two decimals. An unknown stat
    /// is rounded to a whole number, as HP is.
    /// </summary>
    [Theory]
    [InlineData(FragmentStatType.HP, 150.5f, 150f)]
    [InlineData(FragmentStatType.HP, 151.5f, 152f)]
    [InlineData(FragmentStatType.CritRate, 0.125f, 0.12f)]
    [InlineData(FragmentStatType.ATKPercent, 0.375f, 0.38f)]
    [InlineData((FragmentStatType)42, 2.5f, 2f)]
    public void Values_round_half_to_even(FragmentStatType stat, float drawn, float expected) =>
        Assert.Equal(expected, FragmentGenerator.RoundValue(stat, drawn));

    [Fact]
    public void Fragments_made_in_the_same_clock_tick_still_get_distinct_nonzero_ids()
    {
        IClock previous = Clock.Source;
        // With time standing still, ids taken from the clock alone would be equal. The lower bound
        // below still ties them to the current ticks while leaving room to count upwards.
        Clock.Source = new ManualClock(new DateTime(2026, 12, 29, 12, 0, 0, DateTimeKind.Utc));
        try
        {
            long[] ids = [.. Enumerable.Range(0, 5).Select(_ => FragmentGenerator.GenerateFragment(20).id)];
            Assert.Equal(5, ids.Distinct().Count());
            Assert.All(ids, id => Assert.True(id >= new DateTime(2026, 12, 29, 12, 0, 0, DateTimeKind.Utc).Ticks));
        }
        finally
        {
            // Clock.Source is static, so a frozen clock left behind would reach later tests.
            Clock.Source = previous;
        }
    }

    [Fact]
    public void Same_seed_gives_the_same_fragment()
    {
        GameRandom.Seed(7);
        Fragment a = FragmentGenerator.GenerateFragment(60);
        GameRandom.Seed(7);
        Fragment b = FragmentGenerator.GenerateFragment(60);
        // The id is left out because ids have to differ between fragments even when the rest
        // repeats.
        Assert.Equal((a.slotType, a.stat1, a.value1, a.stat2, a.value2), (b.slotType, b.stat1, b.value1, b.stat2, b.value2));
    }

    /// <summary>
    /// The outer index is the bracket and the inner pair is low and high, so HP in bracket 1 gives
    /// 250 to 350. The last arm serves the percent stats, and neighbouring brackets share a bound.
    /// </summary>
    private static (float min, float max) Range(FragmentStatType stat, int bracket)
    {
        float[][] table = stat switch
        {
            FragmentStatType.CritRate => [[0.01f, 0.05f], [0.05f, 0.10f], [0.10f, 0.15f]],
            FragmentStatType.CritDamage => [[0.05f, 0.15f], [0.15f, 0.25f], [0.25f, 0.30f]],
            FragmentStatType.HP => [[150, 250], [250, 350], [350, 500]],
            FragmentStatType.ATK => [[15, 25], [25, 40], [40, 60]],
            FragmentStatType.DEF => [[10, 20], [20, 30], [30, 50]],
            _ => [[0.01f, 0.05f], [0.05f, 0.12f], [0.12f, 0.20f]],
        };
        return (table[bracket][0], table[bracket][1]);
    }
}
