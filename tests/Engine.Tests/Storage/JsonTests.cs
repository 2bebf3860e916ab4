/*
 * Pins down how Json turns objects into text and back, from the exact layout of the output to the
 * malformed input it refuses. Round-trip tests serialize a small nested type, read the text back
 * through Json.TryDeserialize and compare, passing the returned error as the assertion message so
 * that a failed read explains itself. Others feed in hand-written text to check number forms,
 * missing members and error positions. Some fields start at non-zero values, so an untouched
 * member can be told from one that was read.
 */
using System.Text.Json.Serialization;

namespace BeastVaults.Engine.Tests;

public sealed class JsonTests
{
    public enum Shade
    {
        Pale,
        Deep,
    }

    public sealed class Piece
    {
        public long id;
        public Shade shade;
        public float value;
        public bool IsEquipped;
    }

    public sealed class Holder
    {
        public int zeta = 4;
        public string name = "default";
        public Piece piece = new();
        public List<Piece> items = [];
    }

    public sealed class FloatBox
    {
        public float f;
    }

    public sealed class LongBox
    {
        public long id;
    }

    public sealed class IntBox
    {
        public int n = -1;
    }

    [Fact]
    public void Records_are_written_pretty_with_declared_names_in_declared_order_and_enums_as_integers()
    {
        var holder = new Holder
        {
            zeta = 7,
            name = "Glimmer \"the\" é",
            piece = new Piece { id = 9, shade = Shade.Deep, value = 2.5f, IsEquipped = true },
            items = [new Piece()],
        };

        // A raw string takes its line endings from the source file, so they are normalised here;
        // Json.Serialize is expected to write a bare newline on any platform.
        string expected = """
            {
              "zeta": 7,
              "name": "Glimmer \"the\" é",
              "piece": {
                "id": 9,
                "shade": 1,
                "value": 2.5,
                "IsEquipped": true
              },
              "items": [
                {
                  "id": 0,
                  "shade": 0,
                  "value": 0,
                  "IsEquipped": false
                }
              ]
            }
            """.ReplaceLineEndings("\n");
        Assert.Equal(expected, Json.Serialize(holder));
    }

    /// <summary>
    /// Values where a careless decimal form lands on a neighbouring float. Above 16777216, which is
    /// 2^24, floats are 2 apart, so 16777218 must not drift to 16777216 or 16777220. float.Epsilon
    /// and 9.999999e-39 are subnormal.
    /// </summary>
    public static TheoryData<float> AwkwardFloats => new()
    {
        0.1f, 0.05f, 1f / 3f, 2f / 3f, float.Epsilon, 1.17549435e-38f, 16777215f, 16777216f, 16777218f, 16777220f,
        123456.79f, float.MaxValue, float.MinValue, -0f, -0.3f, 1e-7f, 9.999999e-39f, 0.7f * 3f,
    };

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void Floats_read_back_to_the_same_32_bit_value(float value)
    {
        string text = Json.Serialize(new FloatBox { f = value });

        Assert.True(Json.TryDeserialize(text, out FloatBox? back, out string? error), error);
        // Compares bits because -0f equals 0f under ordinary comparison, which would hide a lost
        // sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back!.f));
    }

    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    [InlineData(1234567890123456789L)]
    [InlineData(9007199254740993L)] // 2^53 + 1: a double would round it
    [InlineData(638500000000000001L)] // a clock-ticks id
    public void Longs_are_written_and_read_digit_for_digit(long id)
    {
        string text = Json.Serialize(new LongBox { id = id });

        Assert.Contains(id.ToString(System.Globalization.CultureInfo.InvariantCulture), text, StringComparison.Ordinal);
        Assert.True(Json.TryDeserialize(text, out LongBox? back, out string? error), error);
        Assert.Equal(id, back!.id);
    }

    /// <summary>
    /// The long form 0.10000000149011612 is 0.1f widened to a double, so it must narrow back to the
    /// same float. 1e-60 is too small for a float and is accepted as 0, whereas 1e39, too large, is
    /// refused in the bad-text test below.
    /// </summary>
    [Theory]
    [InlineData("""{"f": 1e-1}""", 0.1f)]
    [InlineData("""{"f": 0.10000000149011612}""", 0.1f)]
    [InlineData("""{"f":3}""", 3f)]
    [InlineData("""{ "f" :  -2.5E+0 }""", -2.5f)]
    [InlineData("""{"f": 1e-60}""", 0f)]
    public void Floats_are_read_from_any_number_form(string text, float expected)
    {
        Assert.True(Json.TryDeserialize(text, out FloatBox? back, out string? error), error);
        Assert.Equal(expected, back!.f);
    }

