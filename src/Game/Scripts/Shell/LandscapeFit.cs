using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Shrinks a panel laid out for a portrait screen when the window is wider than tall: the canvas is then only
/// about 1080 units high, and a panel made for 1920 would cover what it belongs to (the team picker hides the
/// holders it fills).
/// </summary>
public sealed class LandscapeFit : Component
{
    /// <summary>The panel's scale in a landscape window; 1 in a portrait one.</summary>
    public float landscapeScale = 0.75f;

    /// <summary>How much of a landscape canvas's height (about 1080 units) a shrunk panel may take.</summary>
    public const float LandscapeRoom = 1000f;

    private OrientationWatch orientation;

    /// <summary>Fits a panel <paramref name="height"/> units tall into a landscape window; a short one stays as it is.</summary>
    public static LandscapeFit Fit(GameObject panel, float height) =>
        panel.AddComponent<LandscapeFit>(f => f.landscapeScale = Math.Min(1f, LandscapeRoom / Math.Max(1f, height)));

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (!orientation.Turned(out bool landscape))
        {
            return;
        }

        float s = landscape ? landscapeScale : 1f;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
