/*
 * Pins down the static random generator: its exact output for given seeds, the bounds of its
 * integer and float draws, and seeding from the clock. Nearly all tests set a seed first and then
 * draw, which makes even the statistical checks repeatable. The float tests also call MapToRange
 * directly with chosen step numbers, because random draws would rarely land on the ends. Generator
 * and clock are shared by the process, so Dispose resets both.
 */
namespace BeastVaults.Engine.Tests;

[Collection(ServiceStaticsCollection.Name)]
public sealed class GameRandomTests : IDisposable
{
    private readonly IClock previousClock = Clock.Source;

    public void Dispose()
    {
        Clock.Source = previousClock;
        // The generator's earlier state is not saved; a fixed seed gives whatever runs next a
        // known starting point.
        GameRandom.Seed(0);
    }

    // Reference outputs from an independent implementation of SplitMix64 seeding and xoshiro128**:
    // pinning them keeps saved seeds meaningful across .NET versions and refactors.
    [Theory]
    [InlineData(0, new uint[] { 0xdec9045d, 0x9a089d75, 0xab77d362, 0xc3e16405, 0x5c95a8da })]
    [InlineData(12345, new uint[] { 0x89f4befd, 0x94e95a78, 0x7a8293bc, 0xf0f3ccf8, 0x4b9122d4 })]
    [InlineData(-7, new uint[] { 0x64c99186, 0x5a734a69, 0x1e69f3bf, 0x61629095, 0x645b7bf0 })]
    public void A_seed_gives_the_reference_sequence(int seed, uint[] expected)
    {
        GameRandom.Seed(seed);

        // The expected array serves as a counter here: each element pulls one draw, in order. The
        // line below checks that drawing leaves CurrentSeed alone.
        Assert.Equal(expected, expected.Select(_ => GameRandom.NextUInt()));
        Assert.Equal(seed, GameRandom.CurrentSeed);
    }

