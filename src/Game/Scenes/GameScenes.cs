using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The game's scenes by index.</summary>
public static class GameScenes
{
    public const int Startup = 0;
    public const int Menu = 1;
    public const int CampaignBattle = 2;
    public const int DungeonBattle = 3;
    public const int Intro = 4;

    /// <summary>The review gallery; a tool, outside the game's own five scenes.</summary>
    public const int Gallery = 5;

    public static void Register(SceneManager scenes, GameContent content)
    {
        // Scene 0 needs nothing generated: it shows the loading bar while the menu's preparation generates everything.
        scenes.Register(Startup, new SceneDefinition("Startup", () => StartupScene.Build(content)));
        scenes.Register(Menu, new SceneDefinition("Menu", () => MenuScene.Build(content), () => Prepare(content)));
        scenes.Register(CampaignBattle, new SceneDefinition("CampaignBattle", () => BattleScene.BuildCampaign(content), () => Prepare(content)));
        scenes.Register(DungeonBattle, new SceneDefinition("DungeonBattle", () => BattleScene.BuildDungeon(content), () => Prepare(content)));
        scenes.Register(Intro, new SceneDefinition("Intro", () => IntroScene.Build(content), () => Prepare(content)));
        scenes.Register(Gallery, new SceneDefinition("Gallery", () => GalleryScene.Build(content), () => Prepare(content)));
    }

    /// <summary>The content generation on worker threads, then its results handed to the long-lived services that were built before it.</summary>
    public static IEnumerable<float> Prepare(GameContent content)
    {
        content.StartGenerating();
        foreach (float progress in content.Generate())
        {
            yield return progress;
        }

        StartupScene.BindGeneratedContent(content);
    }
}
