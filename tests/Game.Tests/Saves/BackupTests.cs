/*
 * Exercises SaveBackups on a real data folder inside a temporary home: daily copies, export,
 * restore and the refusal of bad archives. Saves are written as raw text through WriteSave, the
 * backup code is called with explicit times derived from Monday, and the resulting zips are read
 * back through Entries or EntryBytes. Zip builds archives in memory for the refusal cases. File
 * names and day lists are predictable because the tests pass the time in.
 */
using System.IO.Compression;
using System.Text;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The daily backups of the saves, their export and a restore from one: nothing sound is lost, nothing unsound comes in.</summary>
public sealed class BackupTests : IDisposable
{
    private static readonly DateTime Monday = new(2026, 12, 7, 9, 30, 0);

    private readonly TempFolder home = new("bv-backups-");
    private readonly GameWorld world;

    public BackupTests()
    {
        // The data folder sits one level below the temporary home, so an export written beside it
        // still lands inside the home and goes away with it.
        DataDir = Path.Combine(home.Path, "BeastVaults");
        Directory.CreateDirectory(DataDir);
        world = new GameWorld(dataDir: DataDir);
    }

    private string DataDir { get; }

    public void Dispose()
    {
        // The world works on a folder inside the home, so it is shut down before the home is
        // removed.
        world.Dispose();
        home.Dispose();
    }

    [Fact]
    public void Each_day_played_keeps_its_first_copy_and_only_the_seven_newest_days_stay()
    {
        // A file in the backup folder that does not follow the backups' naming: it must neither be
        // listed nor count towards the limit nor be pruned.
        string stranger = Path.Combine(SaveBackups.Folder(DataDir), "notes.zip");
        Directory.CreateDirectory(SaveBackups.Folder(DataDir));
        File.WriteAllText(stranger, "mine");

        // Ten days played over three weeks, with breaks; the gold changes every day, twice on the first.
        int[] days = [0, 1, 2, 4, 5, 8, 9, 12, 15, 20];
        foreach (int day in days)
        {
            WriteSave("prefs.json", $"{{\"ints\": {{\"Gold\": {day}}}}}");
            SaveBackups.KeepDaily(DataDir, Monday.AddDays(day));
        }

        // A second copy asked for on day 20, at 17:30 instead of 09:30. The day already has its
        // backup, so the newest archive must still hold Gold 20 and not 999.
        WriteSave("prefs.json", "{\"ints\": {\"Gold\": 999}}");
        SaveBackups.KeepDaily(DataDir, Monday.AddDays(20).AddHours(8));

        List<SaveBackups.Backup> kept = SaveBackups.List(DataDir);
        // The list runs newest first. Of the ten days the last seven are 4, 5, 8, 9, 12, 15 and
        // 20, so kept[0] is day 20 and kept[^1] is day 4: days played are counted, not calendar
        // days.
        Assert.Equal(days[^SaveBackups.DaysKept..].Reverse().Select(d => Monday.AddDays(d).Date), kept.Select(b => b.day));
        Assert.Equal("{\"ints\": {\"Gold\": 20}}", Entries(kept[0].path)["prefs.json"]);
        Assert.Equal("{\"ints\": {\"Gold\": 4}}", Entries(kept[^1].path)["prefs.json"]);
        Assert.Equal("mine", File.ReadAllText(stranger));
    }

