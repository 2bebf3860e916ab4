namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Breaks text into lines (at line feeds, and at spaces when wrapping to a width) and places the block in a
/// rectangle. The line list is reused between calls, so laying out a label each frame allocates nothing.
/// </summary>
public sealed class TextBlock
{
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private readonly List<TextLine> lines = [];

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Widest line of the last layout.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the block: one font size for the first line, <see cref="LineSpacing"/> for each further one.</summary>
    public float Height { get; private set; }

    public static float LineHeight(float size) => size * LineSpacing;

    /// <summary>
    /// Lays out <paramref name="text"/>. With <paramref name="wrap"/>, a line breaks at its last space before
    /// <paramref name="maxWidth"/>; a word wider than the line is split between characters. The spaces at a
    /// wrap are dropped.
    /// </summary>
    public void Layout(ReadOnlySpan<char> text, ITextMeasure measure, float size, float maxWidth = float.PositiveInfinity, bool wrap = true)
    {
        lines.Clear();
        Width = 0f;
        Height = 0f;
        if (text.IsEmpty)
        {
            return;
        }

        bool wrapping = wrap && maxWidth > 0f && !float.IsPositiveInfinity(maxWidth);
        int lineStart = 0;
        float lineWidth = 0f;
        int breakAt = -1; // first space of the last run of spaces on this line
        int resumeAt = -1; // first character after that run
        float widthAtBreak = 0f;
        int i = 0;
        while (i < text.Length)
        {
            int at = i;
            int cp = FontFace.NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                Emit(lineStart, at - lineStart, lineWidth);
                lineStart = i;
                lineWidth = 0f;
                breakAt = -1;
                continue;
            }

            if (cp == ' ')
            {
                if (at == lineStart || text[at - 1] != ' ')
                {
                    breakAt = at;
                    widthAtBreak = lineWidth;
                }

                resumeAt = i;
                lineWidth += measure.Advance(cp, size);
                continue;
            }

            float advance = measure.Advance(cp, size);
            if (wrapping && lineWidth + advance > maxWidth && at > lineStart)
            {
                if (breakAt > lineStart)
                {
                    Emit(lineStart, breakAt - lineStart, widthAtBreak);
                    lineStart = resumeAt;
                    lineWidth = Measure(text[lineStart..at], measure, size);
                }
                else
                {
                    Emit(lineStart, at - lineStart, lineWidth);
                    lineStart = at;
                    lineWidth = 0f;
                }

                breakAt = -1;
            }

            lineWidth += advance;
        }

        Emit(lineStart, text.Length - lineStart, lineWidth);
        Height = size + ((lines.Count - 1) * LineHeight(size));
    }

    /// <summary>Left edge of a line of <paramref name="lineWidth"/> in <paramref name="rect"/>.</summary>
    public static float AlignX(TextAnchor align, ScreenRect rect, float lineWidth) => Column(align) switch
    {
        0 => rect.x,
        1 => rect.x + ((rect.width - lineWidth) * 0.5f),
        _ => rect.right - lineWidth,
    };

    /// <summary>Top edge of a block of <paramref name="blockHeight"/> in <paramref name="rect"/>.</summary>
    public static float AlignY(TextAnchor align, ScreenRect rect, float blockHeight) => Row(align) switch
    {
        0 => rect.y,
        1 => rect.y + ((rect.height - blockHeight) * 0.5f),
        _ => rect.bottom - blockHeight,
    };

    private static int Column(TextAnchor align) => (int)align % 3;

    private static int Row(TextAnchor align) => (int)align / 3;

    private static float Measure(ReadOnlySpan<char> text, ITextMeasure measure, float size)
    {
        float w = 0f;
        int i = 0;
        while (i < text.Length)
        {
            w += measure.Advance(FontFace.NextCodepoint(text, ref i), size);
        }

        return w;
    }

    private void Emit(int start, int length, float width)
    {
        lines.Add(new TextLine(start, length, width));
        Width = Math.Max(Width, width);
    }
}
