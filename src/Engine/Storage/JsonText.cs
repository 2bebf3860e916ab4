/*
 * Turns the token a JSON reader stands on into a few words for error messages, without moving the
 * reader.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace BeastVaults.Engine;

/// <summary>Short descriptions of JSON tokens for error messages a player or developer can act on.</summary>
internal static class JsonText
{
    private const int MaxShown = 40;

    /// <summary>
    /// A number split across buffer segments has its bytes in ValueSequence instead of ValueSpan,
    /// so both are handled.
    /// </summary>
    public static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => Shorten(Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan)),
        JsonTokenType.String => "a string",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        _ => reader.TokenType.ToString(),
    };

    /// <summary>
    /// A 50-digit number becomes its first 40 characters plus "...", 43 in all.
    /// </summary>
    private static string Shorten(string text) => text.Length <= MaxShown ? text : text[..MaxShown] + "...";
}
