using System.Text.Json;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Reads and writes the player's JSON files so that one which cannot be read is reported once, copied aside, and
/// never written over until it reads again.
/// </summary>
public sealed class SaveFileGuard
{
    // A file we could not read is left alone until it reads again: a save must never replace the player's data with
    // whatever little we hold in memory.
    private readonly HashSet<string> damagedFiles = [];
    private readonly HashSet<string> reported = [];
    private readonly HashSet<string> refusedSaves = [];

    public bool IsDamaged(string path) => damagedFiles.Contains(path);

    /// <summary>Reads and parses a file; one that cannot be read or parsed is reported, copied aside once, and guarded.</summary>
    public bool TryRead<T>(string path, JsonSerializerOptions options, out T? value)
    {
        string? error;
        try
        {
            string text = File.ReadAllText(path);
            if (Json.TryDeserialize(text, out value, out error, options))
            {
                MarkReadable(path);
                return true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            value = default;
            error = ex.Message;
        }

        damagedFiles.Add(path);
        if (!reported.Add(path))
        {
            // Every reload reads it again; the player has been told once.
            return false;
        }

        string where = AtomicFile.TryCopyAside(path, Clock.Now, out string result)
            ? $" A copy was kept as {Path.GetFileName(result)}."
            : $" It could not be copied aside: {result}";

        Log.Error($"Could not read save file {path}: {error}. It is left untouched and will not be overwritten.{where}");
        return false;
    }

    /// <summary>Forgets that a file was damaged: it is missing, or it read again.</summary>
    public void MarkReadable(string path)
    {
        damagedFiles.Remove(path);
        reported.Remove(path);
    }

    /// <summary>Writes the value atomically, unless the file on disk is one that could not be read.</summary>
    public void Write<T>(string path, T value, JsonSerializerOptions options)
    {
        if (damagedFiles.Contains(path))
        {
            if (refusedSaves.Add(path))
            {
                Log.Warning($"Not saving {Path.GetFileName(path)} while the file on disk cannot be read; it is kept as it is.");
            }

            return;
        }

        refusedSaves.Remove(path);

        try
        {
            AtomicFile.WriteAllText(path, Json.Serialize(value, options));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // ArgumentException: a non-finite value, which JSON cannot carry; the old file stays as it was.
            Log.Error($"Could not write save file {path}: {ex.Message}");
        }
    }
}
