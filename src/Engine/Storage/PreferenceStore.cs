using System.Globalization;
using System.Text;
using System.Text.Json;

namespace BeastVaults.Engine;

/// <summary>
/// Small typed settings by key (ints, floats, strings), kept in one JSON file with an "ints", a "floats" and a
/// "strings" object. A key holds one type at a time. A damaged file is copied aside and whatever can be read of it is kept;
/// one that cannot be read at all (not a regular file, too big, not permitted) is left as it is and never written over.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The preferences' file in a data folder.</summary>
    public const string FileName = "prefs.json";

    private const string IntsMember = "ints";
    private const string FloatsMember = "floats";
    private const string StringsMember = "strings";

    private readonly Logger log;
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    // Members of the file other than the three sections (a newer version's, or a section whose name got damaged),
    // as raw JSON: written back as they came, so saving never drops what this version cannot read.
    private readonly List<KeyValuePair<string, string>> otherMembers = [];

    // Set while the file on disk holds something a save would destroy: it could not be read (until the next start),
    // or it is damaged and no copy of it could be kept yet (until one can).
    private bool unreadable;
    private bool copyPending;
    private bool holdLogged;

    public PreferenceStore(string filePath, Logger log)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        FilePath = filePath;
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        Load();
    }

    public string FilePath { get; }

    /// <summary>Why the file on disk must not be written over, or null: while set, changes live in memory only.</summary>
    public string? HoldReason { get; private set; }

    /// <summary>True when something changed since the last load or save, so <see cref="Save"/> has work to do.</summary>
    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return floats.TryGetValue(key, out float value) ? value : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool same = ints.TryGetValue(key, out int old) && old == value;
        if (!same)
        {
            RemoveEverywhere(key);
            ints[key] = value;
            IsDirty = true;
        }
    }

    /// <summary>A NaN or infinite value is refused with a warning and the key keeps what it had: JSON cannot hold it.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            log.Warning($"Preference \"{key}\" not set: {value.ToString(CultureInfo.InvariantCulture)} is not a finite number.");
            return;
        }

        // Compare bits so that 0 and -0 count as different values, as they are once written.
        bool same = floats.TryGetValue(key, out float old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value);
        if (!same)
        {
            RemoveEverywhere(key);
            floats[key] = value;
            IsDirty = true;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        bool same = strings.TryGetValue(key, out string? old) && string.Equals(old, value, StringComparison.Ordinal);
        if (!same)
        {
            RemoveEverywhere(key);
            strings[key] = value;
            IsDirty = true;
        }
    }

    /// <summary>The stored value of a key, whichever type it has (boxed), or null: for tools that compare by text.</summary>
    public object? GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out int i))
        {
            return i;
        }

        if (floats.TryGetValue(key, out float f))
        {
            return f;
        }

        return strings.TryGetValue(key, out string? s) ? s : null;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (RemoveEverywhere(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count > 0)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// Forgets every value held in memory, unsaved changes included, and reads the file again, as a new start would:
    /// for when the file was replaced on purpose (saves restored from a backup) and memory must not be written over it.
    /// </summary>
    public void Reload()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
        otherMembers.Clear();
        unreadable = false;
        copyPending = false;
        holdLogged = false;
        HoldReason = null;
        IsDirty = false;
        Load();
    }

    /// <summary>
    /// Copies the file aside before a caller replaces values read from it, so the original survives. When no copy can be
    /// made, saves are held (and the copy tried again at each save) until one can. True when a copy exists or no file does.
    /// </summary>
    public bool KeepCopy()
    {
        if (unreadable)
        {
            return false;
        }

        return !File.Exists(FilePath) || TryCopyAside(out _);
    }

    /// <summary>
    /// Writes the file atomically if anything changed. A failed write is logged as an error and the store stays dirty,
    /// so a later save can try again. A file that must not be written over (<see cref="HoldReason"/>) is left alone.
    /// </summary>
    public void Save()
    {
        if (!IsDirty || IsHeld())
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, ToJson());
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save preferences to {FilePath}: {e.Message}");
        }
    }

    private bool IsHeld()
    {
        if (HoldReason is null)
        {
            return false;
        }

        if (copyPending && TryCopyAside(out _))
        {
            return false;
        }

        if (!holdLogged)
        {
            holdLogged = true;
            log.Error($"Not saving preferences to {FilePath}: {HoldReason}. The file is kept as it is; changes last until the game closes.");
        }

        return true;
    }

    /// <summary>Copies the file aside; a failure puts saves on hold, a success after one lifts the hold.</summary>
    private bool TryCopyAside(out string copyPathOrError)
    {
        if (DamagedFileCopy.TryKeep(FilePath, Clock.Now, out copyPathOrError))
        {
            if (HoldReason is not null)
            {
                log.Info($"Preferences file {FilePath} is now copied to {copyPathOrError}; saving again.");
            }

            copyPending = false;
            holdLogged = false;
            HoldReason = null;
            return true;
        }

        copyPending = true;
        HoldReason = $"no copy of the file could be kept ({copyPathOrError})";
        return false;
    }

    private bool RemoveEverywhere(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

    private string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Json.WriterOptions))
        {
            writer.WriteStartObject();
            WriteSection(writer, IntsMember, ints, (w, v) => w.WriteNumberValue(v));
            WriteSection(writer, FloatsMember, floats, (w, v) => w.WriteNumberValue(v));
            WriteSection(writer, StringsMember, strings, (w, v) => w.WriteStringValue(v));
            foreach ((string name, string raw) in otherMembers)
            {
                writer.WritePropertyName(name);
                writer.WriteRawValue(raw, skipInputValidation: true);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void WriteSection<T>(Utf8JsonWriter writer, string name, Dictionary<string, T> values, Action<Utf8JsonWriter, T> write)
    {
        writer.WriteStartObject(name);
        // Ordinal order keeps the file stable from save to save, so diffs show only real changes.
        foreach (string key in values.Keys.Order(StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            write(writer, values[key]);
        }

        writer.WriteEndObject();
    }

    private void Load()
    {
        if (!SafeFileRead.TryReadAllText(FilePath, out string? text, out string? problem))
        {
            // Whatever is there may be the player's only record of their gold: it is kept as it is, not copied (a pipe
            // or a device has nothing to copy) and not written over, and this run goes on with defaults in memory.
            // The next start reads it again.
            unreadable = true;
            HoldReason = $"the file could not be read ({problem})";
            log.Warning($"Preferences file {FilePath} could not be read ({problem}); it is kept untouched and this run uses default preferences.");
            return;
        }

        if (text is null)
        {
            return;
        }

        var problems = new List<string>();
        if (Utf8Check.HasBadBytes(FilePath, text))
        {
            problems.Add("bytes that are not UTF-8");
        }

        // A streaming reader, not a document: entries before the point of damage in a cut-short file are still kept.
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), Json.ReaderOptions);
        try
        {
            ReadRoot(ref reader, problems);
        }
        catch (JsonException e)
        {
            problems.Add($"not valid JSON: {Json.DescribeError(e)}");
        }

        if (problems.Count > 0)
        {
            ReportDamage(problems);
        }
    }

    private void ReadRoot(ref Utf8JsonReader reader, List<string> problems)
    {
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            problems.Add($"the top level is {JsonText.Describe(ref reader)}, not an object");
            return;
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            switch (name)
            {
                case IntsMember:
                    ReadSection(ref reader, name, problems, TryReadInt, ints, "a whole number");
                    break;
                case FloatsMember:
                    ReadSection(ref reader, name, problems, TryReadFloat, floats, "a finite number");
                    break;
                case StringsMember:
                    ReadSection(ref reader, name, problems, TryReadString, strings, "a string");
                    break;
                default:
                    // Members other than the three sections are not read, so a newer file still loads, and kept.
                    using (JsonDocument member = JsonDocument.ParseValue(ref reader))
                    {
                        otherMembers.RemoveAll(m => m.Key == name);
                        otherMembers.Add(new KeyValuePair<string, string>(name, member.RootElement.GetRawText()));
                    }

                    break;
            }
        }

        // Anything after the closing brace other than spacing and comments is damage too; the reader throws on it.
        reader.Read();
    }

    private delegate bool ValueReader<T>(ref Utf8JsonReader reader, out T value);

    private void ReadSection<T>(
        ref Utf8JsonReader reader, string section, List<string> problems, ValueReader<T> read, Dictionary<string, T> into, string expected)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            problems.Add($"\"{section}\" is {JsonText.Describe(ref reader)}, not an object");
            reader.Skip();
            return;
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            reader.Read();
            if (!read(ref reader, out T value))
            {
                problems.Add($"\"{section}\".\"{key}\" is {JsonText.Describe(ref reader)}, not {expected}");
                reader.Skip();
            }
            else if (!into.ContainsKey(key) && HasKey(key))
            {
                problems.Add($"\"{key}\" appears under more than one type; kept the first");
            }
            else
            {
                into[key] = value;
            }
        }
    }

    private static bool TryReadInt(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        if (reader.TokenType != JsonTokenType.Number)
        {
            return false;
        }

        if (reader.TryGetInt32(out value))
        {
            return true;
        }

        // "5.0" and "5e0" are the same whole number, written by a hand or another tool.
        if (reader.TryGetDecimal(out decimal number) && decimal.Truncate(number) == number && number >= int.MinValue && number <= int.MaxValue)
        {
            value = (int)number;
            return true;
        }

        return false;
    }

    private static bool TryReadFloat(ref Utf8JsonReader reader, out float value)
    {
        value = 0f;
        return reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out value) && float.IsFinite(value);
    }

    private static bool TryReadString(ref Utf8JsonReader reader, out string value)
    {
        bool isString = reader.TokenType == JsonTokenType.String;
        value = isString ? reader.GetString() ?? "" : "";
        return isString;
    }

    private void ReportDamage(List<string> problems)
    {
        string reason = problems.Count == 1 ? problems[0] : $"{problems[0]}; and {problems.Count - 1} more problem(s)";
        string kept = $"kept {ints.Count + floats.Count + strings.Count} readable entries";
        // With a copy, the next save replaces the damaged file with a clean one; without one, nothing replaces it.
        string copy = TryCopyAside(out string result)
            ? $"copied it to {result}"
            : $"could not copy it aside ({result}), so it will not be written over until a copy can be kept";

        log.Warning($"Preferences file {FilePath} is damaged ({reason}); {kept}, {copy}.");
        IsDirty = true;
    }
}
