namespace BeastVaults.Game.Tests;

/// <summary>The saves read after the loading screen's first frame: nothing before it, and no call ever works on lists not yet read.</summary>
public sealed class DeferredLoadTests : IDisposable
{
    private const string Owned = """{"items": [{"beastDataId": 17, "level": 5, "star": 2}]}""";
    private const string Fragments = """{"items": [{"id": 5, "slotType": 1, "rarity": 1, "compatibleBeastFamilyId": 0, "stat1": 2, "value1": 150, "stat2": 0, "value2": 0.05, "IsEquipped": false}]}""";

    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>The first call on a store not yet loaded, and the starter's level after it.</summary>
    public static TheoryData<string, int> FirstCalls => new()
    {
        { "save all", 5 },
        { "add a fragment", 5 },
        { "add a beast", 5 },
        { "find a fragment", 5 },
        { "level up", 6 },
    };

    [Theory]
    [MemberData(nameof(FirstCalls))]
    public void A_call_before_the_late_load_reads_the_files_first_and_keeps_what_they_hold(string call, int level)
    {
        world = new GameWorld(prepare: d =>
        {
            File.WriteAllText(Path.Combine(d, "ownedBeasts.json"), Owned);
            File.WriteAllText(Path.Combine(d, "fragments.json"), Fragments);
        });
        world.Catalogue(GameWorld.Kind(17, "Starter"));
        SaveManager store = world.Store(s => s.loadLater = true);

        switch (call)
        {
            case "save all":
                store.SaveAll();
                break;
            case "add a fragment":
                Assert.True(store.AddFragment(new Fragment { id = 6, slotType = FragmentSlotType.Wing }));
                break;
            case "add a beast":
                store.AddBeast(BeastDatabase.Instance!.GetBeastDataById(17)!);
                break;
            case "find a fragment":
                Assert.NotNull(store.GetFragmentById(5));
                break;
            default:
                store.LevelUpBeast(new BeastInstance(17, 5, 2));
                break;
        }

        // Unread lists saved over the files would have emptied them.
        Assert.Contains("\"beastDataId\": 17", File.ReadAllText(world.FilePath("ownedBeasts.json")), StringComparison.Ordinal);
        Assert.Contains("\"id\": 5", File.ReadAllText(world.FilePath("fragments.json")), StringComparison.Ordinal);
        Assert.Equal(level, store.GetOwnedBeasts().Single().level);
    }

    [Fact]
    public void The_start_up_scene_reads_the_saves_only_after_its_first_frame()
    {
        world = new GameWorld();
        GameContent content = GameContent.Load();
        GameScenes.Register(world.Host.Runtime.Scenes, content);
        world.Host.Runtime.Scenes.LoadSceneNow(GameScenes.Startup);
        string owned = world.FilePath("ownedBeasts.json");

        // A fresh folder gets the starter's file when the collection is first read.
        Assert.False(File.Exists(owned));
        world.Host.Step();
        Assert.False(File.Exists(owned));
        world.Host.Step();
        Assert.True(File.Exists(owned));
    }
}
