/*
 * Drives idle gold through the running menu scene with a clock that moves when the test tells it
 * to. The constructor swaps that clock into the static Clock.Source, loads the startup scene,
 * stores the preferences and then loads the menu; Dispose puts the previous clock back. The tests
 * tap buttons and read labels by object name, moving time either in one jump or frame by frame
 * through Step.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>Idle gold in the real main menu: the coin button, the panel it opens over the map, collecting into the wallet.</summary>
public sealed class IdlePanelTests : IDisposable, IClassFixture<GeneratedContent>
{
    private readonly GameWorld world = new();
    private readonly IClock previousClock = Clock.Source;
    private readonly ManualClock clock = new(new DateTime(2026, 12, 30, 1, 46, 34, DateTimeKind.Utc), TimeSpan.FromHours(1));

    public IdlePanelTests(GeneratedContent generated)
    {
        // The clock must be in place before a scene loads: the last-active time checked below is
        // taken from it, 01:46:34 UTC plus the one-hour offset giving 02:46:34+01:00.
        Clock.Source = clock;
        SceneManager scenes = world.Host.Runtime.Scenes;
        GameScenes.Register(scenes, generated.Content);
        scenes.LoadSceneNow(GameScenes.Startup);
        Prefs.SetInt(Intro.IntroPlayedKey, 1);
        Prefs.SetInt(CurrencyManager.GoldKey, 40);
        Scenes.LoadScene(GameScenes.Menu);
        world.Host.Step(2);
    }

    public void Dispose()
    {
        Clock.Source = previousClock;
        world.Dispose();
    }

    [Fact]
    public void The_coin_button_opens_the_panel_over_the_menu_and_collecting_fills_the_wallet()
    {
        Assert.Equal("2026-12-30T02:46:34+01:00", Prefs.GetString(AFKController.LastActiveTimeKey, ""));
        // At 1 gold/s, 120 s earn 120 of the 500 cap. The remaining 380 s read as 6m 20s, the bar
        // stands at 0.24, and collecting turns the wallet's 40 into 160.
        clock.Advance(TimeSpan.FromSeconds(120));
        world.Tap("IdleGoldButton");
        Assert.NotNull(Objects.Find("IdleGoldPanel"));
        Assert.Equal(["+120", "0h 2m 0s", "Full in 6m 20s", "+1 gold/s, up to 500"], new[] { "IdleGoldText", "IdleTimeText", "IdleFullText", "IdleRateText" }.Select(Label));
        Assert.Equal(120f / 500f, Objects.Find("IdleCapBar")!.GetComponent<Slider>()!.value, 4);

        // The panel covers the menu: the map's battle button cannot be reached meanwhile.
        Assert.NotSame(Objects.Find("BattleButton"), HitAt("BattleButton"));

        world.Tap("CollectButton");
        Assert.Null(Objects.Find("IdleGoldPanel"));
        Assert.Equal("160", Label("GoldText"));
        Assert.Equal("2026-12-30T02:48:34+01:00", Prefs.GetString(AFKController.LastActiveTimeKey, ""));

        // 540 s since the collection is past the 500 s that fill the cap.
        clock.Advance(TimeSpan.FromMinutes(9));
        world.Host.Step();
        Assert.NotNull(Objects.Find("IdleFullMark"));
    }

    [Fact]
    public void A_panel_counting_up_allocates_nothing_while_its_lines_change_every_second()
    {
        world.Tap("IdleGoldButton");
        Text gold = Objects.Find("IdleGoldText")!.GetComponent<Text>()!;

        // Past the first second: the bar's fill then has a width and joins the drawn items once.
        Step(90);
        long before = GC.GetAllocatedBytesForCurrentThread();
        string first = gold.text;
        // 90 frames make 1.5 s and 300 more reach about 6.5 s, hence "+6". The next 300 host steps
        // leave the clock alone, so they measure a panel whose text stands still.
        Step(300);
        long counting = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        world.Host.Step(300);
        long still = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0L, 0L), (counting, still));
        Assert.NotEqual(first, gold.text);
        Assert.Equal("+6", gold.text);
    }

    private static string Label(string name) => Objects.Find(name)!.GetComponentInChildren<Text>()!.text;

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(1.0 / 60.0));
            world.Host.Step();
        }
    }

    private GameObject? HitAt(string name)
    {
        // The layout has to be current before a centre is read from it for the raycast.
        world.Host.Runtime.UI.Layout();
        Vector2 p = Objects.Find(name)!.GetComponent<RectTransform>()!.windowRect.center;
        return world.Host.Runtime.UI.Raycast(p)?.gameObject;
    }
}
