/*
 * Checks the preference store against real files in a temporary folder: which values survive a
 * save and reload, when Save touches the disk, and what happens when the file is damaged or
 * unreadable. Tests typically open a store, change it, save, then open a second store on the same
 * path, so that the result comes from disk and not from memory. The captured log counts as part of
 * the result, since a load should be silent or report once. The clock and the copy hook are
 * static, so the constructor pins the clock and Dispose puts both back.
 */
namespace BeastVaults.Engine.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because this
/// class replaces Clock.Source for the whole process.
/// </summary>
[Collection(ServiceStaticsCollection.Name)]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Logger log = new() { WriteToStandardError = false, Capture = true };
    /// <summary>
    /// Read in a field initialiser, which runs before the constructor body, so it holds the clock
    /// from before the test replaced it.
    /// </summary>
    private readonly IClock previousClock = Clock.Source;

    public PreferenceStoreTests()
    {
        // The name of a damaged copy contains the clock's time. Pinning the clock makes that name
        // predictable: prefs.damaged-20240506-070809.json.
        Clock.Source = new ManualClock(new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc));
    }

    private string PrefsPath => folder.File("prefs.json");

    public void Dispose()
    {
        // Cleared here and not just in the test that sets it, because a test failing midway would
        // leave its throwing hook in place for later ones.
        DamagedFileCopy.afterCreateHook = null;
        Clock.Source = previousClock;
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Builds a new store on each call, which reads the file again; calling it after Save is how
    /// the tests reload.
    /// </summary>
    private PreferenceStore Open() => new(PrefsPath, log);

    private string[] Warnings() => log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();

    public static TheoryData<float> AwkwardFloats => new()
    {
        0.1f, 0.05f, 1f / 3f, float.Epsilon, 16777217f, float.MaxValue, -float.MaxValue, -0f, 0.5f,
    };

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void Floats_survive_a_save_and_reload_bit_for_bit(float value)
    {
        var store = Open();
        store.SetFloat("bgm", value);
        store.Save();

        float back = Open().GetFloat("bgm", 42f);

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Ints_and_strings_survive_a_save_and_reload()
    {
        string[] strings = ["", "05/06/2024 07:08:09", "quote \" back \\ slash", "two\nlines\r\n", "é 漢字 😀", "{\"not\": \"json\"}"];
        int[] ints = [0, 1, -1, int.MaxValue, int.MinValue];
        var store = Open();
        for (int i = 0; i < strings.Length; i++)
        {
            store.SetString($"s{i}", strings[i]);
        }

        for (int i = 0; i < ints.Length; i++)
        {
            store.SetInt($"i{i}", ints[i]);
        }

        store.Save();
        var reloaded = Open();

        // The defaults, "missing" and 12345, are in neither array, so a lost key breaks the
        // comparison.
        Assert.Equal(strings, strings.Select((_, i) => reloaded.GetString($"s{i}", "missing")));
        Assert.Equal(ints, ints.Select((_, i) => reloaded.GetInt($"i{i}", 12345)));
        Assert.False(reloaded.IsDirty);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Reading_a_key_as_another_type_gives_the_callers_default()
    {
        // Reads do not convert between types: the int 5 is not returned as a float, nor the string
        // "12" as the number 12.
        var store = Open();
        store.SetInt("Gold", 5);
        store.SetFloat("sfx", 0.25f);
        store.SetString("LastActiveTime", "12");

        Assert.Equal(-1f, store.GetFloat("Gold", -1f));
        Assert.Equal("none", store.GetString("Gold", "none"));
        Assert.Equal(7, store.GetInt("sfx", 7));
        Assert.Equal("none", store.GetString("sfx", "none"));
        Assert.Equal(7, store.GetInt("LastActiveTime", 7));
        Assert.Equal(-1f, store.GetFloat("LastActiveTime", -1f));
        Assert.Equal(1, store.GetInt("StageLevel", 1));
        Assert.Equal("", store.GetString("absent"));
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_it_in_memory_and_on_disk()
    {
        var store = Open();
        store.SetInt("k", 3);
        store.SetFloat("k", 1.5f);
        store.SetString("k", "text");
        store.Save();

        var reloaded = Open();

        Assert.Equal("text", reloaded.GetString("k"));
        Assert.Equal(-9, reloaded.GetInt("k", -9));
        Assert.Equal(-9f, reloaded.GetFloat("k", -9f));
        Assert.DoesNotContain("\"k\": 3", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
    }

    [Fact]
    public void The_file_has_three_objects_with_keys_in_ordinal_order()
    {
        var store = Open();
        store.SetInt("b", 2);
        store.SetInt("B", 1);
        store.SetInt("a", 3);
        store.SetFloat("sfx", 0.1f);
        store.Save();

        // Ordinal order puts B before a, because upper-case letters have lower code points. An
        // empty section is still written, and the blank line before the closing quotes stands for
        // the newline that ends the file.
        string expected = """
            {
              "ints": {
                "B": 1,
                "a": 3,
                "b": 2
              },
              "floats": {
                "sfx": 0.1
              },
              "strings": {}
            }

            """.ReplaceLineEndings("\n");
        Assert.Equal(expected, File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void Save_writes_only_after_a_real_change()
    {
        var store = Open();
        Assert.False(store.IsDirty);
        store.Save();
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("Gem", 3);
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);
        // With the file gone, a Save that writes would bring it back. Its absence below proves
        // that setting an equal value and deleting an absent key left nothing to write.
        File.Delete(PrefsPath);

        store.SetInt("Gem", 3);
        store.DeleteKey("absent");
        store.Save();
        Assert.False(File.Exists(PrefsPath));

        store.DeleteKey("Gem");
        Assert.True(store.IsDirty);
        Assert.False(store.HasKey("Gem"));
    }

    [Fact]
    public void DeleteAll_forgets_every_key_and_the_file_follows()
    {
        var store = Open();
        store.SetInt("Gold", 1);
        store.SetFloat("bgm", 0.5f);
        store.SetString("name", "x");
        store.Save();

        store.DeleteAll();
        store.Save();
        var reloaded = Open();

        Assert.False(reloaded.HasKey("Gold") || reloaded.HasKey("bgm") || reloaded.HasKey("name"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_json_cannot_hold_is_refused_with_a_warning_and_the_file_stays_readable(float value)
    {
        var store = Open();
        store.SetFloat("bgm", 0.5f);
        store.SetFloat("bgm", value);
        store.Save();

        // The refused value leaves the earlier 0.5 in place, both in memory and in the file.
        Assert.Equal(0.5f, store.GetFloat("bgm"));
        Assert.Single(Warnings());
        log.ClearCapture();
        Assert.Equal(0.5f, Open().GetFloat("bgm"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_string_with_a_broken_surrogate_still_gives_a_readable_file()
    {
        var store = Open();
        store.SetString("s", "half \uD83D pair");
        store.Save();

        Assert.Equal("half \uFFFD pair", Open().GetString("s"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("""{"ints": {"a": 5.0, "b": 1e1}, "future": [1, 2]}""")]
    [InlineData("""{"strings": {"s": "x"}}""")]
    [InlineData("""{ "ints":{"a":1}, /* hand edit */ "floats":{"f":2.5},}""")]
    public void Files_in_other_valid_forms_load_without_complaint(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        // Unknown members, missing sections, comments, trailing commas and whole numbers such as
        // 1e1 do not count as damage, so no copy is made and the store has nothing to save.
        Assert.Empty(log.Entries);
        Assert.False(store.IsDirty);
        Assert.Equal(["prefs.json"], folder.Names());
    }

    [Fact]
    public void Members_this_version_cannot_read_are_written_back_as_they_came()
    {
        File.WriteAllText(PrefsPath, """{"ints": {"Gold": 5}, "strinfs": {"LastActiveTime": "2024-05-06T07:08:09+00:00"}, "future": [1, {"a": null}]}""");

        var store = Open();
        store.SetInt("Gold", 6);
        store.Save();

        // Examines the file itself. GetRawText includes the spacing, so "future" must come back
        // character for character, not merely as an equal value.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PrefsPath));
        Assert.Equal("2024-05-06T07:08:09+00:00", doc.RootElement.GetProperty("strinfs").GetProperty("LastActiveTime").GetString());
        Assert.Equal("""[1, {"a": null}]""", doc.RootElement.GetProperty("future").GetRawText());
        Assert.Equal(6, Open().GetInt("Gold"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_file_with_bytes_that_are_not_utf8_is_damaged_and_copied_byte_for_byte()
    {
        // "Gem" with a broken byte in its name: read leniently, the key would change and its value go at the next save.
        byte[] content = [.. "{\"ints\": {\"G"u8, 0xC3, 0x28, .. "em\": 480, \"Gold\": 7}}"u8];
        // 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot continue. Writing bytes avoids an
        // encoder, which would not produce such a sequence.
        File.WriteAllBytes(PrefsPath, content);

        var store = Open();
        store.Save();

        Assert.Contains("not UTF-8", Assert.Single(Warnings()), StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllBytes(folder.File("prefs.damaged-20240506-070809.json")));
        Assert.Equal(7, store.GetInt("Gold"));
    }

    /// <summary>
    /// Each row holds a label, the file's content and the entries that must survive, as key=value
    /// in ordinal order. In the cut-short row sfx is dropped although its digits are there: nothing
    /// follows 0.2 to show that the number had ended, while a comma follows bgm. In the last row k
    /// comes first as an int, and that one is kept.
    /// </summary>
    public static TheoryData<string, string, string[]> DamagedFiles => new()
    {
        { "not JSON", "this is not json {", [] },
        { "empty", "", [] },
        { "cut short", """{"ints": {"Gem": 3, "A": 4}, "floats": {"bgm": 0.5, "sfx": 0.2""", ["A=4", "Gem=3", "bgm=0.5"] },
        { "garbage after the object", """{"ints": {"Gem": 3}} }""", ["Gem=3"] },
        { "top level is an array", """[{"ints": {"Gold": 5}}]""", [] },
        { "section is not an object", """{"ints": [1, 2], "floats": {"bgm": 0.75}, "strings": "x"}""", ["bgm=0.75"] },
        {
            "values of the wrong type",
            """{"ints": {"Gold": 5, "Gem": "7", "A": 1.5, "B": 3000000000, "C": null}, "floats": {"bgm": "0.5", "sfx": 0.25, "big": 1e39, "t": true}, "strings": {"name": "Rex", "n": 4, "o": {}}}""",
            ["Gold=5", "name=Rex", "sfx=0.25"]
        },
        { "key under two types", """{"ints": {"k": 1, "Gold": 2}, "strings": {"k": "x"}}""", ["Gold=2", "k=1"] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_copied_aside_reported_once_and_every_readable_entry_kept(string situation, string content, string[] kept)
    {
        _ = situation;
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        string warning = Assert.Single(log.Entries).Message;
        Assert.Contains(PrefsPath, warning, StringComparison.Ordinal);
        Assert.Equal(["prefs.damaged-20240506-070809.json", "prefs.json"], folder.Names());
        Assert.Equal(content, File.ReadAllText(folder.File("prefs.damaged-20240506-070809.json")));
        string[] candidates = ["Gold", "Gem", "A", "B", "C", "bgm", "sfx", "big", "t", "name", "n", "o", "k"];
        // Candidates missing from the row's kept list must be absent from the store. A key used by
        // a new row has to be added to the candidates, or its wrongful survival goes unnoticed.
        Assert.Equal(kept, candidates.Where(store.HasKey).Select(k => $"{k}={Describe(store, k)}").Order(StringComparer.Ordinal));

        // The next save replaces the damaged file with a clean one that loads quietly.
        Assert.True(store.IsDirty);
        store.Save();
        log.ClearCapture();
        _ = Open();
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Unlike a damaged file, this one yields no entries and no copy. Values set afterwards live in
    /// memory, HoldReason is set, and repeated saves leave the file alone while logging a single
    /// error.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public void A_file_that_cannot_be_read_is_reported_once_never_copied_and_never_written_over(string kind)
    {
        OddFiles.Make(kind, PrefsPath);
        string before = OddFiles.Signature(PrefsPath);

        PreferenceStore store = HangGuard.Within(TimeSpan.FromSeconds(30), Open, "opening the store");
        store.SetInt("Gold", 5);
        store.Save();
        store.Save();

        Assert.Equal(5, store.GetInt("Gold"));
        Assert.NotNull(store.HoldReason);
        string warning = Assert.Single(Warnings());
        Assert.Contains(PrefsPath, warning, StringComparison.Ordinal);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(["prefs.json"], folder.Names());
        Assert.Equal(before, OddFiles.Signature(PrefsPath));
    }

    /// <summary>
    /// Ends inside the floats section, so it counts as damaged while its ints can still be read.
    /// </summary>
    private const string DamagedWithGold = """{"ints": {"Gold": 123456, "Gem": 5000, "StageLevel": 7}, "floats": {"bgm": 0.3""";

    [Fact]
    public void A_damaged_file_whose_copy_failed_is_not_written_over_until_a_copy_is_kept()
    {
        File.WriteAllText(PrefsPath, DamagedWithGold);
        DamagedFileCopy.afterCreateHook = _ => throw new IOException("No space left on device");

        var store = Open();
        store.SetInt("Gold", 123506);
        store.Save();
        store.Save();

        Assert.Equal(DamagedWithGold, File.ReadAllText(PrefsPath));
        Assert.Contains("No space left on device", store.HoldReason, StringComparison.Ordinal);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(["prefs.json"], folder.Names());

        // Room again: the next save keeps the copy first, then writes what this run holds.
        DamagedFileCopy.afterCreateHook = null;
        // No value changes in between: the store is still dirty from the held saves, so this call
        // alone retries the copy and then writes.
        store.Save();

        Assert.Null(store.HoldReason);
        Assert.Equal(DamagedWithGold, File.ReadAllText(folder.File("prefs.damaged-20240506-070809.json")));
        Assert.Equal(123506, Open().GetInt("Gold"));
    }

    [FileFaultFact(Needs = "mount")]
    public void On_a_full_disk_a_damaged_file_stays_as_it_is_and_is_copied_once_there_is_room()
    {
        using var disk = new SmallDisk("128k", inodes: 200);
        string path = disk.File("prefs.json");
        // Damaged after the readable entries, and larger than the clean file that would replace it.
        string content = DamagedWithGold + new string(' ', 60_000) + "}} trailing";
        File.WriteAllText(path, content);
        // Filled before the store opens, so the copy attempted on opening fails and is still owed
        // when space returns.
        disk.Fill();

        var store = new PreferenceStore(path, log);
        disk.Free();
        using (var squeeze = new FileStream(disk.File("squeeze.bin"), FileMode.CreateNew))
        {
            // Leaves room for a small clean file but not for a copy of the damaged one.
            squeeze.Write(new byte[40_000]);
        }

        // Of 128k, the damaged file takes a little over 60,000 bytes and squeeze.bin 40,000,
        // leaving at most about 31,000. A clean file would fit but a copy does not, so Save must
        // write nothing.
        store.Save();
        Assert.Equal(content, File.ReadAllText(path));
        Assert.Equal(["prefs.json", "squeeze.bin"], disk.Names());

        File.Delete(disk.File("squeeze.bin"));
        store.Save();
        Assert.Equal(content, File.ReadAllText(disk.File("prefs.damaged-20240506-070809.json")));
        Assert.Equal(123456, new PreferenceStore(path, log).GetInt("Gold"));
    }

    /// <summary>
    /// Root ignores permission bits, so the file would stay readable and the test would prove
    /// nothing.
    /// </summary>
    [FileFaultFact(Needs = "not root")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_that_cannot_be_read_is_never_written_over_and_the_run_uses_defaults()
    {
        File.WriteAllText(PrefsPath, """{"ints": {"Gold": 123456}}""");
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        try
        {
            var store = Open();
            store.SetInt("Gold", 50);
            store.Save();

            Assert.Equal(50, store.GetInt("Gold"));
            Assert.NotNull(store.HoldReason);
            Assert.False(store.KeepCopy());
            // Access is given back to look at what is on disk: the 50 set above must not have
            // reached it.
            File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(123456, Open().GetInt("Gold"));
            Assert.Equal(["prefs.json"], folder.Names());
        }
        finally
        {
            File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    /// <summary>
    /// Finds a key's type by trying string, int and float in turn, each with a default that no row
    /// stores; this relies on a read under the wrong type giving the default. For sfx at 0.25, the
    /// string read gives "\0", the int read int.MinValue and the float read 0.25. The invariant
    /// culture keeps the decimal point on any machine.
    /// </summary>
    private static string Describe(PreferenceStore store, string key) =>
        store.GetString(key, "\0") is var s && s != "\0" ? s
        : store.GetInt(key, int.MinValue) is var i && i != int.MinValue ? i.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : store.GetFloat(key, float.NaN).ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_failed_save_is_logged_and_the_store_stays_dirty()
    {
        // A regular file where the path needs a folder, so nothing can be created beneath it and
        // the save has to fail.
        string blocker = this.folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var store = new PreferenceStore(Path.Combine(blocker, "prefs.json"), log);
        store.SetInt("Gold", 1);

        store.Save();

        Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
        Assert.True(store.IsDirty);
    }
}
