using System.Numerics;
using System.Text;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// One typeface loaded at a few base sizes. Text is drawn from the smallest atlas at or above the wanted size,
/// because bilinear filtering reads well scaled down and blurs scaled up.
/// </summary>
public sealed class FontFace : ITextMeasure, IDisposable
{
    /// <summary>Codepoints below this are looked up in a table; the rare ones above fall back to "?".</summary>
    internal const int TableSize = 0x2C00;

    private readonly Variant[] variants;
    private readonly int[] sizes;
    private readonly bool builtIn;

    private FontFace(string name, Variant[] variants, bool builtIn)
    {
        Name = name;
        this.variants = variants;
        this.builtIn = builtIn;
        sizes = new int[variants.Length];
        for (int i = 0; i < variants.Length; i++)
        {
            sizes[i] = variants[i].baseSize;
        }
    }

    /// <summary>File name of the face, or "built-in" for raylib's bitmap font.</summary>
    public string Name { get; }

    public bool IsBuiltIn => builtIn;

    /// <summary>The base sizes that loaded, ascending.</summary>
    public IReadOnlyList<int> BaseSizes => sizes;

    /// <summary>Loads <paramref name="path"/> at each size; null if raylib cannot read it.</summary>
    internal static FontFace? Load(string path, IReadOnlyList<int> sizes, int[] codepoints) =>
        FontDraft.Make(path, sizes, codepoints) is { } draft ? Load(draft) : null;

    /// <summary>Uploads a face made off the window's thread, each size's atlas as its texture; null if one will not upload.</summary>
    internal static FontFace? Load(FontDraft draft)
    {
        var loaded = new List<Variant>(draft.Sizes.Count);
        foreach ((Raylib_cs.Font made, Raylib_cs.Image atlas) in draft.Sizes)
        {
            Raylib_cs.Font font = made;
            font.Texture = RaylibApi.LoadTextureFromImage(atlas);
            RaylibApi.UnloadImage(atlas);
            if (font.Texture.Id == 0)
            {
                RaylibApi.UnloadFont(font);
                foreach (Variant v in loaded)
                {
                    RaylibApi.UnloadFont(v.font);
                }

                return null;
            }

            RaylibApi.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            loaded.Add(new Variant(font, spacingPerSize: 0f));
        }

        loaded.Sort((a, b) => a.baseSize.CompareTo(b.baseSize));
        return new FontFace(System.IO.Path.GetFileName(draft.Path), [.. loaded], builtIn: false);
    }

    /// <summary>raylib's 10 px bitmap font: always there, ASCII and most of Latin-1.</summary>
    internal static FontFace BuiltIn()
    {
        Raylib_cs.Font font = RaylibApi.GetFontDefault();

        // raylib's own text functions space the default font by a tenth of the size; match them.
        return new FontFace("built-in", [new Variant(font, spacingPerSize: 0.1f)], builtIn: true);
    }

    /// <summary>Index of the smallest size at or above <paramref name="wanted"/>, else of the largest.</summary>
    public static int PickSize(ReadOnlySpan<int> ascendingSizes, float wanted)
    {
        for (int i = 0; i < ascendingSizes.Length; i++)
        {
            if (ascendingSizes[i] >= wanted)
            {
                return i;
            }
        }

        return ascendingSizes.Length - 1;
    }

    /// <summary>Width of one character, or of the plain letters that stand in for it in a face that lacks it.</summary>
    public float Advance(int codepoint, float size)
    {
        Variant v = Pick(size);
        Span<int> glyphs = stackalloc int[MostStandInLetters];
        float width = 0f;
        foreach (int g in glyphs[..v.Glyphs(codepoint, glyphs)])
        {
            width += (v.advance[g] * size / v.baseSize) + (v.spacingPerSize * size);
        }

        return width;
    }

    /// <summary>Width of a single line (line breaks are not interpreted).</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size)
    {
        float width = 0f;
        int i = 0;
        while (i < text.Length)
        {
            int cp = NextCodepoint(text, ref i);
            width += Advance(cp, size);
        }

        return width;
    }

    /// <summary>
    /// Plain letters for the punctuation a face may lack (raylib's built-in font has only ASCII and Latin-1), so an
    /// ellipsis or an arrow reads as "..." or "->" there rather than as a question mark. Null for anything else.
    /// </summary>
    public static string? StandIn(int codepoint) => codepoint switch
    {
        0x2026 => "...",
        0x2192 => "->",
        0x2190 => "<-",
        0x2022 => "\u00B7",
        0x2013 or 0x2014 or 0x2212 => "-",
        0x2018 or 0x2019 => "'",
        0x201C or 0x201D => "\"",
        0x2039 => "<",
        0x203A => ">",
        _ => null,
    };

