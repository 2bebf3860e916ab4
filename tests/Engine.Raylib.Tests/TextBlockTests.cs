/*
 * Tests how TextBlock breaks text into lines, measures the block and aligns it in a rectangle. The
 * fixed-width measure makes expected widths plain character counts at size 1. Lay writes each line
 * as its text and width joined by a bar, so one string checks both where the line was cut and how
 * wide it was measured.
 */
namespace BeastVaults.Engine.Raylib.Tests;

public sealed class TextBlockTests
{
    /// <summary>Every character is as wide as the font size, so widths can be read off the character count.</summary>
    private sealed class Monospace : ITextMeasure
    {
        public float Advance(int codepoint, float size) => size;
    }

    private static string[] Lay(string text, float maxWidth, bool wrap = true, float size = 1f)
    {
        var layout = new TextBlock();
        layout.Layout(text, new Monospace(), size, maxWidth, wrap);
        // A line is a start and a length in the source text, so its characters are cut out of that
        // text here.
        return [.. layout.Lines.Select(l => $"{text.Substring(l.start, l.length)}|{l.width}")];
    }

    /// <summary>
    /// With "gold and gems" at width 9, "gold and" takes 8 and the next word would pass 9, so the
    /// break falls at the space, which belongs to neither line. A closing line feed leaves an empty
    /// last line. At width 0.5 each line still takes one character, as layout could not advance
    /// otherwise.
    /// </summary>
    public static TheoryData<string, string, float, string[]> Wrapping => new()
    {
        { "fits on one line", "gold and gems", 20f, ["gold and gems|13"] },
        { "breaks at the last space that fits", "gold and gems", 9f, ["gold and|8", "gems|4"] },
        { "the spaces at a break are dropped", "gold   gems", 6f, ["gold|4", "gems|4"] },
        { "a word longer than the line is split", "abcdefghij", 4f, ["abcd|4", "efgh|4", "ij|2"] },
        { "a long word after a short one starts a new line first", "ab cdefgh", 4f, ["ab|2", "cdef|4", "gh|2"] },
        { "line feeds always break", "a\nbb\n", 20f, ["a|1", "bb|2", "|0"] },
        { "a character wider than the line still advances", "xyz", 0.5f, ["x|1", "y|1", "z|1"] },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Wraps_at_spaces_and_line_feeds(string description, string text, float width, string[] expected)
    {
        Assert.True(expected.SequenceEqual(Lay(text, width)), $"{description}: {string.Join(" / ", Lay(text, width))}");
    }

    [Fact]
    public void Without_wrapping_only_line_feeds_break()
    {
        Assert.Equal(["a long line of text|19", "next|4"], Lay("a long line of text\nnext", 5f, wrap: false));
    }

    [Fact]
    public void Block_size_is_the_widest_line_and_the_line_count()
    {
        var layout = new TextBlock();
        layout.Layout("ab\nabcd\nabc", new Monospace(), 10f);

        Assert.Equal(40f, layout.Width);
        // The first line counts the bare font size and each of the two further lines adds one
        // LineHeight.
        Assert.Equal(10f + (2 * TextBlock.LineHeight(10f)), layout.Height);
    }

    [Fact]
    public void Empty_text_has_no_lines_and_the_list_is_reused()
    {
        var layout = new TextBlock();
        // Fills the list first, so that the empty text has old lines to clear.
        layout.Layout("one two", new Monospace(), 1f, 3f);
        layout.Layout("", new Monospace(), 1f, 3f);

        Assert.Empty(layout.Lines);
        Assert.Equal(0f, layout.Height);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 20f)]
    [InlineData(TextAnchor.UpperCenter, 50f, 20f)]
    [InlineData(TextAnchor.UpperRight, 90f, 20f)]
    [InlineData(TextAnchor.MiddleLeft, 10f, 60f)]
    [InlineData(TextAnchor.MiddleCenter, 50f, 60f)]
    [InlineData(TextAnchor.MiddleRight, 90f, 60f)]
    [InlineData(TextAnchor.LowerLeft, 10f, 100f)]
    [InlineData(TextAnchor.LowerCenter, 50f, 100f)]
    [InlineData(TextAnchor.LowerRight, 90f, 100f)]
    public void Places_the_block_nine_ways(TextAnchor align, float x, float y)
    {
        // A block of 20 in a side of 100 leaves 80 spare: none, half or all of it is added to the
        // rectangle's start, giving 10, 50 or 90 across.
        var rect = new ScreenRect(10f, 20f, 100f, 100f);

        Assert.Equal(x, TextBlock.AlignX(align, rect, 20f));
        Assert.Equal(y, TextBlock.AlignY(align, rect, 20f));
    }
}
