namespace BeastVaults.Engine;

/// <summary>Whether a canvas covers the window or hangs in the 3D world.</summary>
public enum CanvasRenderMode
{
    /// <summary>Laid out against the 1080x1920 reference and scaled to the window.</summary>
    ScreenSpace,

    /// <summary>Rect units are world units times the canvas transform's scale (health bars, damage numbers).</summary>
    WorldSpace,
}
