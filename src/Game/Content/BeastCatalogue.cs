/*
 * Checks the roster JSON field by field and stops at the first problem, with an
 * InvalidDataException that names the record at fault. Load passes the embedded text to Parse,
 * which reads the families before the beasts, because each beast must name a known family and may
 * take its body plan from it. Families and beasts go through the same steps: build a label for
 * messages, refuse unknown fields, then fetch each value through a Require helper that checks its
 * type and range. ReadLook does the same for the optional nested look, using reflection and the
 * serializer.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Turns the authored roster (beasts.json) into <see cref="BeastData"/> records, refusing any record the game could not use.</summary>
public static class BeastCatalogue
{
    public const string ResourceName = "BeastVaults.Content.beasts.json";

    private const string Source = "beasts.json";

    /// <summary>
    /// These three lists are the whole set of names RejectUnknownFields accepts, matched by exact
    /// case. A new field must be added here as well as to its reader, or a record that carries it
    /// is refused.
    /// </summary>
    private static readonly string[] RootFields = ["families", "beasts"];
    private static readonly string[] FamilyFields = ["id", "name", "flavour", "bodyPlan", "accent"];
    private static readonly string[] KindFields =
    [
        "beastName", "beastId", "beastFamilyId", "soundEffect", "rarity",
        "baseHP", "baseAttack", "baseDefense", "baseCritRate", "baseCritDamage",
        "lightColor", "darkColor", "look",
    ];

    // Enums are written as lower-case words so the file reads like a description; numbers would hide typos.
    private static readonly JsonStringEnumConverter EnumWords = new(JsonNamingPolicy.CamelCase, allowIntegerValues: false);

    /// <summary>
    /// IncludeFields is needed because the values of BeastLook are public fields, which the
    /// serializer would otherwise skip without an error.
    /// </summary>
    private static readonly JsonSerializerOptions LookOptions = new() { IncludeFields = true, Converters = { EnumWords } };

    private static readonly JsonSerializerOptions EnumOptions = new() { Converters = { EnumWords } };

    /// <summary>Reads the roster shipped inside the game assembly. Each call builds fresh records, so load once and share the result.</summary>
    public static BeastCatalogueData Load()
    {
        using Stream? stream = typeof(BeastCatalogue).Assembly.GetManifestResourceStream(ResourceName);
        // GetManifestResourceStream returns null for a name it does not find, so a renamed
        // resource shows up here and not as a null reference further on.
        if (stream is null)
        {
            throw new InvalidDataException($"The beast roster '{ResourceName}' is not embedded in the game assembly.");
        }

        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    public static BeastCatalogueData Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{Source} is not valid JSON: {ex.Message}", ex);
        }

        // JsonElement values are views into the document and unusable once it is disposed, so both
        // arrays are built completely inside this block and keep only converted values.
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Fail("the file", "must be a JSON object with \"families\" and \"beasts\"");
            }

            RejectUnknownFields(root, RootFields, "the file");
            BeastFamily[] families = ReadFamilies(RequireArray(root, "families"));
            // The families must already be read and checked, since ReadKinds looks each beast's
            // family up among them.
            BeastData[] beasts = ReadKinds(RequireArray(root, "beasts"), families);
            return new BeastCatalogueData(beasts, families);
        }
    }

    /// <summary>The sound name a kind's cry is registered under: "Cry" and the name's letters and digits, so "Old Hollowpeak" cries "CryOldHollowpeak".</summary>
    public static string CryNameFor(string beastName) => "Cry" + string.Concat(beastName.Where(char.IsAsciiLetterOrDigit));

    private static BeastFamily[] ReadFamilies(JsonElement array)
    {
        var families = new List<BeastFamily>();
        var byId = new Dictionary<int, BeastFamily>();
        int index = 0;
        foreach (JsonElement element in array.EnumerateArray())
        {
            // The index advances for every element, named or not, so a nameless record is reported
            // by its zero-based position in the array.
            string label = Label("family", element, "name", "id", index++);
            RequireObject(element, label);
            RejectUnknownFields(element, FamilyFields, label);
            var family = new BeastFamily
            {
                id = RequireInt(element, "id", label),
                name = RequireText(element, "name", label),
                flavour = RequireText(element, "flavour", label),
                bodyPlan = RequireEnum<BodyPlan>(element, "bodyPlan", label),
                accent = RequireColor(element, "accent", label),
            };
            // Refusing a repeated id here gives a message that names both families; it also lets
            // ReadKinds build its dictionary by id, which would throw on a duplicate key.
            if (byId.TryGetValue(family.id, out BeastFamily? earlier))
            {
                throw Fail(label, $"id {family.id} is already used by family '{earlier.name}'");
            }

            byId.Add(family.id, family);
            families.Add(family);
        }

        return [.. families];
    }

    private static BeastData[] ReadKinds(JsonElement array, BeastFamily[] families)
    {
        Dictionary<int, BeastFamily> familyById = families.ToDictionary(f => f.id);
        // Maps each cry to the beast that took it first, so a clash can name both. The comparison
        // is ordinal: two cries that differ only in case count as different.
        var cryOwners = new Dictionary<string, string>(StringComparer.Ordinal);
        // One star sprite is shared by all the beasts of a load, while each gets an icon sprite
        // and materials of its own.
        var star = new Sprite("Star");
        var kinds = new List<BeastData>();
        int index = 0;
        foreach (JsonElement element in array.EnumerateArray())
        {
            string label = Label("beast", element, "beastName", "beastId", index++);
            RequireObject(element, label);
            RejectUnknownFields(element, KindFields, label);

            string name = RequireText(element, "beastName", label);
            int familyId = RequireInt(element, "beastFamilyId", label);
            if (!familyById.TryGetValue(familyId, out BeastFamily? family))
            {
                throw Fail(label, $"beastFamilyId {familyId} is not a family in the file");
            }

            string cry = RequireText(element, "soundEffect", label);
            if (!cryOwners.TryAdd(cry, name))
            {
                throw Fail(label, $"soundEffect \"{cry}\" is already used by '{cryOwners[cry]}'");
            }

            int rarity = RequireInt(element, "rarity", label);
            // Rarity is written as a number, unlike the enum words elsewhere in the file. The
            // range is checked before the cast below because C# would cast 3 to a Rarity without
            // complaint.
            if (rarity is < (int)Rarity.Common or > (int)Rarity.Legendary)
            {
                throw Fail(label, $"rarity {rarity} is not 0 (common), 1 (rare) or 2 (legendary)");
            }

            Color light = RequireColor(element, "lightColor", label);
            Color dark = RequireColor(element, "darkColor", label);
            // The initializers run in the order written, so with several bad fields the first one
            // is reported: a beast lacking both beastId and baseHP is told about beastId. Name,
            // family, cry, rarity and colours have been checked by then.
            kinds.Add(new BeastData
            {
                beastName = name,
                beastId = RequireInt(element, "beastId", label),
                beastFamilyId = familyId,
                icon = new Sprite($"Icon/{name}"),
                soundEffect = cry,
                rarity = (Rarity)rarity,
                baseHP = RequirePositive(element, "baseHP", label),
                baseAttack = RequirePositive(element, "baseAttack", label),
                baseDefense = RequirePositive(element, "baseDefense", label),
                baseCritRate = RequireFraction(element, "baseCritRate", 0f, 1f, label),
                baseCritDamage = RequireFraction(element, "baseCritDamage", 0f, float.MaxValue, label),
                lightMat = new Material($"{name}/Light", light),
                darkMat = new Material($"{name}/Dark", dark),
                rarityStar = star,
                lightColor = light,
                darkColor = dark,
                look = ReadLook(element, family, label),
            });
        }

        return [.. kinds];
    }

    private static BeastLook ReadLook(JsonElement kind, BeastFamily family, string label)
    {
        // A beast without a look gets the defaults of BeastLook and its family's body plan; the
        // checks below apply only to a look given in the file.
        if (!kind.TryGetProperty("look", out JsonElement element))
        {
            return new BeastLook { bodyPlan = family.bodyPlan };
        }

        RequireObject(element, $"{label}: look");

        // A misspelt field would silently keep its default, so names and enum words are checked before the values are read.
        foreach (JsonProperty property in element.EnumerateObject())
        {
            // GetField matches case exactly, so "Size" is refused where the field is "size". A
            // public field added to BeastLook is accepted here without any list to update.
            FieldInfo? field = typeof(BeastLook).GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null)
            {
                throw Fail(label, $"look has an unknown field \"{property.Name}\"");
            }

            // Case is ignored because the file writes enum words in camel case while the C# names
            // start with a capital. A number or null is refused as well, with a message that lists
            // the allowed words.
            if (field.FieldType.IsEnum && (property.Value.ValueKind != JsonValueKind.String
                || !Enum.GetNames(field.FieldType).Contains(property.Value.GetString(), StringComparer.OrdinalIgnoreCase)))
            {
                throw Fail(label, $"look.{property.Name} is {property.Value.GetRawText()}, not one of {EnumWordsOf(field.FieldType)}");
            }
        }

        BeastLook look;
        try
        {
            // The result cannot be null, since the element is known to be an object and only a
            // JSON null would give one.
            look = element.Deserialize<BeastLook>(LookOptions)!;
        }
        catch (JsonException ex)
        {
            // The exception's path starts at the look itself, so "$.size" loses its "$" and the
            // message reads "look.size has the wrong type of value".
            throw Fail(label, $"look{ex.Path?.TrimStart('$')} has the wrong type of value");
        }

        // The JSON is asked, not the finished look: once deserialized, an omitted body plan cannot
        // be told from one that names the default value.
        if (!element.TryGetProperty("bodyPlan", out _))
        {
            look.bodyPlan = family.bodyPlan;
        }

        if (look.size is < BeastLook.MinSize or > BeastLook.MaxSize)
        {
            throw Fail(label, $"look.size {look.size} is outside {BeastLook.MinSize}..{BeastLook.MaxSize}");
        }

        // Count and shape must agree. Two horns of shape None compare true with false and fail, as
        // do zero horns with a real shape; zero with None passes.
        if (look.hornCount is < 0 or > BeastLook.MaxHorns || (look.hornCount > 0) != (look.hornShape != HornShape.None))
        {
            throw Fail(label, $"look has {look.hornCount} horns of shape {look.hornShape}; use 1..{BeastLook.MaxHorns} horns with a shape, or 0 with none");
        }

        // Unlike horns and spikes, eyes cannot be zero.
        if (look.eyeCount is < 1 or > BeastLook.MaxEyes)
        {
            throw Fail(label, $"look.eyeCount {look.eyeCount} is outside 1..{BeastLook.MaxEyes}");
        }

        if (look.spikes is < 0 or > BeastLook.MaxSpikes)
        {
            throw Fail(label, $"look.spikes {look.spikes} is outside 0..{BeastLook.MaxSpikes}");
        }

        if (look.call is < 0 or > BeastLook.MaxCall)
        {
            throw Fail(label, $"look.call {look.call} is outside 0..{BeastLook.MaxCall}");
        }

        return look;
    }

    // Names the record as well as the file allows before its fields are checked, so every later message says which one is wrong.
    private static string Label(string what, JsonElement element, string nameField, string idField, int index)
    {
        // This runs before RequireObject, so it must cope with an element of any kind: each
        // value's kind is tested before it is read. A beast with id 7 becomes "beast 'Old
        // Hollowpeak' (id 7)", or "beast at index 2 (id 7)" when it is third and has no usable
        // name.
        string? name = null;
        string id = "";
        if (element.ValueKind == JsonValueKind.Object)
        {
            if (element.TryGetProperty(nameField, out JsonElement n) && n.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(n.GetString()))
            {
                name = n.GetString();
            }

            if (element.TryGetProperty(idField, out JsonElement i) && i.ValueKind == JsonValueKind.Number)
            {
                id = $" (id {i.GetRawText()})";
            }
        }

        return name is null ? $"{what} at index {index}{id}" : $"{what} '{name}'{id}";
    }

    /// <summary>
    /// Returns the exception for the caller to throw, so the compiler sees that the path ends
    /// there. Trailing full stops are trimmed before one is added, so a message never ends in two.
    /// </summary>
    private static InvalidDataException Fail(string label, string problem) => new($"{Source}: {label}: {problem.TrimEnd('.')}.");

    private static void RequireObject(JsonElement element, string label)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail(label, "must be a JSON object");
        }
    }

    private static void RejectUnknownFields(JsonElement element, string[] known, string label)
    {
        foreach (JsonProperty property in element.EnumerateObject())
        {
            // The comparison is by exact case, so "beastname" is reported as unknown instead of
            // leaving "beastName" to be reported missing.
            if (!known.Contains(property.Name, StringComparer.Ordinal))
            {
                throw Fail(label, $"unknown field \"{property.Name}\"");
            }
        }
    }

    private static JsonElement Require(JsonElement element, string field, string label)
    {
        // Only absence is caught here. An explicit null counts as present and is refused by the
        // type check of the calling helper.
        if (!element.TryGetProperty(field, out JsonElement value))
        {
            throw Fail(label, $"\"{field}\" is missing");
        }

        return value;
    }

    private static JsonElement RequireArray(JsonElement element, string field)
    {
        JsonElement value = Require(element, field, "the file");
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail("the file", $"\"{field}\" must be an array");
        }

        return value;
    }

    private static string RequireText(JsonElement element, string field, string label)
    {
        JsonElement value = Require(element, field, label);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail(label, $"\"{field}\" must be a string");
        }

        string text = value.GetString()!;
        // Text of spaces alone counts as empty, but accepted text is returned as written, with any
        // spaces around it.
        if (string.IsNullOrWhiteSpace(text))
        {
            throw Fail(label, $"\"{field}\" is empty");
        }

        return text;
    }

    private static int RequireInt(JsonElement element, string field, string label)
    {
        JsonElement value = Require(element, field, label);
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 and for values beyond the int range, such as 3000000000.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
        {
            throw Fail(label, $"\"{field}\" must be a whole number, got {value.GetRawText()}");
        }

        return number;
    }

    private static int RequirePositive(JsonElement element, string field, string label)
    {
        int number = RequireInt(element, field, label);
        // Zero is refused too, so the base stats read through here are at least 1.
        if (number <= 0)
        {
            throw Fail(label, $"\"{field}\" must be positive, got {number}");
        }

        return number;
    }

    private static float RequireFraction(JsonElement element, string field, float min, float max, string label)
    {
        JsonElement value = Require(element, field, label);
        // A number too large for a float, such as 1e39, can come back as infinity instead of
        // failing, hence the separate finite test.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
        {
            throw Fail(label, $"\"{field}\" must be a number, got {value.GetRawText()}");
        }

        if (number < min || number > max)
        {
            // A maximum of float.MaxValue stands for no upper limit, so the message for
            // baseCritDamage says "at least 0" and the one for baseCritRate "within 0..1".
            string range = max == float.MaxValue ? $"at least {min}" : $"within {min}..{max}";
            throw Fail(label, $"\"{field}\" must be {range}, got {value.GetRawText()}");
        }

        return number;
    }

    private static Color RequireColor(JsonElement element, string field, string label)
    {
        JsonElement value = Require(element, field, label);
        // The raw JSON of a value that is not a string is kept only for the message; the kind test
        // below stops it from reaching TryParseHex.
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
        if (value.ValueKind != JsonValueKind.String || !Color.TryParseHex(text, out Color color))
        {
            throw Fail(label, $"\"{field}\" is {text}, not a \"#RRGGBB\" colour");
        }

        return color;
    }

    private static T RequireEnum<T>(JsonElement element, string field, string label)
        where T : struct, Enum
    {
        JsonElement value = Require(element, field, label);
        try
        {
            // EnumOptions disallows integers, so a number fails like an unknown word does, and the
            // serializer's exception is replaced by one that names the record.
            return value.Deserialize<T>(EnumOptions);
        }
        catch (JsonException)
        {
            throw Fail(label, $"\"{field}\" is {value.GetRawText()}, not one of {EnumWordsOf(typeof(T))}");
        }
    }

    /// <summary>
    /// Converts the C# names with the same camel-case policy the reader uses, so a message lists
    /// the words as the file should spell them: None appears as "none".
    /// </summary>
    private static string EnumWordsOf(Type enumType) => string.Join(", ", Enum.GetNames(enumType).Select(JsonNamingPolicy.CamelCase.ConvertName));
}
