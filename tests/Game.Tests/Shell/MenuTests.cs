/*
 * Drives the real main menu with taps and keys, then reads the outcome from named objects, stored
 * preferences, the log and the active scene. The constructor prepares each test: it registers the
 * scenes, loads the startup scene, stores a stage and some gold, and only then opens the menu,
 * which shows those values. Input helpers step the world themselves, so a check may follow a tap
 * directly. The generated content is shared by the tests of the class, while each test has a world
 * of its own.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The real main menu scene on generated content: tabs, the campaign map, the dungeon chooser, settings and keys.</summary>
public sealed class MenuTests : IDisposable, IClassFixture<GeneratedContent>
{
    private readonly GameWorld world = new();
    private readonly GameContent content;

    public MenuTests(GeneratedContent generated)
    {
        content = generated.Content;
        SceneManager scenes = world.Host.Runtime.Scenes;
        GameScenes.Register(scenes, content);
        // The two battles are scenes with one bare object, because the tests look only at which
        // scene index becomes active.
        scenes.Register(GameScenes.CampaignBattle, new SceneDefinition("Battle", () => new GameObject("BattleStub")));
        scenes.Register(GameScenes.DungeonBattle, new SceneDefinition("Dungeon", () => new GameObject("DungeonStub")));
        scenes.LoadSceneNow(GameScenes.Startup);
        // Stored before the menu loads, so that the menu finds the intro played and opens with
        // stage 3-7 and 1234 gold.
        Prefs.SetInt(Intro.IntroPlayedKey, 1);
        Prefs.SetInt("StageLevel", 3);
        Prefs.SetInt("StageSubLevel", 7);
        Prefs.SetInt(CurrencyManager.GoldKey, 1234);
        Scenes.LoadScene(GameScenes.Menu);
        world.Host.Step(2);
    }

    /// <summary>
    /// Looked up afresh at each use, because leaving the menu and returning builds a new controller
    /// and a kept reference would go stale.
    /// </summary>
    private MenuController Menu => Objects.FindFirst<MenuController>()!;

    /// <summary>
    /// Inactive objects are included, so the map can be reached while it is switched off.
    /// </summary>
    private CampaignMenuController Map => Objects.FindFirst<CampaignMenuController>(includeInactive: true)!;

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_menu_opens_on_the_walking_campaign_map_with_the_stage_and_the_wallet()
    {
        Assert.Equal(GameScenes.Menu, Scenes.activeSceneIndex);
        Assert.Equal("3-7", Text("StageText"));
        Assert.Equal("1234", Text("GoldText"));
        // No gems were stored by the constructor, so this is the display for a missing value.
        Assert.Equal("0", Text("GemText"));
        Assert.True(Map.beastAnimator!.GetBool(CampaignMenuController.WalkingParameter));
        Assert.Equal(MapProps.ForestLength, Map.spacing);
        Assert.Equal(MenuScene.ForestParcels, Map.parcels.Length);
        Assert.True(Prefs.HasKey(MenuController.LastActiveTimeKey));
        AssertHighlighted(MenuController.CampaignTabIndex);
    }

    [Fact]
    public void A_steady_frame_of_the_walking_map_allocates_nothing()
    {
        // The first 200 frames let one-time allocations happen before counting. After that even
        // one byte allocated on this thread during 120 frames fails the test.
        world.Host.Step(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("PullTab", "PullScreen", MenuController.PullTabIndex, 0f)]
    [InlineData("VaultsTab", "VaultsScreen", MenuController.VaultsTabIndex, 0f)]
    [InlineData("CampaignTab", "CampaignScreen", MenuController.CampaignTabIndex, 5f)]
    public void Each_tab_shows_its_group_alone_highlights_its_button_and_sets_the_camera(string tab, string screen, int index, float pitch)
    {
        // Starts from a different tab, so that the tap under test has to cause a switch. The menu
        // opens on the campaign, so that case goes by way of the pull tab.
        Tap(tab == "CampaignTab" ? "PullTab" : "CampaignTab");
        Tap(tab);

        string[] screens = ["PullScreen", "VaultsScreen", "CampaignScreen"];
        foreach (string s in screens)
        {
            // A hidden screen is not found, so only the tapped tab's screen may give a result.
            Assert.Equal(s == screen, Objects.Find(s) is not null);
        }

        Assert.Equal(index == MenuController.CampaignTabIndex, Objects.Find("CampaignMap") is not null);
        AssertHighlighted(index);
        Assert.Equal(pitch, Menu.cameraTransform!.eulerAngles.X, 3);
    }

    [Fact]
    public void The_map_scrolls_with_game_time_and_the_dungeon_map_swaps_the_strip()
    {
        float z = Map.parcels[1].position.Z;
        world.Host.Step(30);
        // The strip moves 10 units a second, so 30 frames at 60 per second take it 5 units back.
        // The sum holds only as long as this parcel does not wrap.
        Assert.Equal(z - (10f * 30f / 60f), Map.parcels[1].position.Z, 2);
        Time.timeScale = 0f;
        world.Host.Step(30);
        // With the time scale at 0 another 30 frames must add nothing, so the parcel is still at
        // its start less 5.
        Assert.Equal(z - 5f, Map.parcels[1].position.Z, 2);
        Time.timeScale = 1f;

        Tap("DungeonButton");
        Assert.Equal(MapProps.DungeonLength, Map.spacing);
        Assert.Equal(MenuScene.DungeonParcels, Map.parcels.Length);
        Assert.Null(Objects.Find("StageText"));
        Assert.False(Map.dungeonChooseUI!.activeSelf); // switching maps does not open the chooser
        // The same button opens the chooser on the dungeon map, while on the forest map it loads
        // the battle.
        Tap("BattleButton");
        Assert.True(Map.dungeonChooseUI.activeSelf);
        Map.EnableForest(); // the chooser's dimmed backdrop keeps taps off the map buttons meanwhile
        Assert.False(Map.dungeonChooseUI.activeSelf);
        Assert.NotNull(Objects.Find("StageText"));
        Assert.Equal(MenuScene.ForestParcels, Map.parcels.Length);
    }

    /// <summary>
    /// The back edge lies one spacing behind zero. In the first case the other parcels reach 200,
    /// so the wrapped one lands at 200 + 50 = 250. In the third, a step of 3 takes -48 to -51, past
    /// the edge, and the front to 197, so it lands at 247: the front is taken after the step. At
    /// -49.99 nothing wraps.
    /// </summary>
    [Theory]
    [InlineData(0f, -50f, 50f, 250f)] // exactly at the back edge: wraps this frame
    [InlineData(0f, -49.99f, 50f, -49.99f)]
    [InlineData(3f, -48f, 50f, 247f)]
    [InlineData(0f, -16f, 16f, 80f)]
    public void A_parcel_past_the_back_edge_goes_one_spacing_beyond_the_front(float step, float start, float spacing, float expected)
    {
        Transform[] strip = new Transform[6];
        for (int i = 0; i < strip.Length; i++)
        {
            strip[i] = new GameObject($"P{i}").transform;
            // Parcel 0 is the one under test, and the others stand at 0 to 4 spacings, which makes
            // the front 4 spacings. X and Y are set to values other than zero to show that
            // scrolling leaves them alone.
            strip[i].position = new Vector3(1f, 2f, i == 0 ? start : (i - 1) * spacing);
        }

        CampaignMenuController.Scroll(strip, step, spacing);
        Vector3 moved = strip[0].position;
        Assert.Equal(expected, moved.Z, 3);
        Assert.Equal((1f, 2f), (moved.X, moved.Y));
    }

    [Fact]
    public void The_battle_button_on_the_forest_loads_the_campaign_battle_without_an_advert()
    {
        // Zero counts as even, the case in which advert-aware loads show a ready advert, so the
        // check that follows shows that this button does not take that way.
        Prefs.SetInt(SceneController.PlayedGamesKey, 0);
        Tap("BattleButton");
        Assert.False(AdsManager.instance!.isShowing);
        // The scene changes about 0.25 s into the transition, so 0.3 s is just enough.
        world.Host.StepSeconds(0.3f);
        Assert.Equal(GameScenes.CampaignBattle, Scenes.activeSceneIndex);
    }

    [Fact]
    public void The_chooser_offers_the_families_with_a_legendary_then_three_levels_and_stores_both()
    {
        Tap("DungeonButton");
        Tap("BattleButton");
        // The equal lengths show that no family of this content is left out, and the names are
        // then compared in order.
        BeastFamily[] families = MenuScene.DungeonFamilies(content.catalogue);
        Assert.Equal(content.catalogue.families.Length, families.Length);
        Assert.Equal(families.Select(f => f.name), Buttons("FamilyButton").Select(b => b.transform.Find("Name")!.gameObject.GetComponent<Text>()!.text));

        // The number in brackets picks among objects of one name, counted from zero, so this is
        // the third family.
        Tap("FamilyButton[2]");
        // The fallback of -1 tells a key that was never stored from a stored id of 0.
        Assert.Equal(families[2].id, Prefs.GetInt(DungeonChooser.DungeonBeastKey, -1));
        Assert.Equal(["Level 20", "Level 60", "Level 100"], Buttons("LevelButton").Select(b => b.transform.Find("Level")!.gameObject.GetComponent<Text>()!.text));

        // Closing and reopening keeps the level page; back returns to the families, back again closes.
        Tap("BattleButton");
        Tap("BattleButton");
        Assert.NotNull(Objects.Find("LevelPage"));
        Tap("BackButton");
        Assert.NotNull(Objects.Find("FamilyPage"));
        Tap("BackButton");
        Assert.Null(Objects.Find("DungeonChooserPanel"));

        Tap("BattleButton");
        Tap("FamilyButton[0]");
        Tap("LevelButton[2]");
        // The new choice replaces the family stored earlier, and the third level button stores
        // 100, the number on its label.
        Assert.Equal((families[0].id, 100), (Prefs.GetInt(DungeonChooser.DungeonBeastKey, -1), Prefs.GetInt(DungeonChooser.DungeonLevelKey, -1)));
        world.Host.StepSeconds(0.3f);
        Assert.Equal(GameScenes.DungeonBattle, Scenes.activeSceneIndex);
    }

    [Fact]
    public void Escape_closes_settings_and_steps_back_through_the_chooser_like_its_buttons()
    {
        Tap("SettingsButton");
        Assert.NotNull(Objects.Find("SettingsPanel"));
        Key(Engine.Key.Escape);
        Assert.Null(Objects.Find("SettingsPanel"));

        Tap("DungeonButton");
        Tap("BattleButton");
        Tap("FamilyButton");
        Assert.NotNull(Objects.Find("LevelPage"));
        Key(Engine.Key.Escape);
        Assert.NotNull(Objects.Find("FamilyPage"));
        Key(Engine.Key.Escape);
        Assert.Null(Objects.Find("DungeonChooserPanel"));
        // The key press that closed the chooser must not also reach the bare menu and open the
        // quit question.
        Assert.Null(Objects.Find("QuitPanel"));
    }

    [Fact]
    public void Escape_on_the_bare_menu_asks_whether_to_quit_and_only_quit_ends_the_game()
    {
        Key(Engine.Key.Escape);
        Assert.NotNull(Objects.Find("QuitPanel"));
        // A second Escape answers the question with no, as the cancel button does below.
        Key(Engine.Key.Escape);
        Assert.Null(Objects.Find("QuitPanel"));

        Key(Engine.Key.Escape);
        Tap("CancelButton");
        Assert.Null(Objects.Find("QuitPanel"));
        Assert.False(world.Host.Runtime.quitRequested);

        // The idle gold panel closes only by collecting: Esc asks nothing over it.
        Tap("IdleGoldButton");
        Key(Engine.Key.Escape);
        Assert.Null(Objects.Find("QuitPanel"));
        Tap("CollectButton");

        Key(Engine.Key.Escape);
        // Taken before the tap, so the range leaves room only for the frames of the tap itself.
        // The ten steps asked for afterwards must not advance the counter once quitting is
        // requested.
        long frames = world.Host.Runtime.Time.frameCount;
        Tap("QuitButton");
        Assert.True(world.Host.Runtime.quitRequested);
        Assert.Contains("Quit from the menu.", world.Messages(LogLevel.Info));
        world.Host.Step(10);
        Assert.InRange(world.Host.Runtime.Time.frameCount, frames, frames + 2);
    }

    [Theory]
    [InlineData(GameScenes.DungeonBattle, true)]
    [InlineData(GameScenes.CampaignBattle, false)]
    [InlineData(GameScenes.Intro, false)]
    public void The_menu_opens_on_the_map_of_the_battle_just_left(int left, bool dungeon)
    {
        Scenes.LoadScene(left);
        // A frame runs between the two loads, so that the other scene is really entered before the
        // menu is asked for again.
        world.Host.Step();
        Scenes.LoadScene(GameScenes.Menu);
        world.Host.Step(2);

        // Only the dungeon battle leads back to the dungeon map; the intro gives the forest, as
        // the campaign battle does.
        Assert.Equal(dungeon, Map.isDungeonMap);
        Assert.Equal(!dungeon, Objects.Find("StageText") is not null);
        Assert.Equal(dungeon ? MapProps.DungeonLength : MapProps.ForestLength, Map.spacing);
    }

    [Fact]
    public void A_second_visit_places_the_meshes_of_the_first_built_once_and_as_a_fresh_build_makes_them()
    {
        // Taken before leaving, for comparison with the meshes that the second visit places.
        Mesh[] first = SceneMeshes();
        Scenes.LoadScene(GameScenes.CampaignBattle);
        world.Host.Step();
        Scenes.LoadScene(GameScenes.Menu);
        world.Host.Step(2);

        // Each visit rebuilding the map left its meshes behind on the GPU; one set for the run leaves nothing.
        Assert.Equal(first, SceneMeshes());
        // Compares the shared meshes, which have been through two visits, with newly built ones of
        // the same index, so a change made to a shared mesh during play would show here.
        for (int i = 0; i < MenuScene.ForestParcels; i++)
        {
            AssertSameGeometry(MapProps.ForestParcel(i), MapParts.ForestParcel(i));
        }

        for (int i = 0; i < MenuScene.DungeonParcels; i++)
        {
            AssertSameGeometry(MapProps.DungeonParcel(i), MapParts.DungeonParcel(i));
        }

        AssertSameGeometry(MapProps.Hills(), MapParts.Hills);
        AssertSameGeometry(MapProps.DungeonGate(), MapParts.DungeonGate);
    }

    [Fact]
    public void The_intro_can_be_skipped_with_its_button_or_escape_and_still_counts_as_played()
    {
        foreach (Action skip in new Action[] { () => Tap("SkipButton"), () => Key(Engine.Key.Escape) })
        {
            Prefs.SetInt(Intro.IntroPlayedKey, 0);
            Scenes.LoadScene(GameScenes.Intro);
            world.Host.StepSeconds(1.6f);
            Assert.Equal(1, Prefs.GetInt(Intro.IntroPlayedKey, 0));
            // The log keeps its lines from earlier rounds and from the constructor, so the count
            // is taken first and only the increase is judged.
            int loads = world.Messages(LogLevel.Info).Count(m => m == "Loading scene 1.");

            skip();
            // Pressed while the skip is already under way; it must not start a second load, which
            // would raise the count by two.
            Key(Engine.Key.Escape);
            world.Host.StepSeconds(0.5f);
            Assert.Equal(GameScenes.Menu, Scenes.activeSceneIndex);
            Assert.Equal(loads + 1, world.Messages(LogLevel.Info).Count(m => m == "Loading scene 1."));
            // Lets the transition run out, about 1.5 s in all, before the next round begins.
            world.Host.StepSeconds(1.6f);
        }
    }

    [Fact]
    public void The_settings_sliders_start_from_the_stored_volumes_and_store_what_they_are_set_to()
    {
        Tap("SettingsButton");
        Slider music = Objects.Find("MusicSlider")!.GetComponent<Slider>()!;
        Slider effects = Objects.Find("EffectsSlider")!.GetComponent<Slider>()!;
        // No volume has been stored in this test, so both sliders stand at the default of one
        // half.
        Assert.Equal((0.5f, 0.5f), (music.value, effects.value));
        Assert.Equal(("50", "50"), (Text("MusicValue"), Text("EffectsValue")));

        // A tap at the slider's right quarter sets about three quarters.
        Rect r = music.GetComponent<RectTransform>()!.ComputeWindowRect();
        TapAt(new Vector2(r.x + (r.width * 0.75f), r.y + (r.height * 0.5f)));
        Assert.InRange(Prefs.GetFloat(SettingsController.MusicKey, 0f), 0.7f, 0.8f);
        // The music slider is checked on the live source of sound 1, the effects slider further
        // down on the volume of sound 2.
        Assert.Equal(music.value, AudioManager.instance!.sounds[1].source!.volume, 4);
        // Set from code instead of by a tap; storing, sound and label must follow all the same,
        // with 0.1 shown as 10.
        effects.value = 0.1f;
        world.Host.Step();
        Assert.Equal((SliderValueText.Percent(music.value).ToString(System.Globalization.CultureInfo.InvariantCulture), "10"), (Text("MusicValue"), Text("EffectsValue")));
        Assert.Equal(0.1f, Prefs.GetFloat(SettingsController.EffectsKey, 0f));
        Assert.Equal(0.1f, AudioManager.instance.sounds[2].volume);
    }

    [Theory]
    [InlineData("the close button")]
    [InlineData("Escape")]
    public void Closing_the_settings_panel_writes_the_volumes_to_disk_at_once(string how)
    {
        Tap("SettingsButton");
        // An eighth and seven eighths are exact in binary, so the text search and the equality
        // check below need no tolerance.
        Objects.Find("MusicSlider")!.GetComponent<Slider>()!.value = 0.125f;
        Objects.Find("EffectsSlider")!.GetComponent<Slider>()!.value = 0.875f;
        world.Host.Step();
        // Moving a slider must not write the file yet, otherwise the test could not tell that
        // closing the panel did it. A file that does not exist counts as empty.
        Assert.DoesNotContain("0.125", File.Exists(world.FilePath("prefs.json")) ? File.ReadAllText(world.FilePath("prefs.json")) : "");

        if (how == "Escape")
        {
            Key(Engine.Key.Escape);
        }
        else
        {
            Tap("SettingsCloseButton");
        }

        // Read from disk, as the next start would after a kill that skips the exit steps.
        var fresh = new PreferenceStore(world.FilePath("prefs.json"), world.Logger);
        Assert.Equal((0.125f, 0.875f), (fresh.GetFloat(SettingsController.MusicKey), fresh.GetFloat(SettingsController.EffectsKey)));
        // Nothing is left waiting to be written after the panel has closed.
        Assert.False(world.Host.Runtime.Prefs.IsDirty);
    }

    /// <summary>
    /// Inactive renderers are included, so the meshes of hidden parts of the scene are compared as
    /// well.
    /// </summary>
    private static Mesh[] SceneMeshes() => [.. Objects.FindAll<MeshRenderer>(includeInactive: true).Select(r => r.mesh!)];

    /// <summary>
    /// Arrays are compared by content and order, so two separate meshes pass when they hold the
    /// same data under the same name.
    /// </summary>
    private static void AssertSameGeometry(Mesh expected, Mesh actual)
    {
        Assert.Equal(expected.name, actual.name);
        Assert.Equal(expected.positions, actual.positions);
        Assert.Equal(expected.normals, actual.normals);
        Assert.Equal(expected.colors, actual.colors);
        Assert.Equal(expected.slots, actual.slots);
        Assert.Equal(expected.bones, actual.bones);
        Assert.Equal(expected.indices, actual.indices);
    }

    /// <summary>
    /// Reads the first text on the object or below it. A hidden or missing object gives null, and
    /// the test fails there with an exception.
    /// </summary>
    private static string Text(string name) => Objects.Find(name)!.GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// Lists active buttons with exactly this name, so the result also tells which page of the
    /// chooser is open.
    /// </summary>
    private static List<Button> Buttons(string name) => [.. Objects.FindAll<Button>().Where(b => b.name == name)];

    /// <summary>
    /// Checks all three tabs, not just the chosen one, so a tab left highlighted after a switch is
    /// caught: 1 for the chosen alpha and 0.7 for the rest, with matching colours.
    /// </summary>
    private void AssertHighlighted(int index)
    {
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == index ? 1f : 0.7f, Menu.buttonAlphas[i].alpha);
            Assert.Equal(i == index ? Menu.selected : Menu.unselected, Menu.buttonImages[i].color);
        }
    }

    private void Tap(string target) => world.Tap(target);

    private void TapAt(Vector2 p) => world.TapAt(p);

    /// <summary>
    /// Steps after the press and again after the release, so a following call is a new press and
    /// not a key still held down.
    /// </summary>
    private void Key(Key key)
    {
        world.Host.Runtime.Input.Queue.KeyDown(key);
        world.Host.Step();
        world.Host.Runtime.Input.Queue.KeyUp(key);
        world.Host.Step();
    }
}
