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
                case "id": f.id = reader.GetInt64(); break;
                case "slotType": f.slotType = (FragmentSlotType)reader.GetInt32(); break;
                case "rarity": f.rarity = (Rarity)reader.GetInt32(); break;
                case "compatibleBeastFamilyId": f.compatibleBeastFamilyId = reader.GetInt32(); break;
                case "stat1": f.stat1 = (FragmentStatType)reader.GetInt32(); break;
                case "value1": f.value1 = reader.GetSingle(); break;
                case "stat2": f.stat2 = (FragmentStatType)reader.GetInt32(); break;
                case "value2": f.value2 = reader.GetSingle(); break;
                case "IsEquipped": f.IsEquipped = reader.GetBoolean(); break;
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
        writer.WriteNumber("value1", f.value1);
        writer.WriteNumber("stat2", (int)f.stat2);
        writer.WriteNumber("value2", f.value2);
        writer.WriteBoolean("IsEquipped", f.IsEquipped);
        writer.WriteEndObject();
    }
}
