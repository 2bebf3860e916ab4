using System.Text;

namespace BeastVaults.Engine;

/// <summary>Whole-file reads and writes where a crash mid-write leaves either the old file or the new one, never half of each.</summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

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
        string tempPath = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}.tmp");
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
