using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Changes scenes for the buttons that leave a screen.</summary>
public sealed class SceneController : Component
{
    public void LoadMenu() => Scenes.LoadScene(1);

    public void LoadGameScene() => Scenes.LoadScene(2);

    public void LoadDungeonScene() => Scenes.LoadScene(3);

    public void LoadIntroScene() => Scenes.LoadScene(4);

    public void LoadMenuWithAd() => Scenes.LoadScene(1);

    public void LoadGameSceneWithAd() => Scenes.LoadScene(2);

    public void LoadDungeonSceneWithAd() => Scenes.LoadScene(3);
}
