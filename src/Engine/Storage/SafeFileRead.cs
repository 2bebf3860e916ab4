using System.Text;
using Microsoft.Win32.SafeHandles;

namespace BeastVaults.Engine;

/// <summary>
/// Whole-file reads that take only a regular file of bounded size, so a pipe, a device, a folder or a huge file in
/// place of a save is reported instead of hanging the start or filling memory. Nothing is ever written.
/// </summary>
public static class SafeFileRead
{
    /// <summary>Far above any file the game writes; a larger one is not ours to load.</summary>
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// True with the file's text (UTF-8 unless a byte-order mark says otherwise; the mark dropped), or true with null
    /// text when there is no such file. False, with <paramref name="problem"/> in words for the log, when something
    /// is there that is not a readable regular file of at most <paramref name="maxBytes"/> bytes.
    /// </summary>
    public static bool TryReadAllText(string path, long maxBytes, out string? text, out string? problem)
    {
        text = null;
        if (!TryReadAllBytes(path, maxBytes, out byte[]? bytes, out int count, out problem))
        {
            return false;
        }

        if (bytes is not null)
        {
            using var reader = new StreamReader(new MemoryStream(bytes, 0, count), Utf8NoBom, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }

        return true;
    }

    /// <summary>As <see cref="TryReadAllText(string, long, out string?, out string?)"/> with <see cref="DefaultMaxBytes"/>.</summary>
    public static bool TryReadAllText(string path, out string? text, out string? problem) =>
        TryReadAllText(path, DefaultMaxBytes, out text, out problem);

    /// <summary>
    /// As <see cref="TryReadAllText(string, long, out string?, out string?)"/>, but the bytes exactly as they are on disk:
    /// for copies that must match the original, whatever it holds.
    /// </summary>
    public static bool TryReadAllBytes(string path, long maxBytes, out byte[]? bytes, out string? problem)
    {
        bytes = null;
        if (!TryReadAllBytes(path, maxBytes, out byte[]? buffer, out int count, out problem))
        {
            return false;
        }

        bytes = buffer?[..count];
        return true;
    }

    private static bool TryReadAllBytes(string path, long maxBytes, out byte[]? bytes, out int count, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(maxBytes, Array.MaxLength);
        bytes = null;
        count = 0;
        problem = null;
        string fullPath = Path.GetFullPath(path);
        if (Directory.Exists(fullPath))
        {
            problem = "it is a folder, not a file";
            return false;
        }

        SafeFileHandle handle;
        try
        {
            handle = OpenForReading(fullPath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be opened: {e.Message}";
            return false;
        }

        using (handle)
        {
            try
            {
                using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
                return TryReadBounded(stream, maxBytes, out bytes, out count, out problem);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"it cannot be read: {e.Message}";
                return false;
            }
        }
    }

    private static bool TryReadBounded(FileStream stream, long maxBytes, out byte[]? bytes, out int count, out string? problem)
    {
        bytes = null;
        count = 0;
        problem = null;
        // Pipes, sockets and terminals cannot seek; reading one waits for a writer that may never come.
        if (!stream.CanSeek)
        {
            problem = "it is not a regular file but a pipe, a socket or a terminal";
            return false;
        }

        long length = stream.Length;
        if (length > maxBytes)
        {
            problem = $"it holds {length} bytes, more than the {maxBytes} a file of ours can";
            return false;
        }

        // One byte more than the file claims: a device (a link to /dev/zero) reports no size and never ends.
        byte[] buffer = new byte[length + 1];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        if (read > length)
        {
            problem = length == 0
                ? "it is not a regular file but a device that reads without end"
                : "it grew while being read";
            return false;
        }

        bytes = buffer;
        count = read;
        return true;
    }

    private static SafeFileHandle OpenForReading(string fullPath) =>
        OperatingSystem.IsWindows()
            ? File.OpenHandle(fullPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)
            : UnixReadOnlyOpen.Open(fullPath);
}
