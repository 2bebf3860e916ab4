using System.Globalization;

namespace BeastVaults.Engine;

/// <summary>
/// Keeps a byte-for-byte copy of a file the game could not use, beside it as "{name}.damaged-{yyyyMMdd-HHmmss}{ext}",
/// before anything may replace it. A content that already has a copy is not copied again, a failed copy leaves no
/// partial file behind, and only a few names are tried, so a full disk cannot fill the folder with empty copies.
/// </summary>
public static class DamagedFileCopy
{
    /// <summary>Names tried for one stamp ("", "-1" … "-9"); past them the copy is refused rather than searched for.</summary>
    public const int MaxNames = 10;

    private const int BufferBytes = 64 * 1024;

    /// <summary>Called with the copy's path once it exists and before any byte is in it; lets a test fail the copy there.</summary>
    internal static Action<string>? afterCreateHook;

    /// <summary>Like <see cref="Keep"/>, but reports a failed copy instead of throwing: the caller only logs it.</summary>
    public static bool TryKeep(string path, DateTime stamp, out string copyPathOrError)
    {
        try
        {
            copyPathOrError = Keep(path, stamp);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            copyPathOrError = e.Message;
            return false;
        }
    }

    /// <summary>
    /// The path of a copy holding exactly the bytes of <paramref name="path"/>: an existing one, or a new one stamped
    /// with <paramref name="stamp"/>. Throws <see cref="IOException"/> when no copy could be made; none is left half made.
    /// </summary>
    public static string Keep(string path, DateTime stamp)
    {
        ArgumentNullException.ThrowIfNull(path);
        string fullPath = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(fullPath) ?? "";
        string name = Path.GetFileNameWithoutExtension(fullPath);
        string extension = Path.GetExtension(fullPath);
        if (ExistingCopy(fullPath, folder, name, extension) is string existing)
        {
            return existing;
        }

        string stem = $"{name}.damaged-{stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (int attempt = 0; attempt < MaxNames; attempt++)
        {
            string candidate = Path.Combine(folder, attempt == 0 ? stem + extension : $"{stem}-{attempt}{extension}");
            if (!File.Exists(candidate) && TryCopyTo(fullPath, candidate))
            {
                return candidate;
            }
        }

        throw new IOException($"every name for a copy of {Path.GetFileName(fullPath)} stamped {stem} is taken");
    }

    /// <summary>A copy already beside the file with the very same bytes, or null. Sizes are compared first, so this is cheap.</summary>
    private static string? ExistingCopy(string fullPath, string folder, string name, string extension)
    {
        long length = new FileInfo(fullPath).Length;
        foreach (string copy in Directory.EnumerateFiles(folder, $"{name}.damaged-*{extension}").Order(StringComparer.Ordinal))
        {
            try
            {
                if (new FileInfo(copy).Length == length && SameBytes(fullPath, copy))
                {
                    return copy;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A copy we cannot read proves nothing; look on.
            }
        }

        return null;
    }

    private static bool SameBytes(string a, string b)
    {
        using FileStream first = OpenForReading(a);
        using FileStream second = OpenForReading(b);
        byte[] x = new byte[BufferBytes];
        byte[] y = new byte[BufferBytes];
        while (true)
        {
            int n = first.ReadAtLeast(x, x.Length, throwOnEndOfStream: false);
            int m = second.ReadAtLeast(y, y.Length, throwOnEndOfStream: false);
            if (n != m || !x.AsSpan(0, n).SequenceEqual(y.AsSpan(0, m)))
            {
                return false;
            }

            if (n < x.Length)
            {
                return true;
            }
        }
    }

    /// <summary>False when the name was taken meanwhile; throws when the copy itself fails, after removing what it made.</summary>
    private static bool TryCopyTo(string source, string target)
    {
        using FileStream input = OpenForReading(source);
        FileStream output;
        try
        {
            output = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None, BufferBytes);
        }
        catch (IOException) when (File.Exists(target))
        {
            // Someone took the name between the check and the create. A create that fails for want of room or
            // inodes leaves no file, so it is not mistaken for a clash and does not move on to the next name.
            return false;
        }

        try
        {
            using (output)
            {
                afterCreateHook?.Invoke(target);
                input.CopyTo(output, BufferBytes);
                output.Flush(flushToDisk: true);
            }

            return true;
        }
        catch
        {
            // A short copy would pass for a kept one; better none at all.
            TryDelete(target);
            throw;
        }
    }

    private static FileStream OpenForReading(string path) =>
        new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, BufferBytes);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The copy's own failure is the one worth reporting.
        }
    }
}
