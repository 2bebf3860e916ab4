using System.Buffers;
using System.Text;

namespace BeastVaults.Engine;

/// <summary>Whole-file reads and writes where a crash mid-write leaves either the old file or the new one, never half of each.</summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly SearchValues<char> LowerHex = SearchValues.Create("0123456789abcdef");

    /// <summary>Called with the temporary file's path just before it replaces the target; lets a test crash the write there.</summary>
    internal static Action<string>? beforeReplaceHook;

    /// <summary>Writes UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8NoBom.GetBytes(text));
    }

    /// <summary>
    /// Writes a temporary file beside <paramref name="path"/>, forces it to disk, then renames it over the target,
    /// so the target is replaced in one step. On failure the temporary file is removed and the exception rethrown.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(bytes);
        string fullPath = FinalTarget(Path.GetFullPath(path));
        string folder = Path.GetDirectoryName(fullPath) ?? throw new ArgumentException($"Path {path} has no folder.", nameof(path));
        Directory.CreateDirectory(folder);

        // Same folder as the target: a rename is only atomic within one file system.
        string tempPath = Path.Combine(folder, TemporaryNameFor(Path.GetFileName(fullPath)));
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Without this the rename can reach the disk before the data and a power cut leaves an empty file.
                stream.Flush(flushToDisk: true);
            }

            beforeReplaceHook?.Invoke(tempPath);
            File.Move(tempPath, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files a write that never finished left in <paramref name="folder"/> (a hard kill or a
    /// power cut between creating one and renaming it), if they are at least <paramref name="minimumAge"/> old: zero
    /// is safe only while no other process can be writing there. Only names this class makes are touched.
    /// Returns the names removed; a file that cannot be removed is left for the next start.
    /// </summary>
    public static List<string> RemoveStaleTemporaries(string folder, TimeSpan minimumAge)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var removed = new List<string>();
        DateTime cutoff = DateTime.UtcNow - minimumAge;
        IEnumerable<string> candidates;
        try
        {
            candidates = Directory.EnumerateFiles(folder, ".*.tmp").Where(p => IsTemporaryName(Path.GetFileName(p))).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return removed;
        }

        foreach (string path in candidates)
        {
            try
            {
                // A link with our name is not ours to follow or delete.
                var info = new FileInfo(path);
                if (info.LinkTarget is null && info.LastWriteTimeUtc <= cutoff)
                {
                    info.Delete();
                    removed.Add(info.Name);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Still in use or not ours to delete: the next start tries again.
            }
        }

        return removed;
    }

    /// <summary>The file's text, or null when there is no such file. A byte-order mark, if present, is dropped.</summary>
    public static string? ReadAllTextOrNull(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return File.ReadAllText(path, Utf8NoBom);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Deleted between the check and the read: as good as missing.
            return null;
        }
    }

    /// <summary>
    /// Whether a file can be written in <paramref name="folder"/>, found out as a write would: by creating one of our
    /// temporary files there and deleting it. Checks a path given for output before a long run, not at its end.
    /// </summary>
    public static bool CanWriteIn(string folder, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        problem = null;
        try
        {
            string probe = Path.Combine(folder, TemporaryNameFor("probe"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>".{name}.{32 hex digits}.tmp": a dot file, so it stays out of a player's way, unique per write.</summary>
    internal static string TemporaryNameFor(string fileName) => $".{fileName}.{Guid.NewGuid():N}.tmp";

    /// <summary>True for exactly the names <see cref="TemporaryNameFor"/> makes.</summary>
    internal static bool IsTemporaryName(string name)
    {
        const int hexDigits = 32;
        const string suffix = ".tmp";
        int hexStart = name.Length - suffix.Length - hexDigits;
        // A dot, at least one character of the target's name, a dot, the digits, the suffix.
        return hexStart >= 3 && name[0] == '.' && name[hexStart - 1] == '.'
            && name.EndsWith(suffix, StringComparison.Ordinal)
            && !name.AsSpan(hexStart, hexDigits).ContainsAnyExcept(LowerHex);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The original failure is the one worth reporting.
        }
    }

    /// <summary>
    /// The file a path ends at once every symbolic link on the way is followed: a save the player keeps elsewhere
    /// through a link stays a link, and its target gets the new content. A path that is no link is its own target.
    /// </summary>
    private static string FinalTarget(string fullPath)
    {
        var info = new FileInfo(fullPath);
        if (info.LinkTarget is null)
        {
            return fullPath;
        }

        FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
        return target is null ? fullPath : Path.GetFullPath(target.FullName);
    }
}
