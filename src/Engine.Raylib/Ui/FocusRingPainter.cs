namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Draws the keyboard focus ring over everything else: a soft glow that breathes, the bright outline, and a thin dark
/// edge inside it so the ring reads on a gold button as well as on the navy panels.
/// </summary>
internal static class FocusRingPainter
{
    public static void Draw(UiPainter painter, FocusRing ring)
    {
        if (!ring.TryGetShape(out Rect r, out float radius, out float thickness, out float alpha, out float glow))
        {
            return;
        }

        var rect = new ScreenRect(r.x, r.y, r.width, r.height);
        float spread = thickness * (0.8f + (0.6f * glow));
        Color g = ring.glowColor;
        painter.OutlineRounded(Grow(rect, spread), radius + spread, spread + thickness, g.WithAlpha(g.a * alpha * (0.35f + (0.25f * glow))));
        Color c = ring.color;
        painter.OutlineRounded(rect, radius, thickness, c.WithAlpha(c.a * alpha));
        float edge = Math.Max(1f, thickness * 0.35f);
        Color e = ring.edgeColor;
        painter.OutlineRounded(rect.Inset(thickness), Math.Max(0f, radius - thickness), edge, e.WithAlpha(e.a * alpha));
    }

    private static ScreenRect Grow(ScreenRect r, float by) => r.Inset(-by);
}
