using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>A fresh installation from the start-up scene: the real loading bar over the real content generation, then the intro once.</summary>
public sealed class FirstRunTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Start_up_loads_the_menu_behind_the_bar_which_sends_a_new_player_to_the_intro_once()
    {
        GameContent content = GameContent.Load();
        SceneManager scenes = world.Host.Runtime.Scenes;
        GameScenes.Register(scenes, content);
        scenes.LoadSceneNow(GameScenes.Startup);
        Assert.False(content.IsGenerated);
        Slider bar = Objects.Find("LoadingBar")!.GetComponent<Slider>()!;

        int frames = 0;
        float previous = 0f;
        while (scenes.activeSceneIndex == GameScenes.Startup && frames < 5000)
        {
            world.Host.Step();
            frames++;
            if (Objects.Alive(bar))
            {
                Assert.InRange(bar.value, previous, Math.Min(1f, frames / 60f) + 1e-4f);
                previous = bar.value;
            }
        }

        Assert.True(content.IsGenerated);
        Assert.Equal(GameScenes.Menu, scenes.activeSceneIndex);
        Assert.True(frames >= 60, $"the menu came after {frames} frames");

        // The services built before generation now have what it made.
        Sound menuMusic = AudioManager.instance!.sounds[0];
        Assert.NotNull(menuMusic.source!.clip);
        Assert.True(menuMusic.source.isPlaying);
        Assert.NotNull(FragmentHelper.Instance!.GetSprite(FragmentSlotType.Horn));

        world.Host.StepSeconds(0.3f);
        Assert.Equal(GameScenes.Intro, scenes.activeSceneIndex);
        Assert.True(Prefs.HasKey(MenuController.LastActiveTimeKey));
        world.Host.Step();
        Assert.Equal(1, Prefs.GetInt(Intro.IntroPlayedKey, 0));

        Objects.FindFirst<Intro>()!.GetComponent<SceneController>()!.LoadMenu();
        world.Host.StepSeconds(2f);
        Assert.Equal(GameScenes.Menu, scenes.activeSceneIndex);
        Assert.Single(Objects.FindAll<Transition>());
        Assert.Single(Objects.FindAll<AdsManager>());
    }
}
