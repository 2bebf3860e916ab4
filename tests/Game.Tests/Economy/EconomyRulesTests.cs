using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The player model's copies of the idle-gold, pull and level-up rules, held to the numbers the screens use.</summary>
public sealed class EconomyRulesTests
{
    [Theory]
    [InlineData(1, 1, 500)]
    [InlineData(5, 1, 2500)]
    [InlineData(6, 2, 3000)]
    [InlineData(10, 2, 5000)]
    [InlineData(11, 3, 5500)]
    [InlineData(20, 4, 10000)]
    public void Idle_gold_rate_and_cap_grow_with_the_stage(int stage, int perSecond, int limit)
    {
        Assert.Equal(perSecond, EconomyRules.GoldPerSecondFor(stage));
        Assert.Equal(limit, EconomyRules.LimitFor(stage));
    }

    [Theory]
    [InlineData(0f, Rarity.Common)]
    [InlineData(0.59999996f, Rarity.Common)]
    [InlineData(0.6f, Rarity.Rare)]
    [InlineData(0.9f, Rarity.Legendary)]
    [InlineData(1f, Rarity.Legendary)]
    public void The_rarity_roll_splits_at_the_two_thresholds(float r, Rarity expected) => Assert.Equal(expected, EconomyRules.RollRarity(r));

    [Fact]
    public void A_rarity_without_kinds_picks_from_the_whole_catalogue()
    {
        BeastData[] catalogue = [new() { beastId = 1 }, new() { beastId = 2, rarity = Rarity.Rare }];
        GameRandom.Seed(3);

        int[] picked = [.. Enumerable.Range(0, 200).Select(_ => EconomyRules.PickKind(catalogue, Rarity.Legendary).beastId).Distinct().Order()];

        Assert.Equal([1, 2], picked);
        Assert.Equal(2, EconomyRules.PickKind(catalogue, Rarity.Rare).beastId);
        Assert.Equal(700, EconomyRules.LevelUpCost(7));
    }
}
