/*
 * Paints a laid-out canvas by walking its draw items in order and turning each into calls on the
 * UiPainter or a font face. Both entry points take the same steps per item: convert its rects to
 * window pixels, bring the clip in line, then draw an image or a text. The clip state carries over
 * from item to item, so a walk has to finish with EndClip. Corner radii, outlines and font sizes
 * are in the item's own units and become pixels through the factor passed down with it.
 */
using System.Numerics;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Draws the items of a laid-out canvas: images as sprites or rounded panels (with outline, horizontal or radial
/// fill, kept aspect) and texts broken into lines by the same measurer the layout used. Screen canvases place items
/// at their window rects; world canvases through a screen-facing mapping around their projected pivot.
/// </summary>
internal sealed class CanvasPainter
{
    private readonly UiPainter painter;
    private readonly FontLibrary fonts;
    private readonly ITextMeasurer measurer;
    private readonly List<Range> lines = [];
    private bool clipActive;
    private ScreenRect clipRect;

    public CanvasPainter(UiPainter painter, ITextMeasurer measurer)
    {
        this.painter = painter;
        fonts = painter.Fonts;
        this.measurer = measurer;
    }

    public void DrawScreenCanvas(Canvas canvas)
    {
        float pixelsPerUnit = canvas.scaleFactor;
        ReadOnlySpan<UIDrawItem> items = canvas.drawItems;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly UIDrawItem item = ref items[i];
            SetClip(item.clipped, ToScreen(item.clipWindowRect));
            DrawItem(item, ToScreen(item.windowRect), item.scale * pixelsPerUnit);
        }

        EndClip();
    }

    /// <summary>
    /// Draws a world canvas flat on the screen: <paramref name="pivot"/> (canvas units) lands on
    /// <paramref name="pivotPixel"/>, and one canvas unit spans <paramref name="pixelsPerUnit"/> pixels each way.
    /// </summary>
    public void DrawWorldCanvas(Canvas canvas, Vector2 pivot, Vector2 pivotPixel, Vector2 pixelsPerUnit)
    {
        ReadOnlySpan<UIDrawItem> items = canvas.drawItems;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly UIDrawItem item = ref items[i];
            // The clip rect goes through the same mapping as the item. Map takes the window's top
            // from yMax, the upper edge while y points up: a rect from (0, 0) to (10, 4) with
            // pivot (5, 2), pivot pixel (100, 100) and 2 pixels per unit lands at (90, 96), 20 by
            // 8.
            SetClip(item.clipped, Map(item.clipCanvasRect, pivot, pivotPixel, pixelsPerUnit));
            // Fonts, radii and outlines follow the vertical scale only; an uneven pixelsPerUnit
            // stretches just the rects.
            DrawItem(item, Map(item.canvasRect, pivot, pivotPixel, pixelsPerUnit), item.scale * pixelsPerUnit.Y);
        }

        EndClip();
    }

    /// <summary>Canvas units (origin bottom-left, y up) to window pixels (y down) for a world canvas drawn facing the screen.</summary>
    public static ScreenRect Map(Rect r, Vector2 pivot, Vector2 pivotPixel, Vector2 pixelsPerUnit) => new(
        pivotPixel.X + ((r.x - pivot.X) * pixelsPerUnit.X),
        pivotPixel.Y - ((r.yMax - pivot.Y) * pixelsPerUnit.Y),
        r.width * pixelsPerUnit.X,
        r.height * pixelsPerUnit.Y);

    /// <summary>
    /// Turns an image's radial fill (canvas degrees, counter-clockwise, y up) into the painter's: a start on screen
    /// (clockwise, y down) and a clockwise share of a turn covering the same sector.
    /// </summary>
    public static void RadialOnScreen(Image image, out float startDegrees, out float fill)
    {
        image.GetRadialFill(out float start, out float sweep);
        float screenStart = -start;
        float screenSweep = -sweep;
        // A counter-clockwise sweep is negative by now, so the start moves to the sector's other
        // end: start 0 with sweep 90 becomes start -90 and fill 0.25. Start 90 with sweep -252
        // needs no swap and gives -90 and 0.7.
        if (screenSweep < 0f)
        {
            screenStart += screenSweep;
            screenSweep = -screenSweep;
        }

        startDegrees = screenStart;
        fill = screenSweep / 360f;
    }

    private static ScreenRect ToScreen(Rect r) => new(r.x, r.y, r.width, r.height);

    /// <summary>
    /// Keeps at most one clip pushed on the painter, replacing it instead of nesting. Consecutive
    /// items with an equal clip share one push, and rect does not matter while both old and new
    /// state are unclipped.
    /// </summary>
    private void SetClip(bool clipped, ScreenRect rect)
    {
        if (clipped == clipActive && (!clipped || rect == clipRect))
        {
            return;
        }

        if (clipActive)
        {
            painter.PopClip();
        }

        if (clipped)
        {
            painter.PushClip(rect);
        }

        clipActive = clipped;
        clipRect = rect;
    }

    /// <summary>
    /// Pops a clip left by the last item, so that it does not reach whatever is drawn after this
    /// canvas.
    /// </summary>
    private void EndClip() => SetClip(false, default);

    private void DrawItem(in UIDrawItem item, ScreenRect rect, float pixelsPerOwnUnit)
    {
        switch (item.graphic)
        {
            case Image image:
                DrawImage(image, item, rect, pixelsPerOwnUnit);
                break;
            case Text text:
                DrawText(text, item, rect, pixelsPerOwnUnit);
                break;
        }
    }

    private void DrawImage(Image image, in UIDrawItem item, ScreenRect rect, float unit)
    {
        Color color = item.color;
        float radius = image.cornerRadius * unit;
        bool filled = image.type == ImageType.Filled;
        // A sprite the painter cannot find falls through to the panel branches, so the image still
        // shows as a rounded shape in its colour.
        if (image.sprite is { } sprite && painter.Sprites.TryGet(sprite, out _))
        {
            ScreenRect r = image.preserveAspect ? ToScreen(image.GetAspectRect(new Rect(rect.x, rect.y, rect.width, rect.height))) : rect;
            if (!filled)
            {
                painter.DrawImage(sprite, r, color);
            }
            else if (image.fillMethod == FillMethod.Horizontal)
            {
                painter.DrawImageHorizontal(sprite, r, image.fillAmount, color, fromRight: image.fillOrigin == 1);
            }
            else
            {
                RadialOnScreen(image, out float start, out float fill);
                painter.DrawImageRadial(sprite, r, fill, color, start);
            }
        }
        else if (!filled)
        {
            painter.FillRounded(rect, radius, color);
        }
        else if (image.fillMethod == FillMethod.Horizontal)
        {
            // A bar's fill keeps its rounded ends however short it gets.
            float w = rect.width * image.fillAmount;
            if (w > 0f)
            {
                var part = new ScreenRect(image.fillOrigin == 1 ? rect.right - w : rect.x, rect.y, w, rect.height);
                painter.FillRounded(part, radius, color);
            }
        }
        else
        {
            RadialOnScreen(image, out float start, out float fill);
            float half = MathF.Min(rect.width, rect.height) * 0.5f;
            // Corners within half a pixel of half the shorter side make the panel a disc, drawn as
            // a pie; otherwise the rect is swept and the radius is not used. A 90 by 90 pixel
            // image with radius 45 is a disc.
            if (radius >= half - 0.5f)
            {
                painter.FillRadial(rect.center, half, 0f, fill, color, start);
            }
            else
            {
                painter.DrawImageRadial(null, rect, fill, color, start);
            }
        }

        // The outline follows the whole rect even when the fill covers part of it. Its colour
        // comes straight from the image, so the item's alpha is applied here.
        if (image.outlineWidth > 0f && image.outlineColor.a > 0f)
        {
            Color outline = image.outlineColor;
            painter.OutlineRounded(rect, radius, MathF.Max(1f, image.outlineWidth * unit), outline.WithAlpha(outline.a * item.alpha));
        }
    }

    private void DrawText(Text label, in UIDrawItem item, ScreenRect rect, float unit)
    {
        string text = label.text;
        float size = label.shownFontSize * unit;
        if (text.Length == 0 || size < 1f || item.color.a <= 0f)
        {
            return;
        }

        TextLayout.BreakLines(text, size, label.bold, label.wrap ? rect.width : 0f, measurer, lines);
        float step = measurer.LineHeight(size) * label.lineSpacing;
        var align = (TextAnchor)(int)label.alignment;
        // The block is one font size plus a step for each further line: size 20, step 24 and three
        // lines make 68 pixels.
        float y = TextBlock.AlignY(align, rect, size + ((lines.Count - 1) * step));
        FontFace face = fonts.Face(label.bold);
        Raylib_cs.Color fill = RaylibColors.From(item.color);
        bool shadow = label.shadowColor.a > 0f;
        Raylib_cs.Color shadowColor = RaylibColors.From(label.shadowColor, item.alpha);
        // The offset is given with y up, so y is negated for the window.
        var shadowOffset = new Vector2(label.shadowOffset.X * unit, -label.shadowOffset.Y * unit);
        float thickness = label.outlineWidth > 0f && label.outlineColor.a > 0f ? MathF.Max(1f, label.outlineWidth * unit) : 0f;
        Raylib_cs.Color outline = RaylibColors.From(label.outlineColor, item.alpha);
        for (int i = 0; i < lines.Count; i++)
        {
            ReadOnlySpan<char> line = text.AsSpan()[lines[i]];
            float width = measurer.MeasureWidth(line, size, label.bold);
            // Rounded to whole pixels only for drawing; y itself keeps its fraction, so rounding
            // errors do not add up over the lines.
            var at = new Vector2(MathF.Round(TextBlock.AlignX(align, rect, width)), MathF.Round(y));
            if (shadow)
            {
                face.DrawLine(line, at + shadowOffset, size, shadowColor);
            }

            if (thickness > 0f)
            {
                // Eight copies 45 degrees apart form the outline; the fill comes after them so
                // that it stays on top.
                for (int k = 0; k < 8; k++)
                {
                    float angle = k * MathF.PI / 4f;
                    face.DrawLine(line, at + new Vector2(MathF.Cos(angle) * thickness, MathF.Sin(angle) * thickness), size, outline);
                }
            }

            face.DrawLine(line, at, size, fill);
            y += step;
        }
    }
}