    [Fact]
    public void An_export_beside_the_data_folder_holds_every_sound_save_byte_for_byte_and_says_what_it_left_out()
    {
        WriteSave("ownedBeasts.json", "{\"items\": [{\"beastDataId\": 17, \"level\": 3, \"star\": 1}]}\n");
        // The leading U+FEFF becomes a byte order mark on disk. An export that parsed and rewrote
        // the save would lose it, as it would the newline ending the file above, and fail the byte
        // comparison.
        WriteSave("prefs.json", "\uFEFF{\"ints\": {\"Gold\": 5}}");
        // JSON cut off in the middle: the export still succeeds, leaves this file out and names it
        // in one warning.
        WriteSave("fragments.json", "{\"items\": [");

        Assert.True(SaveBackups.TryExport(DataDir, Monday, out string path));

        Assert.Equal(Path.Combine(home.Path, "BeastVaults-saves-20261207-093000.zip"), path);
        Dictionary<string, byte[]> entries = EntryBytes(path);
        Assert.Equal(["ownedBeasts.json", "prefs.json"], entries.Keys.Order(StringComparer.Ordinal));
        Assert.All(entries, e => Assert.Equal(File.ReadAllBytes(Save(e.Key)), e.Value));
        Assert.Contains("fragments.json (damaged", Assert.Single(world.Messages(LogLevel.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_restore_backs_the_current_saves_up_first_then_puts_the_backup_back_and_leaves_what_it_lacks()
    {
        WriteSave("prefs.json", "{\"ints\": {\"Gold\": 100}}");
        WriteSave("ownedBeasts.json", "{\"items\": []}");
        string backup = SaveBackups.KeepDaily(DataDir, Monday)!;
        WriteSave("prefs.json", "{\"ints\": {\"Gold\": 7}}");
        WriteSave("ownedBeasts.json", "{\"items\": [{\"beastDataId\": 17, \"level\": 9, \"star\": 1}]}");
        // Written after the backup was taken, so the archive has no such entry; the restore must
        // leave the file standing instead of deleting it.
        WriteSave(PullHistory.FileName, "{\"items\": []}");

        Assert.True(SaveBackups.TryRestore(DataDir, backup, Monday.AddDays(1), out string message), message);

        Assert.Equal("{\"ints\": {\"Gold\": 100}}", File.ReadAllText(Save("prefs.json")));
        Assert.Equal("{\"items\": []}", File.ReadAllText(Save("ownedBeasts.json")));
        Assert.Equal("{\"items\": []}", File.ReadAllText(Save(PullHistory.FileName)));
        // Named after the restore's own time, Monday plus one day, and holding the state just
        // before it: Gold 7 and level 9, not the restored values.
        string before = Path.Combine(SaveBackups.Folder(DataDir), "before-restore-20261208-093000.zip");
        Assert.Contains(Path.GetFileName(before), message, StringComparison.Ordinal);
        Assert.Equal("{\"ints\": {\"Gold\": 7}}", Entries(before)["prefs.json"]);
        Assert.Contains("\"level\": 9", Entries(before)["ownedBeasts.json"], StringComparison.Ordinal);
    }

    public static TheoryData<string, string> DamagedBackups => new()
    {
        { "not a zip", "not a readable zip" },
        { "cut short", "not a readable zip" },
        { "a stranger's file", "\"run.sh\", which is not a save file" },
        { "a damaged save", "prefs.json is damaged" },
        { "empty", "holds no saves" },
    };

    [Theory]
    [MemberData(nameof(DamagedBackups))]
    public void A_damaged_backup_is_refused_with_its_fault_named_and_nothing_is_touched(string damage, string named)
    {
        WriteSave("prefs.json", "{\"ints\": {\"Gold\": 7}}");
        byte[] sound = Zip(("prefs.json", "{\"ints\": {\"Gold\": 100}}"), ("ownedBeasts.json", "{\"items\": []}"));
        // A zip keeps its directory at the end, so half of one cannot be opened. The next two are
        // readable archives with one bad entry, which must condemn the whole backup, and the last
        // is a valid archive without entries.
        byte[] bytes = damage switch
        {
            "not a zip" => Encoding.UTF8.GetBytes("{\"ints\": {}}"),
            "cut short" => sound[..(sound.Length / 2)],
            "a stranger's file" => Zip(("prefs.json", "{}"), ("run.sh", "rm -rf ~")),
            "a damaged save" => Zip(("prefs.json", "{\"ints\": {\"Gold\": 1")),
            _ => Zip(),
        };
        string backup = Path.Combine(SaveBackups.Folder(DataDir), "saves-20261206.zip");
        Directory.CreateDirectory(SaveBackups.Folder(DataDir));
        File.WriteAllBytes(backup, bytes);
        // Taken after the bad archive is in place. Comparing it with the listing afterwards shows
        // that a refused restore leaves behind no before-restore copy or temporary file.
        string[] before = Directory.GetFileSystemEntries(DataDir, "*", SearchOption.AllDirectories);

        Assert.False(SaveBackups.TryRestore(DataDir, backup, Monday, out string message));

        Assert.Contains(named, message, StringComparison.Ordinal);
        Assert.Contains("saves-20261206.zip cannot be restored", message, StringComparison.Ordinal);
        Assert.Equal("{\"ints\": {\"Gold\": 7}}", File.ReadAllText(Save("prefs.json")));
        Assert.Equal(before, Directory.GetFileSystemEntries(DataDir, "*", SearchOption.AllDirectories));
    }

    private string Save(string name) => Path.Combine(DataDir, name);

    private void WriteSave(string name, string text) => File.WriteAllText(Save(name), text);

    private static Dictionary<string, string> Entries(string zipPath) =>
        EntryBytes(zipPath).ToDictionary(e => e.Key, e => Encoding.UTF8.GetString(e.Value));

    private static Dictionary<string, byte[]> EntryBytes(string zipPath)
    {
        using ZipArchive zip = ZipFile.OpenRead(zipPath);
        // ToDictionary runs at once, so the bytes are copied out before the archive closes; two
        // entries of the same name would make it throw.
        return zip.Entries.ToDictionary(e => e.FullName, e =>
        {
            using var copy = new MemoryStream();
            using (Stream stream = e.Open())
            {
                stream.CopyTo(copy);
            }

            return copy.ToArray();
        });
    }

    private static byte[] Zip(params (string name, string text)[] files)
    {
        using var buffer = new MemoryStream();
        // The archive writes its directory when disposed, so the bytes are taken only after this
        // block ends.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach ((string name, string text) in files)
            {
                // Disposed at the end of each pass, because an archive being created allows one
                // open entry at a time.
                using var writer = new StreamWriter(zip.CreateEntry(name).Open());
                writer.Write(text);
            }
        }

        return buffer.ToArray();
    }
}
