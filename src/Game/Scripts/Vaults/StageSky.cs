using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// While its object is shown, the main camera's sky (and so the fog, which fades to the sky's lower colour) takes the
/// stage's colours; the camera gets its own back afterwards.
/// </summary>
public sealed class StageSky : Component
{
    public Camera? target;
    public Color skyTop = new(0.04f, 0.05f, 0.14f, 1f);
    public Color skyBottom = new(0.2f, 0.13f, 0.32f, 1f);

    private Color savedTop;
    private Color savedBottom;
    private bool saved;

    protected override void OnEnable()
    {
        target ??= Camera.main;
        if (target is null)
        {
            return;
        }

        savedTop = target.skyTop;
        savedBottom = target.skyBottom;
        saved = true;
        target.skyTop = skyTop;
        target.skyBottom = skyBottom;
    }

    protected override void OnDisable()
    {
        if (target is not null && saved)
        {
            target.skyTop = savedTop;
            target.skyBottom = savedBottom;
            saved = false;
        }
    }
}
