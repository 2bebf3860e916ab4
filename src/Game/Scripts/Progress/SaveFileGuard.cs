using System.Text.Json;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Reads and writes the player's JSON files so that one which cannot be read is reported once, copied aside, and
/// never written over until it reads again; keeps, for the screen, a line about every file that cannot be saved now.
/// </summary>
public sealed class SaveFileGuard
{
    internal SaveFileAccess access = SaveFileAccess.Disk;

    // A file we could not read is left alone until it reads again: a save must never replace the player's data with
    // whatever little we hold in memory.
    private readonly HashSet<string> damagedFiles = [];
    private readonly HashSet<string> reported = [];
    private readonly HashSet<string> refusedSaves = [];

    // Files read fine but about to be rewritten with mended values: the original is copied aside first.
    private readonly HashSet<string> copyBeforeWrite = [];
    private readonly HashSet<string> copyFailures = [];

    // What the player is told, by file, in the order the troubles began: why a file cannot be read, and why one
    // cannot be written. The first clears when the file reads again, the second when a write succeeds.
    private readonly List<KeyValuePair<string, string>> readNotices = [];
    private readonly List<KeyValuePair<string, string>> writeNotices = [];

    /// <summary>Goes up whenever <see cref="Notices"/> changes, so a screen redraws its banner only then.</summary>
    public int Version { get; private set; }

    /// <summary>One line for the player about each file that cannot be saved now: which, why, and where its copy is.</summary>
    public IEnumerable<string> Notices => readNotices.Concat(writeNotices).Select(n => n.Value);

    public bool IsDamaged(string path) => damagedFiles.Contains(path);

    /// <summary>True while nothing may be written to the file: it cannot be read, or its copy could not be made yet.</summary>
    public bool IsHeld(string path) => damagedFiles.Contains(path) || copyBeforeWrite.Contains(path);

    /// <summary>
    /// Reads and parses a file. One that cannot be read or parsed is reported once and guarded; a parsed-badly one is
    /// also copied aside (one that cannot even be read has nothing to copy). A missing file reads as the default value.
    /// </summary>
    public bool TryRead<T>(string path, JsonSerializerOptions options, out T? value)
    {
        value = default;
        if (!access.TryReadText(path, out string? text, out string? problem))
        {
            Damaged(path, $"it cannot be read: {problem}", copy: false);
            return false;
        }

        if (text is null)
        {
            MarkReadable(path);
            return true;
        }

        string? error = Utf8Check.HasBadBytes(path, text) ? "it holds bytes that are not UTF-8" : null;
        if (error is null && Json.TryDeserialize(text, out value, out error, options))
        {
            MarkReadable(path);
            return true;
        }

        Damaged(path, error, copy: true);
        return false;
    }

    /// <summary>Forgets that a file was damaged: it is missing, or it read again.</summary>
    public void MarkReadable(string path)
    {
        damagedFiles.Remove(path);
        reported.Remove(path);
        SetNotice(readNotices, path, null);
    }

    /// <summary>The next write of this file first copies what is on disk now aside, and is held until that copy exists.</summary>
    public void CopyBeforeNextWrite(string path)
    {
        if (File.Exists(path))
        {
            copyBeforeWrite.Add(path);
        }
    }

    /// <summary>
    /// Writes the value atomically, unless the file on disk is one that could not be read or still waits for its copy.
    /// True when the value is on disk; otherwise the truth is in the log and in <see cref="Notices"/>.
    /// </summary>
    public bool Write<T>(string path, T value, JsonSerializerOptions options)
    {
        if (damagedFiles.Contains(path) || !CopiedIfAsked(path))
        {
            if (refusedSaves.Add(path))
            {
                Log.Warning($"Not saving {Path.GetFileName(path)} while the file on disk cannot be read or copied; it is kept as it is.");
            }

            return false;
        }

        refusedSaves.Remove(path);
        try
        {
            access.WriteText(path, Json.Serialize(value, options));
            SetNotice(writeNotices, path, null);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // ArgumentException: a non-finite value, which JSON cannot carry; the old file stays as it was.
            Log.Error($"Could not write save file {path}: {ex.Message}");
            SetNotice(writeNotices, path, $"{Path.GetFileName(path)} could not be saved ({ex.Message}); it keeps what it held before.");
            return false;
        }
    }

    private bool CopiedIfAsked(string path)
    {
        if (!copyBeforeWrite.Contains(path))
        {
            return true;
        }

        string name = Path.GetFileName(path);
        if (!File.Exists(path) || access.TryKeepCopy(path, out string result))
        {
            copyBeforeWrite.Remove(path);
            copyFailures.Remove(path);
            return true;
        }

        if (copyFailures.Add(path))
        {
            Log.Error($"Could not copy save file {path} aside before saving its mended values: {result}. It is left untouched and will not be overwritten until a copy can be made.");
        }

        SetNotice(writeNotices, path, $"{name} is not being saved: no copy of it could be kept before mending it ({result}). It is kept as it is.");
        return false;
    }

    private void Damaged(string path, string reason, bool copy)
    {
        damagedFiles.Add(path);
        if (!reported.Add(path))
        {
            // Every reload reads it again; the player has been told once.
            return;
        }

        string name = Path.GetFileName(path);
        string where;
        string notice;
        if (!copy)
        {
            where = "";
            notice = $"{name} could not be read, so nothing new is saved to it. It is kept as it is.";
        }
        else if (access.TryKeepCopy(path, out string result))
        {
            where = $" A copy was kept as {Path.GetFileName(result)}.";
            notice = $"{name} could not be read, so nothing new is saved to it. It is kept as it is, with a copy in {Path.GetFileName(result)}.";
        }
        else
        {
            where = $" It could not be copied aside: {result}";
            notice = $"{name} could not be read, so nothing new is saved to it. It is kept as it is; no copy could be made ({result}).";
        }

        Log.Error($"Could not read save file {path}: {reason}. It is left untouched and will not be overwritten.{where}");
        SetNotice(readNotices, path, notice);
    }

    private void SetNotice(List<KeyValuePair<string, string>> notices, string path, string? line)
    {
        int at = notices.FindIndex(n => n.Key == path);
        if (at >= 0 && line is not null && notices[at].Value == line)
        {
            return;
        }

        if (at < 0 && line is null)
        {
            return;
        }

        if (at >= 0)
        {
            notices.RemoveAt(at);
        }

        if (line is not null)
        {
            notices.Insert(at >= 0 ? at : notices.Count, new KeyValuePair<string, string>(path, line));
        }

        Version++;
    }
}
