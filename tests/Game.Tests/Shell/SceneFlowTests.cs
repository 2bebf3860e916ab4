/*
 * Checks scene loading frame by frame on scenes that hold a single object: the covering
 * transition, the advert that may come before it, the loading bar and the story intro. The
 * constructor registers four scenes, builds the transition and the controller, and steps once,
 * leaving no scene active, which reads as index -1. Tests then call the controller or the intro
 * directly and step the world to the moment that matters. The timing is counted at 60 frames per
 * second.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>Scene changes behind the transition, the advert rule, the loading screen and the intro, on stand-in scenes.</summary>
public sealed class SceneFlowTests : IDisposable
{
    private readonly GameWorld world = new();
    private readonly Transition transition;
    private readonly SceneController controller;

    public SceneFlowTests()
    {
        for (int i = 1; i <= 4; i++)
        {
            // The copy is needed because the scene is built later: a lambda over the loop variable
            // itself would see its final value, 5, for all four scenes.
            int index = i;
            world.Host.Runtime.Scenes.Register(index, new SceneDefinition($"Scene{index}", () => new GameObject($"Scene{index}Root")));
        }

        transition = TransitionOverlay.Build(new GameObject("Services").transform);
        controller = new GameObject("Controller").AddComponent<SceneController>();
        world.Host.Step();
    }

    private SceneManager Scenes => world.Host.Runtime.Scenes;

    private GameObject Overlay => transition.canvas!;

    public void Dispose()
    {
        world.Dispose();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void A_load_covers_the_screen_before_the_scene_changes_and_uncovers_it_by_one_and_a_half_seconds(float scaleBefore)
    {
        Time.timeScale = scaleBefore;
        controller.LoadGameScene();
        // The load sets the time scale to 1 at once, whether the game was paused or running at
        // double speed.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Overlay.activeSelf);

        // 0.25 s is 15 frames at 60 per second: the old scene stays until then, fully covered by its end.
        world.Host.Step(14);
        Assert.Equal(-1, Scenes.activeSceneIndex);
        world.Host.Step();
        Assert.Equal(1f, Shutter("TopShutter"), 3);
        Assert.Equal(1f, Shutter("BottomShutter"), 3);
        // The sixteenth frame, the first after the full cover, is the one that changes the scene.
        world.Host.Step();
        Assert.Equal(GameScenes.CampaignBattle, Scenes.activeSceneIndex);
        Assert.True(Overlay.activeSelf);

        // Sixteen frames have run, so this brings the total to 88, just short of 1.5 s, with the
        // shutters open but the overlay still on. Three more make 91, past the 90 frames of 1.5 s.
        world.Host.Step(88 - 16);
        Assert.Equal(0f, Shutter("TopShutter"), 3);
        Assert.True(Overlay.activeSelf);
        world.Host.Step(3);
        Assert.False(Overlay.activeSelf);
    }

    [Fact]
    public void Each_play_starts_its_own_end_wait_and_the_first_to_end_hides_the_overlay()
    {
        transition.Play();
        world.Host.StepSeconds(1f);
        transition.Play();
        // The total is now 1.55 s, past the end of the first play's wait. The second would last
        // until 2.5 s, so the overlay was hidden by the first.
        world.Host.StepSeconds(0.55f);
        Assert.False(Overlay.activeSelf);
        Assert.Same(transition, Transition.instance);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(7, false)]
    public void Advert_aware_loads_show_a_ready_advert_first_when_the_played_games_are_even(int playedGames, bool advert)
    {
        var sdk = new FakeAdvertSdk();
        new GameObject("AdsManager").AddComponent<AdsManager>(m => m.sdk = sdk);
        // Gives the manager two frames to start and get an advert ready from the fake.
        world.Host.Step(2);
        Prefs.SetInt(SceneController.PlayedGamesKey, playedGames);

        controller.LoadMenuWithAd();

        Assert.Equal(advert, AdsManager.instance!.isShowing);
        // With an advert showing, the transition has not begun; without one it begins in the same
        // call.
        Assert.Equal(!advert, Overlay.activeSelf);
        if (advert)
        {
            world.Host.StepSeconds(3f);
            Assert.Equal(-1, Scenes.activeSceneIndex); // waits for the advert however long it shows
            // Closing the advert is what lets the load go on, and the transition starts within the
            // next frame.
            sdk.made[0].Close();
            world.Host.Step();
            Assert.True(Overlay.activeSelf);
        }

        world.Host.StepSeconds(0.3f);
        Assert.Equal(GameScenes.Menu, Scenes.activeSceneIndex);
    }

    [Theory]
    [InlineData(nameof(SceneController.LoadMenu), GameScenes.Menu)]
    [InlineData(nameof(SceneController.LoadGameScene), GameScenes.CampaignBattle)]
    [InlineData(nameof(SceneController.LoadDungeonScene), GameScenes.DungeonBattle)]
    [InlineData(nameof(SceneController.LoadIntroScene), GameScenes.Intro)]
    [InlineData(nameof(SceneController.LoadGameSceneWithAd), GameScenes.CampaignBattle)]
    [InlineData(nameof(SceneController.LoadDungeonSceneWithAd), GameScenes.DungeonBattle)]
    public void Every_operation_loads_its_scene(string operation, int scene)
    {
        // Called by name so that one test covers the operations, and nameof keeps the names in
        // step with the methods. No advert manager is created here, yet the operations with an
        // advert must still load their scene.
        typeof(SceneController).GetMethod(operation)!.Invoke(controller, null);
        world.Host.StepSeconds(0.3f);
        Assert.Equal(scene, Scenes.activeSceneIndex);
    }

    /// <summary>
    /// With 1 or 30 steps the load is done early and the one-second clock sets the minimum of 60
    /// frames. With 150 steps at one a frame the load is the slower of the two and sets it at 151.
    /// </summary>
    [Theory]
    [InlineData(1, 60)]
    [InlineData(30, 60)]
    [InlineData(150, 151)]
    public void The_loading_bar_never_fills_faster_than_a_second_nor_faster_than_the_load(int steps, int minimumFrames)
    {
        Scenes.preparationBudgetMs = 0; // one preparation step a frame
        Scenes.Register(GameScenes.Menu, new SceneDefinition("Menu", () => new GameObject("MenuRoot"), () => Steps(steps)));
        Slider bar = new GameObject("LoadingBar").AddComponent<Slider>();
        new GameObject("Loading").AddComponent<LoadingScreen>(l => l.loadingBar = bar);

        int frames = 0;
        float previous = 0f;
        // The limit of 1000 frames ends the loop if the menu never loads, and the range check then
        // fails.
        while (Scenes.activeSceneIndex != GameScenes.Menu && frames < 1000)
        {
            world.Host.Step();
            frames++;
            // The bar goes away with its scene when the menu loads, so it is read only while it
            // exists.
            if (Objects.Alive(bar))
            {
                Assert.True(bar.value >= previous, "the bar went back");
                Assert.True(bar.value <= Math.Min(1f, frames / 60f) + 1e-4f, $"frame {frames}: {bar.value} is ahead of the clock");
                previous = bar.value;
            }
        }

        Assert.InRange(frames, minimumFrames, minimumFrames + 4);
    }

    /// <summary>
    /// A progress of 0.9 counts as a full load, so 0.45 gives a half and 0.3 a third. Time fills
    /// the bar in one second and stops at 1: after 3 s a full load shows 1, while after 0.2 s it
    /// shows only 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0.5f, 0.5f)]
    [InlineData(0.9f, 0.2f, 0.2f)]
    [InlineData(0.9f, 3f, 1f)]
    [InlineData(0.3f, 3f, 1f / 3f)]
    public void The_bar_shows_the_smaller_of_the_load_and_the_time(float progress, float elapsed, float expected)
    {
        Assert.Equal(expected, LoadingScreen.BarValue(progress, elapsed), 4);
    }

    [Fact]
    public void The_intro_counts_as_played_at_once_turns_the_music_on_its_third_panel_and_every_last_tap_loads_the_menu()
    {
        AudioManager audio = Music();
        GameObject[] panels = [new("P0"), new("P1"), new("P2"), new("P3")];
        // Only the first panel starts active, as the intro moves on from there one panel at a
        // time.
        for (int i = 1; i < panels.Length; i++)
        {
            panels[i].SetActive(false);
        }

        var introObject = new GameObject("Intro");
        introObject.AddComponent<SceneController>();
        Intro intro = introObject.AddComponent<Intro>(i => i.storyPanels = panels);
        world.Host.Step();
        Assert.Equal(1, Prefs.GetInt(Intro.IntroPlayedKey, 0));

        intro.Next();
        Assert.False(audio.sounds[1].source!.isPlaying);
        // This call reaches index 2, the third panel, where the music turns; at index 1 it was
        // still silent.
        intro.Next();
        Assert.Equal([false, false, true, false], panels.Select(p => p.activeSelf));
        Assert.True(audio.sounds[1].source!.isPlaying);
        // The first of these three calls reaches the last panel, and the other two ask for the
        // menu while the index stays at 3.
        intro.Next();
        intro.Next();
        intro.Next();
        Assert.Equal(3, intro.index);
        world.Host.StepSeconds(0.3f);
        Assert.Equal(GameScenes.Menu, Scenes.activeSceneIndex);
    }

    [Fact]
    public void A_story_of_two_panels_never_turns_the_music()
    {
        AudioManager audio = Music();
        var introObject = new GameObject("Intro");
        Intro intro = introObject.AddComponent<Intro>(i => i.storyPanels = [new GameObject("P0"), new GameObject("P1")]);
        world.Host.Step();
        intro.Next();
        // The last panel is index 1 here, so the third panel, where the music would turn, is never
        // reached.
        intro.Next();
        Assert.False(audio.sounds[1].source!.isPlaying);
    }

    /// <summary>
    /// Yields the share done after each step, ending at exactly 1: a count of 4 gives 0.25, 0.5,
    /// 0.75 and 1. It is lazy, so the scene manager decides how many steps run in a frame.
    /// </summary>
    private static IEnumerable<float> Steps(int count)
    {
        for (int i = 1; i <= count; i++)
        {
            yield return (float)i / count;
        }
    }

    /// <summary>
    /// The tests watch sound 1, the battle track. The sounds are set as the component is added, and
    /// a frame runs before the return so that their sources are there to be read.
    /// </summary>
    private AudioManager Music()
    {
        static Sound Track(string name) => new() { name = name, clip = new AudioClip(name, 1000, 1, new float[30000]), loop = true, volume = 1f };
        AudioManager audio = new GameObject("AudioManager").AddComponent<AudioManager>(m => m.sounds = [Track("Menu"), Track("Battle")]);
        world.Host.Step();
        return audio;
    }

    /// <summary>
    /// The vertical scale tells how far a shutter is closed: 1 covers its part of the screen and 0
    /// leaves it open.
    /// </summary>
    private float Shutter(string name) => transition.transform.Find($"{TransitionOverlay.CanvasName}/{name}")!.localScale.Y;
}
