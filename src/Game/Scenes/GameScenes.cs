using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The game's scenes by index.</summary>
public static class GameScenes
{
    public const int Startup = 0;

    public static void Register(SceneManager scenes, GameContent content)
    {
        scenes.Register(Startup, new SceneDefinition("Startup", () => StartupScene.Build(content)));
    }
}
