using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// The interface's two faces, bold and regular, found on the system and loaded at a few base sizes; falls back
/// to raylib's built-in bitmap font when no usable file exists. Needs an open window.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Base sizes in pixels; 96 keeps 1080p-tall titles crisp, 24 keeps small labels from shimmering.</summary>
    public static readonly int[] DefaultSizes = [24, 48, 96];

    public FontLibrary(FontLocator? locator = null, IReadOnlyList<int>? sizes = null)
        : this(Draft(locator, sizes))
    {
    }

    /// <summary>Uploads faces drafted by <see cref="Draft"/> (on any thread), falling back as the other constructor does.</summary>
    internal FontLibrary((FontDraft? bold, FontDraft? regular) drafts)
    {
        FontFace? bold = drafts.bold is null ? null : FontFace.Load(drafts.bold);
        FontFace? regular = drafts.regular is null ? null : FontFace.Load(drafts.regular);

        // One good file serves both weights rather than mixing a TrueType face with the bitmap font.
        bold ??= regular;
        regular ??= bold;
        if (bold is null || regular is null)
        {
            Bold = Regular = FontFace.BuiltIn();
            UsesBuiltIn = true;
            Log.Info("No TrueType font found; using raylib's built-in bitmap font.");
            return;
        }

        Bold = bold;
        Regular = regular;
        string? boldPath = drafts.bold?.Path;
        string? regularPath = drafts.regular?.Path;
        string files = ReferenceEquals(bold, regular) ? boldPath ?? regularPath ?? "" : $"{boldPath} and {regularPath}";
        Log.Info($"Font: {files} at {string.Join("/", bold.BaseSizes)} px.");
    }

    /// <summary>
    /// Finds both faces and rasterises them at every size without the GPU, so it can run on a worker thread while
    /// the window opens; a face that cannot be found or read is null.
    /// </summary>
    internal static (FontDraft? bold, FontDraft? regular) Draft(FontLocator? locator = null, IReadOnlyList<int>? sizes = null)
    {
        locator ??= new FontLocator();
        sizes ??= DefaultSizes;
        int[] codepoints = FontCodepoints.All();
        string? boldPath = locator.Find(bold: true);
        string? regularPath = locator.Find(bold: false);
        return (boldPath is null ? null : FontDraft.Make(boldPath, sizes, codepoints), regularPath is null ? null : FontDraft.Make(regularPath, sizes, codepoints));
    }

    public FontFace Bold { get; }

    public FontFace Regular { get; }

    public bool UsesBuiltIn { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    /// <summary>Width of one line and the font size as its height.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold = false) =>
        new(Face(bold).MeasureLine(text, size), size);

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>; returns its width.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool bold = false) =>
        Face(bold).DrawLine(text, position, size, RaylibColors.From(color));

    internal float Draw(ReadOnlySpan<char> text, Vector2 position, float size, RlColor color, bool bold) =>
        Face(bold).DrawLine(text, position, size, color);

    public void Dispose()
    {
        Bold.Dispose();
        if (!ReferenceEquals(Bold, Regular))
        {
            Regular.Dispose();
        }
    }
}
