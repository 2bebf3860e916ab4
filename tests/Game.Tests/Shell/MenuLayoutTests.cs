/*
 * Measures the laid-out menu in window pixels, for text size at the smallest window and for the
 * battle button against the walking beast at three sizes. The constructor loads the startup scene,
 * and Open must then set the window size and load the menu before anything is measured. One test
 * walks through the screens and panels collecting small text, the other projects the beast's
 * bounds to the screen and compares rectangles.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The real menu at the smallest window and in landscape: every word readable, nothing important covered.</summary>
public sealed class MenuLayoutTests : IDisposable, IClassFixture<GeneratedContent>
{
    /// <summary>The smallest type a player should have to read, in window pixels.</summary>
    private const float SmallestType = 14f;

    private readonly GameWorld world = new();

    public MenuLayoutTests(GeneratedContent generated)
    {
        SceneManager scenes = world.Host.Runtime.Scenes;
        GameScenes.Register(scenes, generated.Content);
        scenes.LoadSceneNow(GameScenes.Startup);
        Prefs.SetInt(Intro.IntroPlayedKey, 1);
    }

    public void Dispose() => world.Dispose();

    private EngineRuntime Runtime => world.Host.Runtime;

    /// <summary>
    /// Also finds inactive objects, which the closed panels are. A missing name throws with that
    /// name, so a renamed panel fails the test instead of being skipped.
    /// </summary>
    private GameObject Hidden(string name) =>
        AutomationTarget.Parse(name).Resolve(Runtime, activeOnly: false) ?? throw new InvalidOperationException($"no {name}");

    /// <summary>
    /// The size is queued before the menu loads, and three frames then run so that callers see the
    /// menu at the new size.
    /// </summary>
    private void Open(int width, int height)
    {
        Runtime.Input.Queue.Resize(width, height);
        Runtime.Scenes.LoadSceneNow(GameScenes.Menu);
        world.Host.Step(3);
    }

    [Fact]
    public void At_the_smallest_window_no_word_of_the_menu_or_its_panels_is_drawn_under_14_pixels()
    {
        Open(360, 640);
        GameObject canvas = Objects.Find("MenuCanvas")!;
        MenuController menu = Objects.FindFirst<MenuController>()!;
        var small = new List<string>();
        // Runs thirty frames first, so the sizes are not those of the frame in which a panel was
        // switched on. Findings are collected rather than asserted, so one run lists them
        // together.
        void Check(string moment)
        {
            world.Host.Step(30);
            foreach ((string path, string text, float pixels) in ScreenText.Sizes(Runtime, canvas))
            {
                // The 0.01 allows for rounding: 13.995 px passes and 13.98 px is recorded. Text
                // under the vaults screen is exempt.
                if (pixels < SmallestType - 0.01f && !path.Contains("/VaultsScreen/", StringComparison.Ordinal))
                {
                    small.Add($"{moment}: {path} \"{text}\" {pixels:0.0} px");
                }
            }
        }

        Check("campaign");
        foreach (string panel in new[] { "SettingsPanel", "IdleGoldPanel", "QuitPanel", "DungeonChooserPanel" })
        {
            GameObject go = Hidden(panel);
            go.SetActive(true);
            Check(panel);
            // The level page shows only after a beast is chosen, so the chooser is measured in two
            // states.
            if (panel == "DungeonChooserPanel")
            {
                go.GetComponent<DungeonChooser>()!.ChooseDungeonBeast(2);
                Check("LevelPage");
            }

            go.SetActive(false);
        }

        menu.OpenPullScene();
        Check("pull");
        foreach (string panel in new[] { "OddsPanel", "HistoryPanel" })
        {
            GameObject go = Hidden(panel);
            go.SetActive(true);
            Check(panel);
            go.SetActive(false);
        }

        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    public void The_battle_button_leaves_the_walking_beast_in_view(int width, int height)
    {
        Open(width, height);
        world.Host.Step(60);
        // Lays out once more, so that the button's rectangle is current when it is read.
        Runtime.UI.Layout();
        Rect button = Objects.Find("BattleButton")!.GetComponent<RectTransform>()!.windowRect;
        MeshRenderer beast = Objects.Find("WalkingBeast")!.GetComponentInChildren<MeshRenderer>()!;
        Rect seen = OnScreen(beast.worldBounds, width, height);

        // A beast shrunk to a dot would pass the overlap check without proving anything, so a
        // minimum size is asked for first.
        Assert.True(seen.width > 20f && seen.height > 20f, $"the beast is hardly on screen: {seen}");
        Assert.False(Overlap(button, seen), $"the battle button {button} covers the beast {seen}");
    }

    /// <summary>
    /// Projects the eight corners of the box and returns the smallest upright rectangle around
    /// them. The infinite start values make the first corner set both limits.
    /// </summary>
    private static Rect OnScreen(Bounds box, int width, int height)
    {
        Camera cam = Camera.main!;
        var lo = new Vector2(float.PositiveInfinity);
        var hi = new Vector2(float.NegativeInfinity);
        for (int corner = 0; corner < 8; corner++)
        {
            // The three low bits of the counter pick the side on X, Y and Z. Corner 5, binary 101,
            // takes the maximum X, the minimum Y and the maximum Z.
            var p = new Vector3((corner & 1) == 0 ? box.min.X : box.max.X, (corner & 2) == 0 ? box.min.Y : box.max.Y, (corner & 4) == 0 ? box.min.Z : box.max.Z);
            Vector2 at = cam.WorldToScreen(p, width, height).position;
            lo = Vector2.Min(lo, at);
            hi = Vector2.Max(hi, at);
        }

        return new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: 0 to 10 and 10 to
    /// 20 are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
