using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>Generated content is made once for the whole class: it is the slow part and nothing here changes it.</summary>
public sealed class GeneratedContent
{
    private static readonly Lazy<GameContent> Shared = new(() => GameContent.Load().GenerateNow());

    public GameContent Content => Shared.Value;
}

public sealed class GalleryTests : IDisposable, IClassFixture<GeneratedContent>
{
    private readonly GameWorld world = new();
    private readonly GameContent content;

    public GalleryTests(GeneratedContent generated)
    {
        content = generated.Content;
        GameScenes.Register(world.Host.Runtime.Scenes, content);
        world.Host.Runtime.Scenes.LoadSceneNow(GameScenes.Startup);
        Scenes.LoadScene(GameScenes.Gallery);
        world.Host.Step(2);
    }

    public void Dispose() => world.Dispose();

    private InputQueue Queue => world.Host.Runtime.Input.Queue;

    [Fact]
    public void Every_kind_stands_with_its_animated_model_and_the_services_carry_over()
    {
        Assert.All(content.catalogue.beasts, k => Assert.NotNull(k.beastTemplate));
        Assert.Equal(content.catalogue.beasts.Length, Objects.FindAll<Turntable>().Count);
        Assert.Equal(content.catalogue.beasts.Length, Objects.Find("Stands")!.GetComponentsInChildren<Animator>().Count);
        Assert.NotNull(AudioManager.instance);
        Assert.NotNull(FragmentHelper.Instance?.GetSprite(FragmentSlotType.Wing));
        Assert.True(AudioManager.instance!.sounds[0].source!.isPlaying);
        Assert.Equal("Pipkit", Text("NameText"));
    }

    [Fact]
    public void Keys_and_buttons_browse_and_wrap_round_the_row()
    {
        Key(Engine.Key.Left);
        string before = Text("NameText");
        Key(Engine.Key.Right);
        Assert.Equal("Pipkit", Text("NameText"));
        Assert.NotEqual(before, Text("NameText"));

        GalleryController gallery = Objects.FindFirst<GalleryController>()!;
        gallery.Select(content.catalogue.beasts.Length);
        Assert.Equal($"1 / {content.catalogue.beasts.Length}", Text("IndexText"));
        Assert.Equal(RarityColorMap.GetTextColor(content.catalogue.beasts[0].rarity), Label("NameText").color);
    }

    [Fact]
    public void Tapping_the_shown_beast_plays_its_attack_then_its_rage_with_the_cry()
    {
        world.Host.StepSeconds(1f);
        GalleryController gallery = Objects.FindFirst<GalleryController>()!;
        Transform stand = gallery.stands[gallery.selected];
        Camera cam = Camera.main!;
        ScreenPoint p = cam.WorldToScreen(stand.position + new Vector3(0f, 0.5f, 0f), Input.screenWidth, Input.screenHeight);
        Assert.True(p.visible);

        Queue.PointerDown(p.position);
        world.Host.Step();
        Queue.PointerUp(p.position);
        world.Host.Step(2);
        Animator animator = stand.gameObject.GetComponentInChildren<Animator>()!;
        Assert.Equal("Attack", animator.GetCurrentStateInfo().name);
        world.Host.StepSeconds(1.2f);
        Assert.Equal("Rage", animator.GetCurrentStateInfo().name);
        Sound cry = AudioManager.instance!.sounds.First(s => s.name == gallery.kinds[gallery.selected].soundEffect);
        Assert.True(cry.source!.isPlaying);
    }

    private static Text Label(string name) => Objects.Find(name)!.GetComponent<Text>()!;

    private static string Text(string name) => Label(name).text;

    private void Key(Key key)
    {
        Queue.KeyDown(key);
        world.Host.Step();
        Queue.KeyUp(key);
        world.Host.Step();
    }
}
