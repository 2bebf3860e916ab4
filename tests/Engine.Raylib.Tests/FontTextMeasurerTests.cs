namespace BeastVaults.Engine.Raylib.Tests;

public sealed class FontTextMeasurerTests
{
    /// <summary>A face whose advance is (last digit of the code point + 1) tenths of the size: easy to add up by hand.</summary>
    private sealed class DigitFace(float extra) : ITextMeasure
    {
        public List<int> Seen { get; } = [];

        public float Advance(int codepoint, float size)
        {
            Seen.Add(codepoint);
            return (((codepoint % 10) + 1) * size / 10f) + extra;
        }
    }

    [Fact]
    public void Widths_add_up_the_advances_of_the_chosen_face_code_point_by_code_point()
    {
        var regular = new DigitFace(0f);
        var bold = new DigitFace(1f);
        var measurer = new FontTextMeasurer(regular, bold);

        // '(' is 40, 'U+1F600' a surrogate pair counted once as 128512.
        Assert.Equal(1f + 3f, measurer.MeasureWidth("(\U0001F600", 10f, bold: false), 4);
        Assert.Equal([40, 0x1F600], regular.Seen);
        Assert.Equal(1f + 3f + 2f, measurer.MeasureWidth("(\U0001F600", 10f, bold: true), 4);
        Assert.Equal(0f, measurer.MeasureWidth("", 10f, bold: false));
        Assert.Equal(TextBlock.LineHeight(30f), measurer.LineHeight(30f));
    }

    [Fact]
    public void Layout_breaks_lines_where_the_measured_font_runs_out_of_room()
    {
        var measurer = new FontTextMeasurer(new DigitFace(0f), new DigitFace(0f));
        var lines = new List<Range>();

        // At size 10 a space (32) is 3 wide and 'x' (120) 1 wide: "xx xx xx" is 2+3+2+3+2 = 12.
        TextLayout.BreakLines("xx xx xx", 10f, false, 8f, measurer, lines);

        Assert.Equal(["xx xx", "xx"], lines.Select(r => "xx xx xx"[r]));
    }
}
