/*
 * Checks PullMachine, PullOdds and PullRecord without opening a scene: inputs go straight to their
 * static methods and the results are compared with fixed values. Most tests are theories whose
 * rows sit on the edges of a rule. One test ties the two halves together by drawing many times
 * from PullMachine.Roll and comparing the counts with the chances PullOdds states for the same
 * catalogue. Kind and Catalogue build the beasts that the tests share.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The pure rules of a pull: the rarity roll, the pick among kinds, what a pull does, the odds it shows and the time it stores.</summary>
public sealed class PullRollTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private static BeastData Kind(int id, Rarity rarity) => new() { beastId = id, beastName = $"K{id}", rarity = rarity };

    /// <summary>
    /// 0.59999996f and 0.8999999f are the floats directly below 0.6f and 0.9f, so each pair of rows
    /// pins the comparison to the exact boundary. A roll of exactly 1 must still land on a rarity.
    /// </summary>
    [Theory]
    [InlineData(0f, Rarity.Common)]
    [InlineData(0.59999996f, Rarity.Common)]
    [InlineData(0.6f, Rarity.Rare)]
    [InlineData(0.8999999f, Rarity.Rare)]
    [InlineData(0.9f, Rarity.Legendary)]
    [InlineData(1f, Rarity.Legendary)]
    public void The_roll_is_common_below_0_6_rare_below_0_9_and_legendary_from_there(float r, Rarity expected) =>
        Assert.Equal(expected, PullMachine.RollRarity(r));

    [Theory]
    [InlineData(Rarity.Common, 0, 1)]
    [InlineData(Rarity.Common, 1, 3)]
    [InlineData(Rarity.Rare, 0, 2)]
    [InlineData(Rarity.Legendary, 0, 1)] // no legendary: the whole catalogue, in order, nulls skipped
    [InlineData(Rarity.Legendary, 2, 3)]
    [InlineData(Rarity.Legendary, 99, 3)] // a draw past the end takes the last
    public void A_kind_is_the_kth_of_its_rarity_in_catalogue_order_or_of_the_whole_catalogue(Rarity rarity, int k, int expectedId)
    {
        BeastData?[] catalogue = [Kind(1, Rarity.Common), null, Kind(2, Rarity.Rare), Kind(3, Rarity.Common)];
        // Starts at a value no count can have, so a PickKind that never calls the draw fails the
        // check on asked.
        int asked = -1;

        BeastData? kind = PullMachine.PickKind(catalogue, rarity, n =>
        {
            asked = n;
            return k;
        });

        Assert.Equal(expectedId, kind!.beastId);
        // The draw must be offered the number of candidates, not the catalogue length of 4: two
        // commons, one rare, or, with no legendary, the three entries that are not null.
        Assert.Equal(rarity == Rarity.Legendary ? 3 : rarity == Rarity.Common ? 2 : 1, asked);
        Assert.Null(PullMachine.PickKind([null], Rarity.Common, _ => 0));
    }

    [Theory]
    [InlineData(0, PullOutcome.NewBeast, PullMachine.NewBeastCaption)]
    [InlineData(1, PullOutcome.StarGained, PullMachine.StarGainedCaption)]
    [InlineData(9, PullOutcome.StarGained, PullMachine.StarGainedCaption)] // nine to ten is a star gained, not "already at ten"
    [InlineData(10, PullOutcome.AlreadyMaxed, PullMachine.MaxStarsCaption)]
    [InlineData(12, PullOutcome.AlreadyMaxed, PullMachine.MaxStarsCaption)]
    public void The_caption_says_what_the_pull_did(int starsBefore, PullOutcome outcome, int caption)
    {
        Assert.Equal(outcome, PullMachine.OutcomeOf(starsBefore));
        Assert.Equal(caption, PullMachine.CaptionOf(outcome));
    }

    /// <summary>
    /// In the second row no kind is legendary, so that 10 % is split over all 3 + 2 kinds, 2 %
    /// each. In the third, one kind takes the 60, 30 and 10 %, and the wording changes for a single
    /// kind.
    /// </summary>
    [Theory]
    [InlineData(8, 4, 2, "Common 60 %: each of 8 kinds 7.5 %", "Rare 30 %: each of 4 kinds 7.5 %", "Legendary 10 %: each of 2 kinds 5 %")]
    [InlineData(3, 2, 0, "Common 60 %: each of 3 kinds 20 %", "Rare 30 %: each of 2 kinds 15 %", "Legendary 10 %: no Legendary kind, so any of 5 kinds 2 %")]
    [InlineData(0, 0, 1, "Common 60 %: no Common kind, so the only kind 60 %", "Rare 30 %: no Rare kind, so the only kind 30 %", "Legendary 10 %: 1 kind 10 %")]
    public void Each_rarity_line_reads_its_chance_and_how_it_splits(int commons, int rares, int legendaries, string common, string rare, string legendary)
    {
        BeastData?[] catalogue = Catalogue(commons, rares, legendaries);
        PullOdds odds = PullOdds.For(catalogue);
        Assert.Equal([common, rare, legendary], odds.rarities.Select(PullOdds.Line));
        Assert.Equal(1.0, odds.kinds.Sum(k => k.chance), 6);
    }

    [Theory]
    [InlineData(10, 5, 5)]
    [InlineData(3, 2, 0)] // legendary rolls spread over every kind
    public void The_odds_match_what_the_machine_draws(int commons, int rares, int legendaries)
    {
        const int Draws = 200_000;
        BeastData?[] catalogue = Catalogue(commons, rares, legendaries);
        PullOdds odds = PullOdds.For(catalogue);
        // A fixed seed makes the draws repeat from run to run, so the statistical check below
        // cannot fail by chance on one run and pass on the next.
        GameRandom.Seed(7);
        var counts = new Dictionary<BeastData, int>();
        for (int i = 0; i < Draws; i++)
        {
            BeastData kind = PullMachine.Roll(catalogue)!;
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
        }

        foreach (PullOdds.KindOdds k in odds.kinds)
        {
            double seen = counts.GetValueOrDefault(k.kind) / (double)Draws;
            // Standard deviation of a share seen over Draws trials. With 10 commons each has
            // chance 0.06, so sigma is about 0.00053 and the allowed gap of five sigma about
            // 0.0027.
            double sigma = Math.Sqrt(k.chance * (1 - k.chance) / Draws);
            Assert.True(Math.Abs(seen - k.chance) < 5 * sigma, $"{k.kind.beastName}: the panel says {k.chance:P3}, the machine drew {seen:P3}");
        }
    }

    /// <summary>
    /// 04:41:12 UTC plus 330 minutes is 10:11:12 the same day; minus 480 minutes it is 20:41:12 the
    /// day before. The offset is written even when it is zero.
    /// </summary>
    [Theory]
    [InlineData(330, "2026-03-04T10:11:12.0000000+05:30")]
    [InlineData(-480, "2026-03-03T20:41:12.0000000-08:00")]
    [InlineData(0, "2026-03-04T04:41:12.0000000+00:00")]
    public void A_pull_time_is_the_clock_local_time_with_its_offset(int offsetMinutes, string expected)
    {
        var clock = new ManualClock(new DateTime(2026, 3, 4, 4, 41, 12, DateTimeKind.Utc), TimeSpan.FromMinutes(offsetMinutes));
        string stamp = PullRecord.Stamp(clock.Now, clock.UtcNow);
        Assert.Equal(expected, stamp);
        Assert.True(new PullRecord { time = stamp }.TryGetTime(out DateTimeOffset back));
        // Reading the stamp back must give the same instant, which works for each offset because
        // the stamp carries it.
        Assert.Equal(clock.UtcNow, back.UtcDateTime);
    }

    private static BeastData?[] Catalogue(int commons, int rares, int legendaries)
    {
        var list = new List<BeastData?>();
        int id = 1;
        // Legendaries come first, then commons, then rares, with ids running on from 1 across the
        // groups; a count of 0 adds nothing.
        foreach ((Rarity rarity, int count) in new[] { (Rarity.Legendary, legendaries), (Rarity.Common, commons), (Rarity.Rare, rares) })
        {
            for (int i = 0; i < count; i++)
            {
                list.Add(Kind(id++, rarity));
            }
        }

        return [.. list];
    }
}
