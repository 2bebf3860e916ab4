using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Text that hangs at a world point, faces the camera and shrinks with distance: damage numbers. It is projected
/// and drawn with the 2D font path, so it stays as crisp as interface text and is never hidden by geometry; call
/// it after EndMode3D.
/// </summary>
public sealed class BillboardText
{
    private readonly FontLibrary fonts;

    public BillboardText(FontLibrary fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>Smallest pixel size drawn; farther numbers are skipped rather than smeared.</summary>
    public float MinimumPixelSize { get; set; } = 6f;

    /// <summary>
    /// Draws <paramref name="text"/> centred on <paramref name="world"/>, <paramref name="height"/> world units tall,
    /// with an outline <paramref name="outlineFraction"/> of the height thick (0 for none).
    /// </summary>
    public void Draw(in ScreenProjector projector, Vector3 world, ReadOnlySpan<char> text, float height, Color fill, Color outline, float outlineFraction = 0.08f, bool bold = true)
    {
        if (text.IsEmpty || !projector.TryProject(world, out Vector2 screen, out float pixelsPerUnit))
        {
            return;
        }

        Draw(screen, height * pixelsPerUnit, text, fill, outline, outlineFraction, bold);
    }

    /// <summary>
    /// Draws <paramref name="text"/> centred on a point already projected to window pixels, <paramref name="size"/>
    /// pixels tall: for callers that project with their own camera.
    /// </summary>
    public void Draw(Vector2 screen, float size, ReadOnlySpan<char> text, Color fill, Color outline, float outlineFraction = 0.08f, bool bold = true)
    {
        if (text.IsEmpty || size < MinimumPixelSize || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y))
        {
            return;
        }

        float width = fonts.Face(bold).MeasureLine(text, size);
        var origin = new Vector2(MathF.Round(screen.X - (width * 0.5f)), MathF.Round(screen.Y - (size * 0.5f)));
        float thickness = MathF.Max(1f, size * outlineFraction);
        if (outlineFraction > 0f && outline.a > 0f)
        {
            RlColor o = RaylibColors.From(outline);
            for (int i = 0; i < 8; i++)
            {
                float angle = i * MathF.PI / 4f;
                var offset = new Vector2(MathF.Cos(angle) * thickness, MathF.Sin(angle) * thickness);
                fonts.Draw(text, origin + offset, size, o, bold);
            }
        }

        fonts.Draw(text, origin, size, RaylibColors.From(fill), bold);
    }
}
