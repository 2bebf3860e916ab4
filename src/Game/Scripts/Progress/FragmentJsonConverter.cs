using System.Text.Json;
using System.Text.Json.Serialization;

namespace BeastVaults.Game;

/// <summary>
/// Writes every fragment slot as a full object, an empty slot as all zeros, so the save files never hold null;
/// reads a null slot from a hand-edited file back as an empty record.
/// </summary>
public sealed class FragmentJsonConverter : JsonConverter<Fragment>
{
    // The options' own readers, looked up once. They are only asked when a member is not a plain number (or true or
    // false): reading a thousand fragments through them, or through the serializer, took over 10 ms on a cold start,
    // and the fragment chooser reads the whole inventory every time it opens.
    private JsonSerializerOptions? readersOf;
    private JsonConverter<int> ints = null!;
    private JsonConverter<long> longs = null!;
    private JsonConverter<float> floats = null!;
    private JsonConverter<bool> bools = null!;

    public override bool HandleNull => true;

    public override Fragment Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return new Fragment();
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("A fragment must be an object.");
        }

        Readers(options);
        var f = new Fragment();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName)
            {
                throw new JsonException("Malformed fragment object.");
            }

            // Names compared in place: a thousand fragments would otherwise make nine thousand strings.
            if (Name(ref reader, "id"u8))
            {
                f.id = Long(ref reader, options);
            }
            else if (Name(ref reader, "slotType"u8))
            {
                f.slotType = (FragmentSlotType)Int(ref reader, options);
            }
            else if (Name(ref reader, "rarity"u8))
            {
                f.rarity = (Rarity)Int(ref reader, options);
            }
            else if (Name(ref reader, "compatibleBeastFamilyId"u8))
            {
                f.compatibleBeastFamilyId = Int(ref reader, options);
            }
            else if (Name(ref reader, "stat1"u8))
            {
                f.stat1 = (FragmentStatType)Int(ref reader, options);
            }
            else if (Name(ref reader, "value1"u8))
            {
                f.value1 = Float(ref reader, options);
            }
            else if (Name(ref reader, "stat2"u8))
            {
                f.stat2 = (FragmentStatType)Int(ref reader, options);
            }
            else if (Name(ref reader, "value2"u8))
            {
                f.value2 = Float(ref reader, options);
            }
            else if (Name(ref reader, "IsEquipped"u8))
            {
                f.IsEquipped = reader.TokenType is JsonTokenType.True or JsonTokenType.False ? reader.GetBoolean() : bools.Read(ref reader, typeof(bool), options);
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }

        return f;
    }

    public override void Write(Utf8JsonWriter writer, Fragment? value, JsonSerializerOptions options)
    {
        Fragment f = value ?? new Fragment();
        writer.WriteStartObject();
        writer.WriteNumber("id", f.id);
        writer.WriteNumber("slotType", (int)f.slotType);
        writer.WriteNumber("rarity", (int)f.rarity);
        writer.WriteNumber("compatibleBeastFamilyId", f.compatibleBeastFamilyId);
        writer.WriteNumber("stat1", (int)f.stat1);
        WriteFloat(writer, "value1", f.value1);
        writer.WriteNumber("stat2", (int)f.stat2);
        WriteFloat(writer, "value2", f.value2);
        writer.WriteBoolean("IsEquipped", f.IsEquipped);
        writer.WriteEndObject();
    }

    /// <summary>True, and on to the member's value, when the reader stands on the member <paramref name="name"/>.</summary>
    private static bool Name(ref Utf8JsonReader reader, ReadOnlySpan<byte> name)
    {
        if (!reader.ValueTextEquals(name))
        {
            return false;
        }

        reader.Read();
        return true;
    }

    private int Int(ref Utf8JsonReader reader, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value) ? value : ints.Read(ref reader, typeof(int), options);

    private long Long(ref Utf8JsonReader reader, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long value) ? value : longs.Read(ref reader, typeof(long), options);

    private float Float(ref Utf8JsonReader reader, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float value) && float.IsFinite(value) ? value : floats.Read(ref reader, typeof(float), options);

    private void Readers(JsonSerializerOptions options)
    {
        if (ReferenceEquals(readersOf, options))
        {
            return;
        }

        ints = (JsonConverter<int>)options.GetConverter(typeof(int));
        longs = (JsonConverter<long>)options.GetConverter(typeof(long));
        floats = (JsonConverter<float>)options.GetConverter(typeof(float));
        bools = (JsonConverter<bool>)options.GetConverter(typeof(bool));
        readersOf = options;
    }

    // JSON cannot carry NaN or infinity; refusing here keeps the old file instead of writing one no reader accepts.
    private static void WriteFloat(Utf8JsonWriter writer, string name, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentException($"Fragment value {name} is {value}, which a save file cannot hold.");
        }

        writer.WriteNumber(name, value);
    }

    /// <summary>
    /// Reads one value with the converter the options have for it, on this very reader: a nested deserialize would read
    /// a copy of the value alone, and its errors would name a line and position inside that copy, not in the file.
    /// </summary>
    private static T Value<T>(ref Utf8JsonReader reader, JsonSerializerOptions options) =>
        ((JsonConverter<T>)options.GetConverter(typeof(T))).Read(ref reader, typeof(T), options)!;
}
