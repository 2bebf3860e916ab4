using System.Text.Json;
using System.Text.Json.Serialization;

namespace BeastVaults.Engine;

/// <summary>Reads a double and refuses numbers too large for one, for the same reason as <see cref="FiniteSingleConverter"/>.</summary>
internal sealed class FiniteDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double value) && double.IsFinite(value))
        {
            return value;
        }

        throw new JsonException($"Expected a number that fits a 64-bit float, found {JsonText.Describe(ref reader)}.");
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
