namespace BeastVaults.Engine.Raylib.Tests;

public sealed class FontFaceTests
{
    [Theory]
    [InlineData(8f, 0)]
    [InlineData(24f, 0)]
    [InlineData(24.5f, 1)]
    [InlineData(48f, 1)]
    [InlineData(60f, 2)]
    [InlineData(96f, 2)]
    [InlineData(300f, 2)]
    public void Picks_the_smallest_base_size_at_or_above_the_wanted_one(float wanted, int expected)
    {
        // An exact match is enough, so 24 takes index 0 while 24.5 moves up to 48. Above the
        // largest size the last index is used, as 300 shows.
        Assert.Equal(expected, FontFace.PickSize([24, 48, 96], wanted));
    }

    [Fact]
    public void Codepoint_list_covers_the_interface_and_fits_the_glyph_table()
    {
        int[] all = FontCodepoints.All();

        // Equal only if the list is already in ascending order and free of duplicates.
        Assert.Equal(all.Order().Distinct(), all);
        Assert.All(all, cp => Assert.InRange(cp, 0x20, FontFace.TableSize - 1));
        foreach (char c in "Az09 éÉñüß×·–…★☆✦♥⚔←→▶✕")
        {
            Assert.Contains((int)c, all);
        }
    }

    [Theory]
    [InlineData('\u2026', "...")]
    [InlineData('\u2192', "->")]
    [InlineData('\u2190', "<-")]
    [InlineData('\u2014', "-")]
    [InlineData('\u201C', "\"")]
    [InlineData('\u2605', null)]
    [InlineData('a', null)]
    public void Punctuation_a_face_lacks_is_written_in_plain_letters(char c, string? expected)
    {
        Assert.Equal(expected, FontFace.StandIn(c));
    }

    [Fact]
    public void Every_stand_in_is_made_of_letters_the_built_in_font_has()
    {
        foreach (int cp in FontCodepoints.All())
        {
            if (FontFace.StandIn(cp) is { } letters)
            {
                Assert.All(letters, c => Assert.InRange(c, ' ', '\u00FF'));
                Assert.InRange(letters.Length, 1, 3);
            }
        }
    }

    [Theory]
    [InlineData("a\u2605b", new[] { 0x61, 0x2605, 0x62 })]
    [InlineData("\U0001F600!", new[] { 0x1F600, 0x21 })]
    public void Decodes_text_into_codepoints(string text, int[] expected)
    {
        // U+1F600 takes two chars in the string but must come out as one codepoint.
        Assert.Equal(expected, Decode(text));
    }

    [Fact]
    public void A_lone_surrogate_reads_as_a_question_mark()
    {
        // The high surrogate has no partner, so it becomes 0x3F, and the x after it must still be
        // read as itself.
        Assert.Equal([0x3F, 0x78], Decode(new string(['\uD800', 'x'])));
    }

    private static List<int> Decode(string text)
    {
        var got = new List<int>();
        int i = 0;
        while (i < text.Length)
        {
            // NextCodepoint moves i forward itself; the loop ends only because each call consumes
            // at least one char.
            got.Add(FontFace.NextCodepoint(text, ref i));
        }

        return got;
    }
}
