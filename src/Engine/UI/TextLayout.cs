namespace BeastVaults.Engine;

/// <summary>Line breaking shared by the backend's text drawing and the layout estimates, so both agree on where lines end.</summary>
public static class TextLayout
{
    /// <summary>
    /// Fills <paramref name="lines"/> with the ranges of <paramref name="text"/> that make its lines: a break at every
    /// line feed, and with <paramref name="maxWidth"/> above 0 a break at the last space that keeps a line inside it.
    /// A single word wider than the limit stays whole on its own line. The spaces at a wrap are dropped.
    /// </summary>
    public static void BreakLines(string text, float fontSize, bool bold, float maxWidth, ITextMeasurer measurer, List<Range> lines)
    {
        lines.Clear();
        int start = 0;
        while (true)
        {
            int feed = text.IndexOf('\n', start);
            int end = feed < 0 ? text.Length : feed;
            int trimmed = end > start && text[end - 1] == '\r' ? end - 1 : end;
            Wrap(text, start, trimmed, fontSize, bold, maxWidth, measurer, lines);
            if (feed < 0)
            {
                return;
            }

            start = feed + 1;
        }
    }

    /// <summary>A grown line keeps this share of its box's width at most: the rest is the margin a grown caption needs.</summary>
    public const float GrownWidthShare = 0.9f;

    /// <summary>
    /// The size to draw text of <paramref name="fontSize"/> grown by <paramref name="scale"/> in a box of the given size:
    /// the whole growth where it fits, else the largest size between the two at which every line keeps within
    /// <see cref="GrownWidthShare"/> of the box's width and, once the text takes more than one line, the lines take no
    /// more height than the box (or the text at its own size, where that is taller already). So a one-line label grows
    /// toward its box's edges without wrapping, and wrapped text takes no more room than its box. Text that does not fit
    /// at its own size keeps that size: growing never makes a label smaller.
    /// </summary>
    public static float FitSize(string text, float fontSize, float scale, bool bold, bool wrap, float lineSpacing, float width, float height, ITextMeasurer measurer, List<Range> lines)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!(scale > 1f) || text.Length == 0 || !(fontSize > 0f))
        {
            return fontSize;
        }

        float wrapWidth = wrap ? width * GrownWidthShare : 0f;
        BreakLines(text, fontSize, bold, wrap ? width : 0f, measurer, lines);
        float tallest = MathF.Max(height, lines.Count * measurer.LineHeight(fontSize) * lineSpacing);
        float high = fontSize * scale;
        if (Fits(high))
        {
            return high;
        }

        // Width and height both grow steadily with the size: a few halvings find the edge to well under a pixel.
        float low = fontSize;
        for (int i = 0; i < 7; i++)
        {
            float mid = (low + high) * 0.5f;
            if (Fits(mid))
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        return low;

        bool Fits(float size)
        {
            BreakLines(text, size, bold, wrapWidth, measurer, lines);
            if (lines.Count > 1 && lines.Count * measurer.LineHeight(size) * lineSpacing > tallest)
            {
                return false;
            }

            if (width <= 0f)
            {
                return true;
            }

            foreach (Range line in lines)
            {
                if (measurer.MeasureWidth(text.AsSpan()[line], size, bold) > width * GrownWidthShare)
                {
                    return false;
                }
            }

            return true;
        }
    }

    private static void Wrap(string text, int start, int end, float fontSize, bool bold, float maxWidth, ITextMeasurer measurer, List<Range> lines)
    {
        bool wraps = maxWidth > 0f && float.IsFinite(maxWidth);
        int lineStart = start;
        while (true)
        {
            if (!wraps || Fits(lineStart, end))
            {
                lines.Add(lineStart..end);
                return;
            }

            int breakAt = -1;
            for (int i = lineStart + 1; i < end; i++)
            {
                if (text[i] != ' ')
                {
                    continue;
                }

                if (!Fits(lineStart, i))
                {
                    break;
                }

                breakAt = i;
            }

            if (breakAt < 0)
            {
                breakAt = text.IndexOf(' ', lineStart + 1, end - lineStart - 1);
                if (breakAt < 0)
                {
                    lines.Add(lineStart..end);
                    return;
                }
            }

            int lineEnd = breakAt;
            while (lineEnd > lineStart && text[lineEnd - 1] == ' ')
            {
                lineEnd--;
            }

            lines.Add(lineStart..lineEnd);
            lineStart = breakAt;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }

            if (lineStart >= end)
            {
                return;
            }
        }

        bool Fits(int from, int to) => measurer.MeasureWidth(text.AsSpan(from, to - from), fontSize, bold) <= maxWidth;
    }
}
