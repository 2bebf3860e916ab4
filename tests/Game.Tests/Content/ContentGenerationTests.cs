using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>Generation on worker threads against the serial steps: the same content to the bit, and nothing of the game's touched.</summary>
public sealed class ContentGenerationTests
{
    private static GameContent Serial(bool withSound = true)
    {
        var content = new GameContent(BeastCatalogue.Load()) { withSound = withSound };
        foreach (float _ in content.Generate())
        {
        }

        return content;
    }

    [Fact]
    public void Worker_threads_make_every_mesh_picture_and_sound_of_the_serial_steps_in_the_same_order()
    {
        List<(string Name, string Hash)> serial = ContentFingerprint.Of(Serial());

        // A few rounds: a piece of state shared between pieces of work shows up as a race in one of them.
        for (int round = 0; round < 3; round++)
        {
            List<(string Name, string Hash)> parallel = ContentFingerprint.Of(new GameContent(BeastCatalogue.Load()).GenerateNow());
            Assert.Equal(serial.Select(p => p.Name), parallel.Select(p => p.Name));
            Assert.All(serial.Zip(parallel), p => Assert.True(p.First.Hash == p.Second.Hash, $"{p.First.Name} differs on worker threads"));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_sound_no_clip_is_made_and_the_rest_is_the_same(bool onWorkers)
    {
        var content = new GameContent(BeastCatalogue.Load()) { withSound = false };
        if (onWorkers)
        {
            content.GenerateNow();
        }
        else
        {
            content = Serial(withSound: false);
        }

        Assert.True(content.IsGenerated);
        Assert.Empty(content.Clips);
        Assert.All(content.SoundList(), s => Assert.Null(s.clip));
        Assert.Equal(ContentFingerprint.Of(Serial()).Where(p => !p.Name.StartsWith("sound ", StringComparison.Ordinal)), ContentFingerprint.Of(content));
        Assert.All(content.catalogue.beasts, k => Assert.NotNull(k.beastTemplate));
    }

    [Fact]
    public void Generation_on_workers_draws_nothing_from_the_game_random()
    {
        GameRandom.Seed(7);
        int expected = GameRandom.Range(0, int.MaxValue);
        GameRandom.Seed(7);

        new GameContent(BeastCatalogue.Load()).GenerateNow();

        // Draws there would move the seeded sequence a replayed run depends on, by however the threads fell.
        Assert.Equal(expected, GameRandom.Range(0, int.MaxValue));
    }
}
