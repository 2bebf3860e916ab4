/*
 * Converts ints to and from JSON, both as values and as dictionary keys. Read tries the reader's
 * own integer parser first, then decimal for forms such as "5.0"; whatever fits neither ends in a
 * JsonException. Keys arrive as strings and take a separate, stricter path.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace BeastVaults.Engine;

/// <summary>Reads an int from any JSON number form that names a whole number ("5", "5.0", "5e0"); writes plain digits.</summary>
internal sealed class LenientInt32Converter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (reader.TryGetInt32(out int plain))
            {
                return plain;
            }

            // "5e0" comes through decimal as 5; "5.5" fails the Truncate test and 2147483648 the
            // range test, which also keeps the cast from overflowing.
            if (reader.TryGetDecimal(out decimal value) && decimal.Truncate(value) == value
                && value >= int.MinValue && value <= int.MaxValue)
            {
                return (int)value;
            }
        }

        throw new JsonException($"Expected a whole number that fits a 32-bit int, found {JsonText.Describe(ref reader)}.");
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);

    /// <summary>
    /// Key text may carry a sign or outer spaces, but "5.0" is refused here although Read accepts
    /// it as a value.
    /// </summary>
    public override int ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        int.TryParse(reader.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new JsonException($"Expected a whole number as a key, found \"{reader.GetString()}\".");

    public override void WriteAsPropertyName(Utf8JsonWriter writer, int value, JsonSerializerOptions options) =>
        writer.WritePropertyName(value.ToString(CultureInfo.InvariantCulture));
}
