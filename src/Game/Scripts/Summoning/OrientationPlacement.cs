/*
 * Apply runs on enabling and every frame, but writes the layout only when the window's orientation
 * differs from the one last applied.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Puts an element at one anchor, pivot and offset in a portrait window and at others in a landscape one.</summary>
public sealed class OrientationPlacement : Component
{
    public Vector2 portraitAnchor = new(0.5f, 0.5f);
    public Vector2 portraitPivot = new(0.5f, 0.5f);
    public Vector2 portraitPosition;
    public Vector2 landscapeAnchor = new(0.5f, 0.5f);
    public Vector2 landscapePivot = new(0.5f, 0.5f);
    public Vector2 landscapePosition;

    /// <summary>
    /// Null until the first placement, and null equals neither true nor false, so the first Apply
    /// goes through.
    /// </summary>
    private bool? wasLandscape;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        // A square window counts as portrait.
        bool landscape = Input.screenWidth > Input.screenHeight;
        if (landscape == wasLandscape || GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }

        // Recorded only once a RectTransform is found, so without one the next frame tries again.
        wasLandscape = landscape;
        rt.SetAnchor(landscape ? landscapeAnchor : portraitAnchor);
        rt.pivot = landscape ? landscapePivot : portraitPivot;
        rt.anchoredPosition = landscape ? landscapePosition : portraitPosition;
    }
}
