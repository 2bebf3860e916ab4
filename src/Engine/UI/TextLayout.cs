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
