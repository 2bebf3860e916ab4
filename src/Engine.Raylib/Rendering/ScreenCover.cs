namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Finds an interface fill that hides the whole window: a plain, opaque, square-cornered image over every pixel
/// (a loading backdrop, the scene-change cover once it has faded in). The sky and the 3D view under it would be
/// shaded for nothing, so the frame leaves them out.
/// </summary>
public static class ScreenCover
{
    /// <summary>True when a laid-out screen canvas among <paramref name="canvases"/> covers a <paramref name="width"/> x <paramref name="height"/> window opaquely.</summary>
    public static bool HidesWindow(ReadOnlySpan<Canvas> canvases, int width, int height)
    {
        foreach (Canvas canvas in canvases)
        {
            if (canvas.renderMode != CanvasRenderMode.ScreenSpace)
            {
                continue;
            }

            foreach (UIDrawItem item in canvas.drawItems)
            {
                if (Covers(item, width, height))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool Covers(in UIDrawItem item, int width, int height)
    {
        // A sprite may be see-through anywhere, a rounded corner or a fill leaves pixels out.
        if (item.graphic is not Image { sprite: null, type: ImageType.Simple, cornerRadius: <= 0f } || item.color.a < 1f || item.clipped)
        {
            return false;
        }

        Rect r = item.windowRect;
        return r.x <= 0f && r.y <= 0f && r.x + r.width >= width && r.y + r.height >= height;
    }
}
