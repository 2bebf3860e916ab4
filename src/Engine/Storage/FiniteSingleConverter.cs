using System.Text.Json;
using System.Text.Json.Serialization;

namespace BeastVaults.Engine;

/// <summary>
/// Reads a float and refuses numbers too large for one: the default reader turns "1e39" into infinity, which then
/// makes the next save of the same record throw.
/// </summary>
internal sealed class FiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float value) && float.IsFinite(value))
        {
            return value;
        }

        throw new JsonException($"Expected a number that fits a 32-bit float, found {JsonText.Describe(ref reader)}.");
    }

    // The writer already prints the shortest digits that read back to the same float.
    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
