using System.Text.Unicode;

namespace BeastVaults.Engine;

/// <summary>
/// Tells a file whose bytes are not UTF-8 from one that merely holds U+FFFD: a lenient read turns bad bytes into that
/// character, and a key read that way ("G\uFFFDld") would quietly lose its value at the next save.
/// </summary>
public static class Utf8Check
{
    /// <summary>True when <paramref name="path"/>, just read leniently as <paramref name="text"/>, holds bytes that are not UTF-8.</summary>
    public static bool HasBadBytes(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains('\uFFFD', StringComparison.Ordinal))
        {
            return false;
        }

        try
        {
            return !Utf8.IsValid(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Gone or locked since the read: the text read is all there is to judge.
            return false;
        }
    }
}
