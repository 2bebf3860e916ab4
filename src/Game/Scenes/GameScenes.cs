using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The game's scenes by index.</summary>
public static class GameScenes
{
    public const int Startup = 0;

    /// <summary>The review gallery; a tool, outside the game's own five scenes.</summary>
    public const int Gallery = 5;

    public static void Register(SceneManager scenes, GameContent content)
    {
        scenes.Register(Startup, new SceneDefinition("Startup", () => StartupScene.Build(content), content.Generate));
        scenes.Register(BattleScene.CampaignIndex, new SceneDefinition("CampaignBattle", () => BattleScene.BuildCampaign(content), content.Generate));
        scenes.Register(BattleScene.DungeonIndex, new SceneDefinition("DungeonBattle", () => BattleScene.BuildDungeon(content), content.Generate));
        scenes.Register(Gallery, new SceneDefinition("Gallery", () => GalleryScene.Build(content), content.Generate));
    }
}
