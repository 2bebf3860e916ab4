/*
 * Plays a campaign or dungeon battle at a given window size and renders it to raw pixels at five
 * moments, from team picking to the end panel. The constructor registers the scenes and loads the
 * startup scene, and the test then loads the battle and drives the picker directly. Each picture
 * shows the state left by the steps before it, so their order matters. Every render is checked for
 * size, but image files are written just when a folder is configured.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>
/// Pictures of both battle scenes at each moment a player sees, made with <see cref="ScenePicture"/>. Set
/// BEASTVAULTS_PREVIEW_DIR to a folder to keep them.
/// </summary>
public sealed class BattlePreviewTests : IDisposable, IClassFixture<GeneratedContent>
{
    /// <summary>
    /// Read once, when the class is first used. Null means the variable is unset, and then nothing
    /// is written.
    /// </summary>
    private static readonly string? Folder = Environment.GetEnvironmentVariable("BEASTVAULTS_PREVIEW_DIR");

    private readonly GameWorld world = new();
    private readonly GameContent content;

    public BattlePreviewTests(GeneratedContent generated)
    {
        content = generated.Content;
        GameScenes.Register(world.Host.Runtime.Scenes, content);
        world.Host.Runtime.Scenes.LoadSceneNow(GameScenes.Startup);
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(BattleScene.CampaignIndex, 540, 960)]
    [InlineData(BattleScene.DungeonIndex, 540, 960)]
    [InlineData(BattleScene.CampaignIndex, 1280, 720)]
    public void Every_moment_of_a_battle_draws(int scene, int width, int height)
    {
        world.Host.Runtime.Input.Queue.Resize(width, height);
        // Stored before the scene loads, so that the dungeon's enemy side is built from it.
        Prefs.SetInt(BattleManager.DungeonLevelKey, 20);
        world.Host.Runtime.Scenes.LoadSceneNow(scene);
        world.Host.Step(2);
        Shot(scene, width, "1-picking");

        TeamSelection picker = Objects.FindFirst<TeamSelection>()!;
        GameObject tile = picker.vaultsUIParent!.transform.GetChild(0).gameObject;
        // The first owned beast is paired with the tile at child 0, so both arguments must refer
        // to the same entry.
        picker.SelectBeast(picker.ownedBeasts[0], tile.GetComponent<BeastUIButton>()!);
        world.Host.Step();
        Shot(scene, width, "1b-picked");

        // A team strong enough to see the battle through to its victory panel.
        picker.team.Clear();
        picker.team.AddRange([new(17, 40, 1), new(5, 40, 1), new(13, 40, 1)]);
        picker.StartBattle();
        world.Host.StepSeconds(0.5f);
        Shot(scene, width, "2-throw");
        world.Host.StepSeconds(5f);
        Shot(scene, width, "3-fight");
        // Waiting for either panel lets a lost battle end the wait at once; the assertion below
        // then tells a win from a loss.
        world.Host.StepUntil(() => BattleManager.Instance!.victoryUI!.activeSelf || BattleManager.Instance.defeatUI!.activeSelf, 60 * 120);
        Shot(scene, width, "4-end");
        Assert.True(BattleManager.Instance!.victoryUI!.activeSelf);
    }

    private void Shot(int scene, int width, string name)
    {
        int height = Input.screenHeight;
        byte[] rgba = ScenePicture.Render(width, height);
        // Four bytes a pixel: 540x960 gives 2,073,600 bytes.
        Assert.Equal(width * height * 4, rgba.Length);
        if (Folder is not null)
        {
            PngWriter.Write(Path.Combine(Folder, $"battle{scene}-{width}x{height}-{name}.png"), width, height, rgba);
        }
    }
}
