/*
 * Static shorthand for the scene service of the current runtime: each member looks up
 * EngineRuntime.Current on every use and holds no state itself.
 */
namespace BeastVaults.Engine;

/// <summary>Scene loading on the running engine.</summary>
public static class Scenes
{
    public static int activeSceneIndex => EngineRuntime.Current.Scenes.activeSceneIndex;

    public static int previousSceneIndex => EngineRuntime.Current.Scenes.previousSceneIndex;

    public static void LoadScene(int index) => EngineRuntime.Current.Scenes.LoadScene(index);

    public static SceneLoadOperation LoadSceneAsync(int index) => EngineRuntime.Current.Scenes.LoadSceneAsync(index);
}