    [Fact]
    public void Reseeding_replays_mixed_draws_exactly()
    {
        static string Draws()
        {
            var parts = new List<string>();
            for (int i = 0; i < 200; i++)
            {
                parts.Add(GameRandom.Range(-50, 50).ToString(System.Globalization.CultureInfo.InvariantCulture));
                // Comparing the raw bits of each float makes the replay check exact, with no
                // rounding from text formatting. Alternating int and float draws also shows that
                // both kinds replay together from one seed.
                parts.Add(BitConverter.SingleToInt32Bits(GameRandom.Range(-2f, 3f)).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            return string.Join(",", parts);
        }

        GameRandom.Seed(99);
        string first = Draws();
        GameRandom.Seed(99);
        string second = Draws();
        GameRandom.Seed(100);
        string other = Draws();

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_int_range_gives_its_minimum(int min, int max)
    {
        GameRandom.Seed(1);

        // The maximum is exclusive, so equal ends leave nothing to draw. Reversed ends count as
        // empty too and are not swapped: (5, 3) gives 5.
        Assert.Equal(min, GameRandom.Range(min, max));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 4)]
    [InlineData(-3, 3)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Int_draws_cover_every_value_and_never_reach_the_maximum(int min, int max)
    {
        GameRandom.Seed(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 1000; i++)
        {
            int value = GameRandom.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // The widest case holds 6 values, so 1000 draws are ample to meet each one, and the fixed
        // seed keeps the outcome the same on each run.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void The_full_int_range_stays_in_bounds_and_uses_both_halves()
    {
        GameRandom.Seed(3);
        // This range is 2^32 - 1 values wide, more than an int can hold, so a width computed as a
        // signed int would overflow.
        int[] draws = Enumerable.Range(0, 1000).Select(_ => GameRandom.Range(int.MinValue, int.MaxValue)).ToArray();

        Assert.DoesNotContain(int.MaxValue, draws);
        Assert.Contains(draws, d => d < 0);
        Assert.Contains(draws, d => d > 0);
    }

    /// <summary>
    /// The cases include two neighbouring floats, where a result has just two legal values, and the
    /// whole finite range, whose width overflows a float.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3.7f, 12.1f)]
    [InlineData(0.1f, 0.2f)]
    [InlineData(1f, 1.0000001f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    [InlineData(5f, 1f)]
    [InlineData(2.5f, 2.5f)]
    public void The_float_mapping_hits_both_ends_exactly_and_never_leaves_the_range(float min, float max)
    {
        // Unlike the int ranges, reversed ends are valid here: for (5, 1), step 0 gives 5 and the
        // last step gives 1. Sorted copies are needed for the bounds check alone.
        float low = Math.Min(min, max);
        float high = Math.Max(min, max);

        Assert.Equal(min, GameRandom.MapToRange(0, min, max));
        // FloatSteps is itself a valid step, which is how the maximum becomes reachable.
        Assert.Equal(max, GameRandom.MapToRange(GameRandom.FloatSteps, min, max));
        // Rounding is most likely to overshoot right next to the ends.
        for (uint k = 0; k <= 2048; k++)
        {
            Assert.InRange(GameRandom.MapToRange(k, min, max), low, high);
            Assert.InRange(GameRandom.MapToRange(GameRandom.FloatSteps - k, min, max), low, high);
        }
    }

    // Seeds found by searching for a first draw at each end: the draw itself must reach both, not only the mapping.
    [Theory]
    [InlineData(3054910, 0f)]
    [InlineData(19333426, 1f)]
    public void A_float_draw_can_land_exactly_on_either_end(int seed, float expected)
    {
        GameRandom.Seed(seed);

        Assert.Equal(expected, GameRandom.Value);
    }

    [Fact]
    public void The_float_mapping_is_even()
    {
        Assert.Equal(0.5f, GameRandom.MapToRange(GameRandom.FloatSteps / 2, 0f, 1f));
        Assert.Equal(0.25f, GameRandom.MapToRange(GameRandom.FloatSteps / 4, 0f, 1f));
        // The midpoint must be exactly 0 although max - min is infinite in float arithmetic.
        Assert.Equal(0f, GameRandom.MapToRange(GameRandom.FloatSteps / 2, -float.MaxValue, float.MaxValue));
        Assert.Equal(10f, GameRandom.MapToRange(GameRandom.FloatSteps / 2, 0f, 20f));
    }

    [Fact]
    public void Float_draws_stay_in_range_and_spread_over_it()
    {
        GameRandom.Seed(11);
        float[] draws = Enumerable.Range(0, 10000).Select(_ => GameRandom.Value).ToArray();

        Assert.All(draws, v => Assert.InRange(v, 0f, 1f));
        // The mean of 10,000 even draws has a standard error near 0.003, so this window is about
        // seven times that on each side.
        Assert.InRange(draws.Average(), 0.48, 0.52);
        Assert.Contains(draws, v => v < 0.01f);
        Assert.Contains(draws, v => v > 0.99f);
    }

    [Fact]
    public void Seeding_from_time_follows_the_clock_so_a_frozen_clock_repeats()
    {
        Clock.Source = new ManualClock(new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        GameRandom.SeedFromTime();
        int seed = GameRandom.CurrentSeed;
        uint first = GameRandom.NextUInt();

        // One draw has been taken since the first seeding, so a matching next draw proves that the
        // sequence restarted, not merely that the seed number is equal.
        GameRandom.SeedFromTime();

        Assert.Equal(seed, GameRandom.CurrentSeed);
        Assert.Equal(first, GameRandom.NextUInt());
        ((ManualClock)Clock.Source).Advance(TimeSpan.FromTicks(1));
        // One tick is the smallest step a DateTime can make, and it must already change the seed.
        GameRandom.SeedFromTime();
        Assert.NotEqual(seed, GameRandom.CurrentSeed);
    }
}
