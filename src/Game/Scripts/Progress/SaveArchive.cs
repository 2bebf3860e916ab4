using System.IO.Compression;
using System.Text.Json;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The player's save files packed into one zip, byte for byte, and unpacked again only when every entry is one of
/// ours and reads as JSON: the format of the daily backups and of an export.
/// </summary>
public static class SaveArchive
{
    /// <summary>The files that make the saves, in the data folder: the collection, the fragments, the pulls, the preferences.</summary>
    public static readonly string[] SaveFiles = [SaveManager.BeastsFileName, SaveManager.FragmentsFileName, PullHistory.FileName, PreferenceStore.FileName];

    /// <summary>
    /// A zip of every save file in <paramref name="dataDir"/> that is there, reads and holds JSON, so that every archive
    /// restores; those that are there but are not fit (a folder, a pipe, a huge or damaged file) are named in
    /// <paramref name="skipped"/> with why. The game keeps its own copy of a damaged save aside.
    /// </summary>
    public static byte[] Pack(string dataDir, DateTime stamp, List<string> skipped, out int packed)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(skipped);
        packed = 0;
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (string name in SaveFiles)
            {
                if (!SafeFileRead.TryReadAllBytes(Path.Combine(dataDir, name), SafeFileRead.DefaultMaxBytes, out byte[]? bytes, out string? problem))
                {
                    skipped.Add($"{name} ({problem})");
                    continue;
                }

                if (bytes is null)
                {
                    continue;
                }

                if (!IsJson(bytes))
                {
                    skipped.Add($"{name} (damaged: not valid JSON)");
                    continue;
                }

                packed++;
                ZipArchiveEntry entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                entry.LastWriteTime = stamp;
                using Stream stream = entry.Open();
                stream.Write(bytes);
            }
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// The files a zip holds, by name, when it is one of ours: it opens, names only save files, each once, each no bigger
    /// than a save can be, each valid JSON. Otherwise false, with what is wrong in words for the player.
    /// </summary>
    public static bool TryUnpack(byte[] zipBytes, out List<KeyValuePair<string, byte[]>> files, out string problem)
    {
        ArgumentNullException.ThrowIfNull(zipBytes);
        files = [];
        problem = "";
        try
        {
            using var zip = new ZipArchive(new MemoryStream(zipBytes, writable: false), ZipArchiveMode.Read);
            foreach (ZipArchiveEntry entry in zip.Entries)
            {
                string name = entry.FullName;
                if (Array.IndexOf(SaveFiles, name) < 0)
                {
                    problem = $"it holds \"{name}\", which is not a save file";
                    return false;
                }

                if (files.Exists(f => f.Key == name))
                {
                    problem = $"it holds {name} twice";
                    return false;
                }

                if (entry.Length > SafeFileRead.DefaultMaxBytes)
                {
                    problem = $"its {name} is {entry.Length} bytes, more than a save can be";
                    return false;
                }

                byte[] bytes = Read(entry);
                if (!IsJson(bytes))
                {
                    problem = $"its {name} is damaged (not valid JSON)";
                    return false;
                }

                files.Add(new KeyValuePair<string, byte[]>(name, bytes));
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            problem = $"it is not a readable zip ({e.Message})";
            return false;
        }

        if (files.Count == 0)
        {
            problem = "it holds no saves";
            return false;
        }

        return true;
    }

    private static byte[] Read(ZipArchiveEntry entry)
    {
        using Stream stream = entry.Open();
        using var copy = new MemoryStream();

        // The size in the header is only a claim: stop one byte past the limit whatever it says.
        byte[] chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            copy.Write(chunk, 0, n);
            if (copy.Length > SafeFileRead.DefaultMaxBytes)
            {
                throw new InvalidDataException($"{entry.FullName} unpacks to more than a save can be");
            }
        }

        return copy.ToArray();
    }

    private static bool IsJson(byte[] bytes)
    {
        try
        {
            // A byte-order mark, which a hand edit may add, is not damage.
            ReadOnlyMemory<byte> body = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes;
            using JsonDocument doc = JsonDocument.Parse(body, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
