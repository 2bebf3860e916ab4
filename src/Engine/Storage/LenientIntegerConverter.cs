/*
 * Converts integers of type T to and from JSON values and dictionary keys; Json.CreateOptions
 * registers it for int and long. Values are read through decimal alone, while keys are parsed as
 * text.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace BeastVaults.Engine;

/// <summary>
/// Reads an integer from any JSON number form that names a whole number ("5", "5.0", "5e0") through decimal, so
/// 64-bit ids never pass through a double; writes plain digits.
/// </summary>
internal sealed class LenientIntegerConverter<T> : JsonConverter<T>
    where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The bounds are T's own, widened to decimal: for int, 2147483647.0 passes and 2147483648
        // is refused. Testing them first means CreateChecked cannot overflow, so bad input
        // surfaces as a JsonException.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDecimal(out decimal value)
            && decimal.Truncate(value) == value
            && value >= decimal.CreateTruncating(T.MinValue) && value <= decimal.CreateTruncating(T.MaxValue))
        {
            return T.CreateChecked(value);
        }

        throw new JsonException($"Expected a whole number that fits a {Unsafe.SizeOf<T>() * 8}-bit int, found {JsonText.Describe(ref reader)}.");
    }

    /// <summary>
    /// WriteNumberValue has no overload for a generic T, so the digits are written raw; an
    /// integer's invariant text is already valid JSON, which is why validation can be skipped.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteRawValue(value.ToString(null, CultureInfo.InvariantCulture), skipInputValidation: true);

    /// <summary>
    /// Stricter than Read: the key "5" parses, "5.0" throws.
    /// </summary>
    public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        T.TryParse(reader.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out T value)
            ? value
            : throw new JsonException($"Expected a whole number as a key, found \"{reader.GetString()}\".");

    public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WritePropertyName(value.ToString(null, CultureInfo.InvariantCulture));
}
