using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// A typeface rasterised and packed at its sizes without touching the GPU, so it can be made on a worker thread
/// while the window opens; <see cref="FontFace.Load(FontDraft)"/> uploads it. The steps are raylib's own for
/// LoadFontEx, split where the GPU comes in.
/// </summary>
internal sealed unsafe class FontDraft
{
    /// <summary>raylib's padding around each glyph of a TrueType atlas (FONT_TTF_DEFAULT_CHARS_PADDING).</summary>
    private const int GlyphPadding = 4;

    private FontDraft(string path, List<(Raylib_cs.Font font, RlImage atlas)> sizes)
    {
        Path = path;
        Sizes = sizes;
    }

    public string Path { get; }

    /// <summary>Each size's font without its texture, and the atlas image the texture is made from.</summary>
    public List<(Raylib_cs.Font font, RlImage atlas)> Sizes { get; }

    /// <summary>The glyphs of <paramref name="path"/> at each size; null if the file cannot be read as a font.</summary>
    public static FontDraft? Make(string path, IReadOnlyList<int> sizes, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var made = new List<(Raylib_cs.Font, RlImage)>(sizes.Count);
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            foreach (int size in sizes)
            {
                GlyphInfo* glyphs = RaylibApi.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
                if (glyphs is null || codepoints.Length == 0)
                {
                    new FontDraft(path, made).Discard();
                    return null;
                }

                Rectangle* recs = null;
                RlImage atlas = RaylibApi.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);

                // As raylib does: each glyph keeps its own picture cut from the atlas.
                for (int i = 0; i < codepoints.Length; i++)
                {
                    RaylibApi.UnloadImage(glyphs[i].Image);
                    glyphs[i].Image = RaylibApi.ImageFromImage(atlas, recs[i]);
                }

                var font = new Raylib_cs.Font
                {
                    BaseSize = size,
                    GlyphCount = codepoints.Length,
                    GlyphPadding = GlyphPadding,
                    Glyphs = glyphs,
                    Recs = recs,
                };
                made.Add((font, atlas));
            }
        }

        return new FontDraft(path, made);
    }

    /// <summary>Frees what was made, for a draft that is not uploaded.</summary>
    public void Discard()
    {
        foreach ((Raylib_cs.Font font, RlImage atlas) in Sizes)
        {
            RaylibApi.UnloadImage(atlas);
            RaylibApi.UnloadFontData(font.Glyphs, font.GlyphCount);
            RaylibApi.MemFree(font.Recs);
        }

        Sizes.Clear();
    }
}
