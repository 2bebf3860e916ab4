using System.Text.Json;
using System.Text.Json.Serialization;

namespace BeastVaults.Game;

/// <summary>
/// Writes every fragment slot as a full object, an empty slot as all zeros, so the save files never hold null;
/// reads a null slot from a hand-edited file back as an empty record.
/// </summary>
public sealed class FragmentJsonConverter : JsonConverter<Fragment>
{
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

        var f = new Fragment();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName)
            {
                throw new JsonException("Malformed fragment object.");
            }

            string member = reader.GetString()!;
            reader.Read();
            switch (member)
            {
                // Numbers go through the options' converters, so a fragment reads as leniently as any other record.
                case "id": f.id = Value<long>(ref reader, options); break;
                case "slotType": f.slotType = (FragmentSlotType)Value<int>(ref reader, options); break;
                case "rarity": f.rarity = (Rarity)Value<int>(ref reader, options); break;
                case "compatibleBeastFamilyId": f.compatibleBeastFamilyId = Value<int>(ref reader, options); break;
                case "stat1": f.stat1 = (FragmentStatType)Value<int>(ref reader, options); break;
                case "value1": f.value1 = Value<float>(ref reader, options); break;
                case "stat2": f.stat2 = (FragmentStatType)Value<int>(ref reader, options); break;
                case "value2": f.value2 = Value<float>(ref reader, options); break;
                case "IsEquipped": f.IsEquipped = Value<bool>(ref reader, options); break;
                default: reader.Skip(); break;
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
