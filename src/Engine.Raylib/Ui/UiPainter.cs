using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Draws the 2D interface: rounded panels, outlines, sprites with horizontal or radial fill, bars, rings and
/// aligned, wrapped text, under a stack of clip rectangles and a stack of alpha multipliers (canvas groups).
/// Everything is in window pixels, y down.
/// </summary>
public sealed class UiPainter : IDisposable
{
    /// <summary>Radial fills start at the top and run clockwise unless told otherwise.</summary>
    public const float TopDegrees = -90f;

    private readonly ClipStack clips = new();
    private readonly List<float> alphas = [];
    private readonly TextBlock layout = new();
    private readonly Vector2[] fan = new Vector2[RadialFillGeometry.MaxPoints];
    private readonly bool ownsSprites;

    public UiPainter(FontLibrary fonts, SpriteTextures? sprites = null)
    {
        Fonts = fonts;
        ownsSprites = sprites is null;
        Sprites = sprites ?? new SpriteTextures();
    }

    public FontLibrary Fonts { get; }

    public SpriteTextures Sprites { get; }

    /// <summary>The product of every pushed alpha; multiplies the alpha of everything drawn.</summary>
    public float Alpha { get; private set; } = 1f;

    public int ClipDepth => clips.Depth;

    /// <summary>Forgets clips and alphas left over from a frame that threw halfway.</summary>
    public void BeginFrame()
    {
        if (clips.Depth > 0)
        {
            RaylibApi.EndScissorMode();
        }

        clips.Clear();
        alphas.Clear();
        Alpha = 1f;
    }

    public void PushAlpha(float alpha)
    {
        alphas.Add(Alpha);
        Alpha *= Math.Clamp(alpha, 0f, 1f);
    }

    public void PopAlpha()
    {
        if (alphas.Count == 0)
        {
            throw new InvalidOperationException("PopAlpha without a matching PushAlpha.");
        }

        Alpha = alphas[^1];
        alphas.RemoveAt(alphas.Count - 1);
    }

    /// <summary>Clips what follows to <paramref name="rect"/> within the clip already in force.</summary>
    public void PushClip(ScreenRect rect) => Scissor(clips.Push(rect));

    public void PopClip()
    {
        ScreenRect? previous = clips.Pop();
        if (previous is ScreenRect r)
        {
            Scissor(r);
        }
        else
        {
            RaylibApi.EndScissorMode();
        }
    }

    public void FillRect(ScreenRect rect, Color color)
    {
        if (Visible(color))
        {
            RaylibApi.DrawRectangleRec(Rec(rect), Rl(color));
        }
    }

    public void FillGradientV(ScreenRect rect, Color top, Color bottom) =>
        RaylibApi.DrawRectangleGradientEx(Rec(rect), Rl(top), Rl(bottom), Rl(bottom), Rl(top));

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels (capped at half the shorter side).</summary>
    public void FillRounded(ScreenRect rect, float radius, Color color)
    {
        if (!Visible(color) || rect.isEmpty)
        {
            return;
        }

        float roundness = Roundness(rect, radius);
        if (roundness <= 0f)
        {
            RaylibApi.DrawRectangleRec(Rec(rect), Rl(color));
            return;
        }

        RaylibApi.DrawRectangleRounded(Rec(rect), roundness, 0, Rl(color));
    }

    /// <summary>An outline <paramref name="thickness"/> pixels wide lying inside <paramref name="rect"/>'s edge.</summary>
    public void OutlineRounded(ScreenRect rect, float radius, float thickness, Color color)
    {
        if (!Visible(color) || thickness <= 0f)
        {
            return;
        }

        // raylib draws the line outside the rectangle it is given, so hand it the inner edge.
        ScreenRect inner = rect.Inset(thickness);
        if (inner.isEmpty)
        {
            FillRounded(rect, radius, color);
            return;
        }

        RaylibApi.DrawRectangleRoundedLinesEx(Rec(inner), Roundness(inner, radius - thickness), 0, thickness, Rl(color));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (Visible(color))
        {
            RaylibApi.DrawCircleV(center, radius, Rl(color));
        }
    }

