/*
 * Converts longs to and from JSON values and dictionary keys, using the integer parser for plain
 * digits and decimal for other spellings of a whole number. Going through a double would turn
 * 9007199254740993 into 9007199254740992.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace BeastVaults.Engine;

/// <summary>Reads a long exactly from any JSON number form that names a whole number; never goes through a double.</summary>
internal sealed class LenientInt64Converter : JsonConverter<long>
{
    public override long Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The TryGet calls throw InvalidOperationException on a token that is not a number, so the
        // type is tested first and a string reaches the JsonException below.
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (reader.TryGetInt64(out long plain))
            {
                return plain;
            }

            // Decimal keeps 28 digits, enough for every long, so "1.2345e18" stays exact.
            if (reader.TryGetDecimal(out decimal value) && decimal.Truncate(value) == value
                && value >= long.MinValue && value <= long.MaxValue)
            {
                return (long)value;
            }
        }

        throw new JsonException($"Expected a whole number that fits a 64-bit long, found {JsonText.Describe(ref reader)}.");
    }

    public override void Write(Utf8JsonWriter writer, long value, JsonSerializerOptions options) => writer.WriteNumberValue(value);

    public override long ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        long.TryParse(reader.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)
            ? value
            : throw new JsonException($"Expected a whole number as a key, found \"{reader.GetString()}\".");

    /// <summary>
    /// The invariant culture keeps the minus sign in the form ReadAsPropertyName parses, whatever
    /// the machine's locale.
    /// </summary>
    public override void WriteAsPropertyName(Utf8JsonWriter writer, long value, JsonSerializerOptions options) =>
        writer.WritePropertyName(value.ToString(CultureInfo.InvariantCulture));
}
