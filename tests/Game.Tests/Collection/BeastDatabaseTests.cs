/*
 * Checks how the beast catalogue answers lookups, how it behaves as a singleton, and which colours
 * rarities map to. Each test gets its own GameWorld, loads a catalogue through it, then compares
 * the answers and the logged messages. BeastInstance is given just an id, a level and a star, so
 * its stats depend on whichever catalogue is current; the last test shows that this shared state
 * must end with its world.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class BeastDatabaseTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void First_record_of_a_duplicate_id_wins_with_one_warning_and_empty_elements_are_skipped()
    {
        BeastData a = GameWorld.Kind(5, "A");
        BeastData b = GameWorld.Kind(5, "B");
        BeastDatabase db = world.Catalogue(a, null, b);

        Assert.Equal(["Duplicate Beast ID: 5 (B)"], world.Messages(LogLevel.Warning));
        Assert.Same(a, db.GetBeastDataById(5));
    }

    [Fact]
    public void Missing_id_logs_an_error_and_gives_null_and_stats_fall_to_zero()
    {
        BeastDatabase db = world.Catalogue();
        Assert.Null(db.GetBeastDataById(7));
        Assert.Equal(0, new BeastInstance(7, 1, 1).GetHP());
        // The message appears twice because GetHP makes its own lookup of id 7 after the direct
        // one.
        Assert.Equal(["BeastData not found for ID: 7", "BeastData not found for ID: 7"], world.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_later_catalogue_destroys_itself_and_the_first_survives_scene_loads()
    {
        BeastDatabase first = world.Catalogue(GameWorld.Kind(1));
        world.Host.Runtime.Scenes.Register(1, new SceneDefinition("Next", () => world.Catalogue(GameWorld.Kind(2))));
        Scenes.LoadScene(1);
        // Stepping comes before the asserts so that the scene load and the duplicate's removal
        // have gone through.
        world.Host.Step(2);

        Assert.Same(first, BeastDatabase.Instance);
        Assert.True(Objects.Alive(first));
        Assert.Single(Objects.FindAll<BeastDatabase>());
        Assert.NotNull(first.GetBeastDataById(1));
    }

    [Fact]
    public void Unknown_rarity_has_opaque_white()
    {
        Assert.Equal(new Color(1f, 0.75f, 0.1f, 1f), RarityColorMap.GetColor(Rarity.Legendary));
        Assert.Equal(Color.White, RarityColorMap.GetColor((Rarity)3));
    }

    [Fact]
    public void A_catalogue_from_a_disposed_engine_does_not_answer_in_the_next_one()
    {
        world.Catalogue(GameWorld.Kind(1, hp: 100));
        Assert.Equal(100, new BeastInstance(1, 1, 1).GetHP());
        // The test class disposes this world again at the end, so GameWorld.Dispose must tolerate
        // a second call.
        world.Dispose();

        using var next = new GameWorld();
        Assert.Null(BeastDatabase.Instance);
        Assert.Equal(0, new BeastInstance(1, 1, 1).GetHP());
        Assert.Contains("No beast catalogue is loaded; beast 1 has no stats.", next.Messages(LogLevel.Error));
    }
}
