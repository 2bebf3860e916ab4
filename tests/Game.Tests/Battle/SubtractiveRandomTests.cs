namespace BeastVaults.Game.Tests;

public sealed class SubtractiveRandomTests
{
    /// <summary>
    /// The seeded System.Random of .NET runs the same subtractive routine, kept for compatibility since .NET Framework,
    /// so it is an independent record of what every device must draw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(104)]
    [InlineData(204)]
    [InlineData(-7)]
    [InlineData(161803398)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Draws_match_the_classic_subtractive_sequence(int seed)
    {
        var ours = new SubtractiveRandom(seed);
        var reference = new Random(seed);
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(reference.Next(), ours.Next());
        }
    }

    [Fact]
    public void Seed_one_starts_with_the_published_numbers()
    {
        var r = new SubtractiveRandom(1);
        Assert.Equal([534011718, 237820880, 1002897798, 1657007234, 1412011072], Enumerable.Range(0, 5).Select(_ => r.Next()));
    }
}