    [Theory]
    [InlineData("""{"n": 5.0}""", 5)]
    [InlineData("""{"n": 5e0}""", 5)]
    [InlineData("""{"n": -1.2E1}""", -12)]
    [InlineData("""{"n": 2147483647}""", int.MaxValue)]
    public void Ints_are_read_from_any_form_of_a_whole_number(string text, int expected)
    {
        Assert.True(Json.TryDeserialize(text, out IntBox? back, out string? error), error);
        Assert.Equal(expected, back!.n);
    }

    [Fact]
    public void A_long_in_exponent_form_stays_exact()
    {
        // The 19 significant digits exceed the 15 to 17 a double can carry, so going through
        // floating point would change the last ones.
        Assert.True(Json.TryDeserialize("""{"id": 1.234567890123456789e18}""", out LongBox? back, out string? error), error);
        Assert.Equal(1234567890123456789L, back!.id);
    }

    [Fact]
    public void Unknown_members_are_ignored_and_missing_ones_keep_their_initial_values()
    {
        // The comma after the last member is accepted too. The absent zeta and items keep what
        // Holder's initialisers set.
        Assert.True(Json.TryDeserialize("""{"name": "x", "extra": {"deep": [1, 2]}, "piece": {"id": 3},}""", out Holder? back, out string? error), error);

        Assert.Equal("x", back!.name);
        Assert.Equal(4, back.zeta);
        Assert.Equal(3, back.piece.id);
        Assert.Empty(back.items);
    }

    [Theory]
    [InlineData("", "line 1")]
    [InlineData("{", "line 1")]
    [InlineData("not json", "line 1, position")]
    [InlineData("{\n  \"zeta\": 1,\n  \"name\": 2\n}", "line 3")]
    [InlineData("{\"zeta\": 5.5}", "$.zeta")]
    [InlineData("{\"zeta\": 3000000000}", "$.zeta")]
    [InlineData("{\"piece\": {\"value\": 1e39}}", "$.piece.value")]
    [InlineData("{\"piece\": {\"id\": 1e19}}", "$.piece.id")]
    [InlineData("[1, 2]", "line 1")]
    [InlineData("{\"zeta\": 1} trailing", "line 1")]
    public void Bad_text_gives_false_and_a_reason_saying_where(string text, string where)
    {
        Assert.False(Json.TryDeserialize(text, out Holder? value, out string? error));

        Assert.Null(value);
        Assert.Contains(where, error, StringComparison.Ordinal);
        // System.Text.Json puts LineNumber, counted from zero, in its own messages; that wording
        // must not leak in beside the 1-based line.
        Assert.DoesNotContain("LineNumber", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_null_document_is_valid_and_gives_null()
    {
        // True comes with a null value here, so a caller has to check the value as well as the
        // result.
        Assert.True(Json.TryDeserialize("null", out Holder? value, out _));
        Assert.Null(value);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_json_cannot_hold_is_refused_when_writing(float value)
    {
        Assert.Throws<ArgumentException>(() => Json.Serialize(new FloatBox { f = value }));
    }

    [Fact]
    public void Strings_survive_quotes_newlines_and_characters_outside_ascii()
    {
        string tricky = "line1\nline2\t\"quoted\" \\ back / slash \u0001 é 漢字 😀 </script>";

        string text = Json.Serialize(new Holder { name = tricky });

        Assert.True(Json.TryDeserialize(text, out Holder? back, out string? error), error);
        Assert.Equal(tricky, back!.name);
        // Looks at the text as well, since escaped characters would also survive the round trip.
        Assert.Contains("é 漢字", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Converters_given_to_CreateOptions_take_precedence()
    {
        var options = Json.CreateOptions(new JsonStringEnumConverter());

        string text = Json.Serialize(new Piece { shade = Shade.Deep }, options);

        Assert.Contains("\"shade\": \"Deep\"", text, StringComparison.Ordinal);
    }
}