    private const int MostStandInLetters = 3;

    /// <summary>Draws one line with its top-left at <paramref name="position"/>; returns its width.</summary>
    public float DrawLine(ReadOnlySpan<char> text, Vector2 position, float size, RlColor color)
    {
        if (color.A == 0 || size <= 0f)
        {
            return MeasureLine(text, size);
        }

        Variant v = Pick(size);
        float scale = size / v.baseSize;
        float spacing = v.spacingPerSize * size;
        float pad = v.font.GlyphPadding;
        float x = position.X;
        float y = position.Y;
        int i = 0;
        Span<int> glyphs = stackalloc int[MostStandInLetters];
        while (i < text.Length)
        {
            int cp = NextCodepoint(text, ref i);
            foreach (int g in glyphs[..v.Glyphs(cp, glyphs)])
            {
                x += DrawGlyph(v, g, cp, x, y, scale, pad, color) + spacing;
            }
        }

        return x - position.X;
    }

    /// <summary>Draws glyph <paramref name="g"/> with its pen at (x, y) unless it is a blank; returns its advance.</summary>
    private static float DrawGlyph(Variant v, int g, int cp, float x, float y, float scale, float pad, RlColor color)
    {
        if (cp != ' ' && cp != '\t' && cp != '\u00A0')
        {
            Rectangle rec = v.recs[g];
            var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2f * pad), rec.Height + (2f * pad));
            var dst = new Rectangle(
                x + ((v.offsetX[g] - pad) * scale),
                y + ((v.offsetY[g] - pad) * scale),
                src.Width * scale,
                src.Height * scale);
            RaylibApi.DrawTexturePro(v.font.Texture, src, dst, Vector2.Zero, 0f, color);
        }

        return v.advance[g] * scale;
    }

    internal static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        if (Rune.DecodeFromUtf16(text[index..], out Rune rune, out int used) != System.Buffers.OperationStatus.Done)
        {
            index++;
            return '?';
        }

        index += used;
        return rune.Value;
    }

    private Variant Pick(float size) => variants[PickSize(sizes, size)];

    public void Dispose()
    {
        if (builtIn)
        {
            return;
        }

        foreach (Variant v in variants)
        {
            RaylibApi.UnloadFont(v.font);
        }
    }

    /// <summary>A loaded atlas with its glyph metrics copied out, so drawing needs no native look-ups.</summary>
    private sealed class Variant
    {
        public readonly Raylib_cs.Font font;
        public readonly int baseSize;
        public readonly float spacingPerSize;
        public readonly Rectangle[] recs;
        public readonly float[] advance;
        public readonly float[] offsetX;
        public readonly float[] offsetY;
        private readonly ushort[] table = new ushort[TableSize];
        private readonly int fallback;

        public unsafe Variant(Raylib_cs.Font font, float spacingPerSize)
        {
            this.font = font;
            baseSize = font.BaseSize;
            this.spacingPerSize = spacingPerSize;
            int n = font.GlyphCount;
            recs = new Rectangle[n];
            advance = new float[n];
            offsetX = new float[n];
            offsetY = new float[n];
            fallback = 0;
            for (int i = 0; i < n; i++)
            {
                GlyphInfo glyph = font.Glyphs[i];
                recs[i] = font.Recs[i];
                advance[i] = glyph.AdvanceX > 0 ? glyph.AdvanceX : recs[i].Width + glyph.OffsetX;
                offsetX[i] = glyph.OffsetX;
                offsetY[i] = glyph.OffsetY;
                if (glyph.Value is >= 0 and < TableSize)
                {
                    table[glyph.Value] = (ushort)(i + 1);
                }

                if (glyph.Value == '?')
                {
                    fallback = i;
                }
            }
        }

        /// <summary>Fills <paramref name="into"/> with the glyphs that draw <paramref name="codepoint"/>; returns how many.</summary>
        public int Glyphs(int codepoint, Span<int> into)
        {
            bool has = codepoint is >= 0 and < TableSize && table[codepoint] != 0;
            if (has || StandIn(codepoint) is not { } letters)
            {
                into[0] = IndexOf(codepoint);
                return 1;
            }

            for (int i = 0; i < letters.Length; i++)
            {
                into[i] = IndexOf(letters[i]);
            }

            return letters.Length;
        }

        public int IndexOf(int codepoint)
        {
            if (codepoint is >= 0 and < TableSize)
            {
                int entry = table[codepoint];
                if (entry != 0)
                {
                    return entry - 1;
                }
            }

            return fallback;
        }
    }
}
