/*
 * Drives the vaults tab from within the loaded menu scene. The constructor loads the startup
 * scene, stores the intro as played, loads the menu and steps two frames, so each test begins at
 * the menu. Tests then tap targets by name, step the host and look up the resulting objects. Each
 * test has a world of its own, while the generated content is shared through the class fixture.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The vaults tab inside the real menu on generated content: its room, the camera's sky, landscape windows, steady frames.</summary>
public sealed class VaultsMenuTests : IDisposable, IClassFixture<GeneratedContent>
{
    private readonly GameWorld world = new();

    public VaultsMenuTests(GeneratedContent generated)
    {
        GameScenes.Register(world.Host.Runtime.Scenes, generated.Content);
        world.Host.Runtime.Scenes.LoadSceneNow(GameScenes.Startup);
        Prefs.SetInt(Intro.IntroPlayedKey, 1);
        Scenes.LoadScene(GameScenes.Menu);
        world.Host.Step(2);
    }

    public void Dispose() => world.Dispose();

    private static Camera MenuCamera => Camera.main!;

    [Fact]
    public void The_tab_shows_the_starter_in_its_room_under_its_own_sky_and_leaving_gives_the_map_its_sky_back()
    {
        (Color top, Color bottom) map = (MenuCamera.skyTop, MenuCamera.skyBottom);
        // The map's sky was read before this tap, because the tab changes those same camera fields
        // and the end of the test needs the earlier values.
        Tap("VaultsTab");
        world.Host.Step();

        StageSky stage = Objects.FindFirst<StageSky>()!;
        Assert.Equal((stage.skyTop, stage.skyBottom), (MenuCamera.skyTop, MenuCamera.skyBottom));
        Assert.Equal("Pipkit", Objects.Find("SelectedNameText")!.GetComponent<Text>()!.text);
        Transform spawn = Objects.Find("BeastSpawnPoint")!.transform;
        Assert.NotNull(spawn.GetChild(0).gameObject.GetComponent<Animator>());
        Assert.Equal(VaultsTab.PortraitStage, Objects.Find("VaultsRoom")!.transform.position);

        Tap("CampaignTab");
        Assert.Equal(map, (MenuCamera.skyTop, MenuCamera.skyBottom));
        Assert.Null(Objects.Find("VaultsRoom"));
    }

    [Fact]
    public void A_landscape_window_puts_the_card_on_the_right_and_the_room_on_the_left()
    {
        Tap("VaultsTab");
        // The resize is queued as input, so frames must pass before it counts; the explicit layout
        // then brings the rectangles read below up to date.
        world.Host.Runtime.Input.Queue.Resize(1280, 720);
        world.Host.Step(2);
        world.Host.Runtime.UI.Layout();

        Rect card = Objects.Find("VaultsCard")!.GetComponent<RectTransform>()!.windowRect;
        Rect row = Objects.Find("VaultsRow")!.GetComponent<RectTransform>()!.windowRect;
        // The window's middle is 1280 / 2 = 640, so the card must lie wholly in the right half and
        // inside the window.
        Assert.True(card.x > 640f && card.xMax <= 1280f && card.y >= 0f && card.yMax <= 720f, $"card at {card}");
        Assert.True(row.xMax < card.x, $"row at {row}, card at {card}");
        Assert.Equal(VaultsTab.LandscapeStage, Objects.Find("VaultsRoom")!.transform.position);

        // Going back to a tall window must move the room back too, so the stage follows the window
        // both ways.
        world.Host.Runtime.Input.Queue.Resize(540, 960);
        world.Host.Step(2);
        Assert.Equal(VaultsTab.PortraitStage, Objects.Find("VaultsRoom")!.transform.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_frame_of_the_tab_allocates_nothing(bool chooserOpen)
    {
        Fragment[] horns = [.. Enumerable.Range(1, 40).Select(i => VaultsKit.Piece(i, FragmentSlotType.Horn, 4, FragmentStatType.ATK, i, FragmentStatType.HP, 10f))];
        File.WriteAllText(world.FilePath("fragments.json"), VaultsKit.Inventory(horns));
        Tap("VaultsTab");
        if (chooserOpen)
        {
            world.Host.Step();
            Tap("FragmentsPageButton");
            Tap("HornSlot");
            Assert.NotNull(Objects.Find("ChooserCard"));
        }

        // These 200 frames let one-time allocations happen before the counter is read. The counter
        // covers this thread alone, and the next 120 frames must leave it unchanged.
        world.Host.Step(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Tap(string target) => world.Tap(target);
}
