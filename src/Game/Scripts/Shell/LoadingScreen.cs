using System.Collections;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Loads the main menu behind a bar that follows the real preparation and never fills in under a second.</summary>
public sealed class LoadingScreen : Component
{
    public const float MinimumSeconds = 1f;

    /// <summary>The engine holds an asynchronous load's progress at this value until its activation is allowed.</summary>
    private const float LoadedProgress = 0.9f;

    public Slider? loadingBar;

    /// <summary>Share of the loading done, 0 to 1: the smaller of the real progress and the time part.</summary>
    public static float BarValue(float progress, float elapsed) =>
        Math.Min(Math.Clamp(progress / LoadedProgress, 0f, 1f), Math.Clamp(elapsed / MinimumSeconds, 0f, 1f));

    protected override void Start()
    {
        loadingBar?.SetValueWithoutNotify(0f);
        StartSequence(LoadAsync(GameScenes.Menu));
    }

    private IEnumerator LoadAsync(int sceneIndex)
    {
        // A scene asked for before the first frame (a tool, a test, the command line) is applied at the end of that
        // frame and replaces this one; starting the menu a frame later lets it win.
        yield return null;

        // The saves are read only now, behind the first drawn frame, so the window shows at once whatever their size.
        SaveManager.Instance?.EnsureLoaded();
        SceneController.LogLoad(sceneIndex);
        SceneLoadOperation load = Scenes.LoadSceneAsync(sceneIndex);
        load.allowSceneActivation = false;
        float elapsed = 0f;
        while (!load.isDone)
        {
            elapsed += Time.deltaTime;
            float loadPart = Math.Clamp(load.progress / LoadedProgress, 0f, 1f);
            float timePart = Math.Clamp(elapsed / MinimumSeconds, 0f, 1f);
            loadingBar?.SetValueWithoutNotify(Math.Min(loadPart, timePart));
            if (loadPart >= 1f && timePart >= 1f)
            {
                load.allowSceneActivation = true;
            }

            yield return null;
        }
    }
}