    /// <summary>
    /// A disc (<paramref name="innerRadius"/> 0) or ring filled <paramref name="fill"/> of the way round, clockwise
    /// from <paramref name="startDegrees"/> (0 points right, -90 is the top).
    /// </summary>
    public void FillRadial(Vector2 center, float outerRadius, float innerRadius, float fill, Color color, float startDegrees = TopDegrees)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f || !Visible(color))
        {
            return;
        }

        float end = startDegrees + (360f * fill);
        if (innerRadius <= 0f)
        {
            RaylibApi.DrawCircleSector(center, outerRadius, startDegrees, end, 0, Rl(color));
        }
        else
        {
            RaylibApi.DrawRing(center, innerRadius, outerRadius, startDegrees, end, 0, Rl(color));
        }
    }

    /// <summary>A rounded bar: the track, then the fill cut square at <paramref name="fill"/> of the width.</summary>
    public void FillBar(ScreenRect rect, float radius, float fill, Color track, Color bar)
    {
        FillRounded(rect, radius, track);
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }

        if (fill >= 1f)
        {
            FillRounded(rect, radius, bar);
            return;
        }

        PushClip(rect with { width = rect.width * fill });
        FillRounded(rect, radius, bar);
        PopClip();
    }

    /// <summary>A sprite stretched over <paramref name="rect"/>; with no sprite (or no pixels yet), a tinted rectangle.</summary>
    public void DrawImage(Sprite? sprite, ScreenRect rect, Color tint)
    {
        if (!Visible(tint))
        {
            return;
        }

        if (sprite is null || !Sprites.TryGet(sprite, out Texture2D texture))
        {
            FillRect(rect, tint);
            return;
        }

        RaylibApi.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), Rec(rect), Vector2.Zero, 0f, Rl(tint));
    }

    /// <summary>The left <paramref name="fill"/> of the image (or the right part, <paramref name="fromRight"/>), unstretched.</summary>
    public void DrawImageHorizontal(Sprite? sprite, ScreenRect rect, float fill, Color tint, bool fromRight = false)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f || !Visible(tint))
        {
            return;
        }

        float w = rect.width * fill;
        var dst = new ScreenRect(fromRight ? rect.right - w : rect.x, rect.y, w, rect.height);
        if (sprite is null || !Sprites.TryGet(sprite, out Texture2D texture))
        {
            FillRect(dst, tint);
            return;
        }

        float sw = texture.Width * fill;
        var src = new Rectangle(fromRight ? texture.Width - sw : 0f, 0f, sw, texture.Height);
        RaylibApi.DrawTexturePro(texture, src, Rec(dst), Vector2.Zero, 0f, Rl(tint));
    }

    /// <summary>
    /// The part of the image a clock hand sweeps from <paramref name="startDegrees"/> clockwise through
    /// <paramref name="fill"/> of a turn. The sprite itself is drawn through that sector, so its shape and shading
    /// stay; with no sprite the sector is the tint colour.
    /// </summary>
    public void DrawImageRadial(Sprite? sprite, ScreenRect rect, float fill, Color tint, float startDegrees = TopDegrees)
    {
        if (!Visible(tint))
        {
            return;
        }

        int n = RadialFillGeometry.Build(rect, fill, startDegrees, fan);
        if (n < 3)
        {
            return;
        }

        uint textureId = sprite is not null && Sprites.TryGet(sprite, out Texture2D texture) ? texture.Id : Rlgl.GetTextureIdDefault();
        RlColor c = Rl(tint);

        // Quads with a repeated corner, as raylib draws its own triangles: a textured draw only batches as quads.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 1; i < n - 1; i++)
        {
            // Counter-clockwise on screen, the winding raylib's 2D pass keeps.
            Vertex(rect, fan[0]);
            Vertex(rect, fan[i + 1]);
            Vertex(rect, fan[i]);
            Vertex(rect, fan[i]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Size of <paramref name="text"/> laid out as <see cref="DrawText"/> would.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold = false, float maxWidth = float.PositiveInfinity)
    {
        layout.Layout(text, Fonts.Face(bold), size, maxWidth, wrap: true);
        return new Vector2(layout.Width, layout.Height);
    }

    /// <summary>
    /// Draws <paramref name="text"/> in <paramref name="rect"/>, aligned nine ways, wrapped at its width when
    /// <paramref name="wrap"/>. Line feeds always break. Returns the laid-out size.
    /// </summary>
    public Vector2 DrawText(ReadOnlySpan<char> text, ScreenRect rect, float size, Color color, TextAnchor align = TextAnchor.UpperLeft, bool bold = false, bool wrap = true) =>
        DrawTextCore(text, rect, size, Rl(color), default, 0f, align, bold, wrap);

    /// <summary>As <see cref="DrawText"/>, with an outline <paramref name="thickness"/> pixels wide around each glyph.</summary>
    public Vector2 DrawTextOutlined(ReadOnlySpan<char> text, ScreenRect rect, float size, Color color, Color outline, float thickness, TextAnchor align = TextAnchor.UpperLeft, bool bold = false, bool wrap = true) =>
        DrawTextCore(text, rect, size, Rl(color), Rl(outline), thickness, align, bold, wrap);

    public void Dispose()
    {
        if (ownsSprites)
        {
            Sprites.Dispose();
        }
    }

    /// <summary>raylib's roundness is a fraction of half the shorter side.</summary>
    public static float Roundness(ScreenRect rect, float radius)
    {
        float shorter = MathF.Min(rect.width, rect.height);
        return shorter <= 0f || radius <= 0f ? 0f : MathF.Min(1f, 2f * radius / shorter);
    }

    private Vector2 DrawTextCore(ReadOnlySpan<char> text, ScreenRect rect, float size, RlColor color, RlColor outline, float thickness, TextAnchor align, bool bold, bool wrap)
    {
        FontFace face = Fonts.Face(bold);
        layout.Layout(text, face, size, rect.width, wrap);
        if (color.A == 0)
        {
            return new Vector2(layout.Width, layout.Height);
        }

        float y = TextBlock.AlignY(align, rect, layout.Height);
        float step = TextBlock.LineHeight(size);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            TextLine line = layout.Lines[i];
            ReadOnlySpan<char> slice = text.Slice(line.start, line.length);
            var at = new Vector2(MathF.Round(TextBlock.AlignX(align, rect, line.width)), MathF.Round(y));
            if (thickness > 0f && outline.A > 0)
            {
                for (int k = 0; k < 8; k++)
                {
                    float angle = k * MathF.PI / 4f;
                    face.DrawLine(slice, at + new Vector2(MathF.Cos(angle) * thickness, MathF.Sin(angle) * thickness), size, outline);
                }
            }

            face.DrawLine(slice, at, size, color);
            y += step;
        }

        return new Vector2(layout.Width, layout.Height);
    }

    private static void Vertex(ScreenRect rect, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - rect.x) / rect.width, (p.Y - rect.y) / rect.height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Scissor(ScreenRect r)
    {
        int x0 = (int)MathF.Floor(r.x);
        int y0 = (int)MathF.Floor(r.y);
        int x1 = (int)MathF.Ceiling(r.right);
        int y1 = (int)MathF.Ceiling(r.bottom);
        RaylibApi.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private bool Visible(Color c) => c.a * Alpha > 0.002f;

    private RlColor Rl(Color c) => RaylibColors.From(c, Alpha);

    private static Rectangle Rec(ScreenRect r) => new(r.x, r.y, r.width, r.height);
}
