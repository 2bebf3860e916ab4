using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace BeastVaults.Engine;

/// <summary>
/// Reads a float and refuses numbers too large for it: the default reader turns "1e39" into infinity, which then
/// makes the next save of the same record throw.
/// </summary>
internal sealed class FiniteFloatConverter<T> : JsonConverter<T>
    where T : struct, IFloatingPointIeee754<T>
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && TryGet(ref reader, out T value) && T.IsFinite(value))
        {
            return value;
        }

        throw new JsonException($"Expected a number that fits a {Unsafe.SizeOf<T>() * 8}-bit float, found {JsonText.Describe(ref reader)}.");
    }

    // The writer already prints the shortest digits that read back to the same value.
    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        if (typeof(T) == typeof(float))
        {
            writer.WriteNumberValue(float.CreateTruncating(value));
        }
        else
        {
            writer.WriteNumberValue(double.CreateTruncating(value));
        }
    }

    private static bool TryGet(ref Utf8JsonReader reader, out T value)
    {
        bool ok;
        if (typeof(T) == typeof(float))
        {
            ok = reader.TryGetSingle(out float f);
            value = T.CreateTruncating(f);
        }
        else
        {
            ok = reader.TryGetDouble(out double d);
            value = T.CreateTruncating(d);
        }

        return ok;
    }
}
