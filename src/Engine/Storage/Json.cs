using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace BeastVaults.Engine;

/// <summary>
/// The one JSON dialect of the game's files: plain records with public fields, names exactly as declared, members
/// in declaration order, enums as integers, pretty printed with "\n", floats that read back bit for bit and longs
/// kept exact.
/// </summary>
public static class Json
{
    /// <summary>Shared by every writer so that hand-written files (preferences) look like serialized ones.</summary>
    internal static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    internal static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly JsonSerializerOptions Default = CreateReadOnly();

    /// <summary>
    /// Fresh options in the game's dialect. <paramref name="converters"/> come first, so they win over the built-in ones.
    /// Cache the result: options build their type metadata once per instance.
    /// </summary>
    public static JsonSerializerOptions CreateOptions(params JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            NewLine = "\n",
            PropertyNamingPolicy = null,
            DictionaryKeyPolicy = null,
            // Saves are never embedded in HTML, so there is no reason to write "é" as "\u00E9".
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // A player who hand-edits a save may leave a trailing comma or a comment; that is not worth losing the save over.
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        foreach (JsonConverter converter in converters)
        {
            options.Converters.Add(converter);
        }

        options.Converters.Add(new LenientIntegerConverter<int>());
        options.Converters.Add(new LenientIntegerConverter<long>());
        options.Converters.Add(new FiniteFloatConverter<float>());
        options.Converters.Add(new FiniteFloatConverter<double>());
        return options;
    }

    /// <summary>
    /// Pretty-printed JSON of <paramref name="value"/>. Throws <see cref="ArgumentException"/> for a NaN or infinite
    /// float, which JSON cannot hold: better no file than one that cannot be read back.
    /// </summary>
    public static string Serialize<T>(T value, JsonSerializerOptions? options = null) =>
        JsonSerializer.Serialize(value, options ?? Default);

    /// <summary>
    /// Parses <paramref name="text"/> as a <typeparamref name="T"/> and never throws for bad text. True means the text
    /// was valid JSON of the right shape; <paramref name="value"/> is then null only if the document itself is "null".
    /// False gives a short reason with the line and position (both from 1) where one is known.
    /// </summary>
    public static bool TryDeserialize<T>(
        string text,
        out T? value,
        [NotNullWhen(false)] out string? error,
        JsonSerializerOptions? options = null)
    {
        value = default;
        if (text is null)
        {
            error = "no text to read";
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize<T>(text, options ?? Default);
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            error = DescribeError(e);
        }
        catch (NotSupportedException e)
        {
            error = e.Message;
        }

        return false;
    }

    /// <summary>The exception's reason with its line and position counted from 1, without the serializer's raw suffix.</summary>
    internal static string DescribeError(JsonException e)
    {
        // The serializer appends " Path: $.x | LineNumber: 0 | BytePositionInLine: 3." to its messages; say it once, readably.
        string reason = e.Message;
        int cut = IndexOfAny(reason, " Path: ", " LineNumber: ");
        if (cut >= 0)
        {
            reason = reason[..cut];
        }

        reason = reason.TrimEnd('.', ' ');
        var where = new List<string>(3);
        if (e.LineNumber is long line)
        {
            where.Add($"line {line + 1}");
        }

        if (e.BytePositionInLine is long position)
        {
            where.Add($"position {position + 1}");
        }

        if (!string.IsNullOrEmpty(e.Path) && e.Path != "$")
        {
            where.Add($"at {e.Path}");
        }

        return where.Count == 0 ? reason : $"{reason} ({string.Join(", ", where)})";
    }

    private static int IndexOfAny(string text, params string[] needles)
    {
        int best = -1;
        foreach (string needle in needles)
        {
            int at = text.IndexOf(needle, StringComparison.Ordinal);
            if (at >= 0 && (best < 0 || at < best))
            {
                best = at;
            }
        }

        return best;
    }

    private static JsonSerializerOptions CreateReadOnly()
    {
        JsonSerializerOptions options = CreateOptions();
        options.MakeReadOnly();
        return options;
    }
}
