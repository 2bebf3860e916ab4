/*
 * OnEnable looks up the main camera and light, stores their colours in the saved fields and writes
 * its own; OnDisable writes the stored ones back to those same two objects.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Gives the summoning tab its own night sky and light while it shows, and hands back the ones it found when it goes.</summary>
public sealed class PullMood : Component
{
    public Color skyTop = new(0.04f, 0.03f, 0.13f);
    public Color skyBottom = new(0.27f, 0.12f, 0.36f);
    public Color sunColor = new(1f, 0.9f, 0.8f);
    public Color ambientColor = new(0.4f, 0.36f, 0.55f);

    private Camera? camera;
    private DirectionalLight? sun;
    private Color savedTop;
    private Color savedBottom;
    private Color savedSun;
    private Color savedAmbient;

    protected override void OnEnable()
    {
        camera = Camera.main;
        sun = DirectionalLight.main;
        // Saving comes before writing; the other way round, OnDisable would put back this tab's
        // own sky.
        if (camera is not null)
        {
            (savedTop, savedBottom) = (camera.skyTop, camera.skyBottom);
            (camera.skyTop, camera.skyBottom) = (skyTop, skyBottom);
        }

        if (sun is not null)
        {
            (savedSun, savedAmbient) = (sun.color, sun.ambientColor);
            (sun.color, sun.ambientColor) = (sunColor, ambientColor);
        }
    }

    protected override void OnDisable()
    {
        // The camera may have been missing at OnEnable or destroyed since, so the saved colours go
        // back only to a live one.
        if (Objects.Alive(camera))
        {
            (camera!.skyTop, camera.skyBottom) = (savedTop, savedBottom);
        }

        if (Objects.Alive(sun))
        {
            (sun!.color, sun.ambientColor) = (savedSun, savedAmbient);
        }

        // The next OnEnable looks both up afresh.
        camera = null;
        sun = null;
    }
}
