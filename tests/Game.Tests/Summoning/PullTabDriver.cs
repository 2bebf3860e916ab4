using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The real main menu on generated content, opened on the pull tab with a chosen wallet and collection, and a finger and keys to drive it.</summary>
internal sealed class PullTabDriver
{
    private readonly GameWorld world;

    public PullTabDriver(GameWorld world, GameContent content, int gems, string? ownedBeastsJson = null)
    {
        this.world = world;
        if (ownedBeastsJson is not null)
        {
            File.WriteAllText(world.FilePath("ownedBeasts.json"), ownedBeastsJson);
        }

        SceneManager scenes = world.Host.Runtime.Scenes;
        GameScenes.Register(scenes, content);
        scenes.LoadSceneNow(GameScenes.Startup);
        Prefs.SetInt(Intro.IntroPlayedKey, 1);
        Prefs.SetInt(CurrencyManager.GemKey, gems);
        Scenes.LoadScene(GameScenes.Menu);
        world.Host.Step(2);
        Tap("PullTab");
    }

    public PullMachine Machine => Objects.FindFirst<PullMachine>()!;

    public float FrameTime => world.Host.FrameTime;

    /// <summary>Every kind of the catalogue owned at <paramref name="star"/> stars: whatever a pull rolls, it meets that count.</summary>
    public static string EveryKindAt(GameContent content, int star) =>
        "{\"items\":[" + string.Join(",", content.catalogue.beasts.Select(k => $"{{\"beastDataId\":{k.beastId},\"level\":1,\"star\":{star}}}")) + "]}";

    public static GameObject? Find(string target) => AutomationTarget.Parse(target).Resolve(EngineRuntime.Current);

    public static string TextOf(string target) => Find(target)!.GetComponentInChildren<Text>()!.text;

    public void Step(int frames = 1) => world.Host.Step(frames);

    public void StepSeconds(float seconds) => world.Host.StepSeconds(seconds);

    /// <summary>Steps until the reel halts; returns the frames it took.</summary>
    public int StepUntilStopped()
    {
        int frames = 0;
        while (Machine.isMoving)
        {
            Step();
            frames++;
            Assert.True(frames < 1000, "the reel never stopped");
        }

        return frames;
    }

    public void Tap(string target) => world.Tap(target);

    public void TapAt(Vector2 p) => world.TapAt(p);

    public void Key(Key key)
    {
        world.Host.Runtime.Input.Queue.KeyDown(key);
        Step();
        world.Host.Runtime.Input.Queue.KeyUp(key);
        Step();
    }
}
