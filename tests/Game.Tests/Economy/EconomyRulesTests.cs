/*
 * Holds the economy formulas to exact numbers by calling static methods of the game's controllers,
 * with no engine world to set up. The only shared state is GameRandom, which the picking test
 * seeds before it draws.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The idle-gold, pull and level-up rules the player model plays by, held to the numbers the screens use.</summary>
public sealed class EconomyRulesTests
{
    /// <summary>
    /// The rate gains one gold per second every five stages, so stage 5 still pays 1 and stage 6
    /// pays 2. The cap is 500 times the stage.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 500)]
    [InlineData(5, 1, 2500)]
    [InlineData(6, 2, 3000)]
    [InlineData(10, 2, 5000)]
    [InlineData(11, 3, 5500)]
    [InlineData(20, 4, 10000)]
    public void Idle_gold_rate_and_cap_grow_with_the_stage(int stage, int perSecond, int limit)
    {
        Assert.Equal(perSecond, AFKController.GoldPerSecondFor(stage));
        Assert.Equal(limit, AFKController.LimitFor(stage));
    }

    /// <summary>
    /// 0.59999996 is the float just below 0.6, so the rows show that each threshold belongs to the
    /// rarer side.
    /// </summary>
    [Theory]
    [InlineData(0f, Rarity.Common)]
    [InlineData(0.59999996f, Rarity.Common)]
    [InlineData(0.6f, Rarity.Rare)]
    [InlineData(0.9f, Rarity.Legendary)]
    [InlineData(1f, Rarity.Legendary)]
    public void The_rarity_roll_splits_at_the_two_thresholds(float r, Rarity expected) => Assert.Equal(expected, PullMachine.RollRarity(r));

    [Fact]
    public void A_rarity_without_kinds_picks_from_the_whole_catalogue()
    {
        BeastData[] catalogue = [new() { beastId = 1 }, new() { beastId = 2, rarity = Rarity.Rare }];
        GameRandom.Seed(3);

        // Neither kind is legendary, so both must turn up; 200 draws make missing one of them
        // practically impossible.
        int[] picked = [.. Enumerable.Range(0, 200).Select(_ => Pick(catalogue, Rarity.Legendary)).Distinct().Order()];

        Assert.Equal([1, 2], picked);
        Assert.Equal(2, Pick(catalogue, Rarity.Rare));
        Assert.Equal(700, VaultsUIController.LevelUpCost(7));
    }

    private static int Pick(BeastData[] catalogue, Rarity rarity) => PullMachine.PickKind(catalogue, rarity, static count => GameRandom.Range(0, count))!.beastId;
}
