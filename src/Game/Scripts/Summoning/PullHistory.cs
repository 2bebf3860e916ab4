using System.Text.Json;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The last pulls in "pulls.json" in the data folder, oldest first: read whole, one record added, written back
/// atomically. A file that cannot be read is reported, copied aside and left as it is.
/// </summary>
public sealed class PullHistory
{
    public const string FileName = "pulls.json";

    /// <summary>How many pulls the file keeps; older ones fall off the front.</summary>
    public const int Capacity = 100;

    private static readonly JsonSerializerOptions FileOptions = Json.CreateOptions();

    private readonly SaveFileGuard ownFiles = new();

    public string path => Path.Combine(EngineRuntime.Current.dataFolder, FileName);

    // The store's guard when there is a store, so a trouble with this file reaches the same banner as the others.
    private SaveFileGuard files => SaveManager.Instance?.Files ?? ownFiles;

    /// <summary>
    /// Has the serializer work out the file's records now (a few tens of milliseconds the first time), so the first
    /// pull's write, on the frame the reel stops, costs what later ones do.
    /// </summary>
    public static void Prepare()
    {
        string text = Json.Serialize(new SerializationWrapper<PullRecord>([new PullRecord()]), FileOptions);
        Json.TryDeserialize(text, out SerializationWrapper<PullRecord>? _, out _, FileOptions);
    }

    /// <summary>Every stored pull, oldest first; none for a missing file or one that cannot be read.</summary>
    public List<PullRecord> Load()
    {
        string file = path;
        if (!File.Exists(file))
        {
            files.MarkReadable(file);
            return [];
        }

        if (!files.TryRead(file, FileOptions, out SerializationWrapper<PullRecord>? wrapper) || wrapper?.items is not { } items)
        {
            return [];
        }

        items.RemoveAll(r => r is null);
        return items;
    }

    /// <summary>Adds one pull and writes the file, keeping the newest <see cref="Capacity"/>.</summary>
    public void Add(PullRecord record)
    {
        List<PullRecord> records = Load();
        records.Add(record);
        if (records.Count > Capacity)
        {
            records.RemoveRange(0, records.Count - Capacity);
        }

        files.Write(path, new SerializationWrapper<PullRecord>(records), FileOptions);
    }
}
