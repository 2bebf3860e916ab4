/*
 * Checks that file writes replace the target in one step: new content goes to a temporary file
 * beside it, which is then renamed over it. A static hook that runs between those two steps lets
 * tests look at the temporary file or simulate a failure. Other tests cover text encoding,
 * symbolic links and the removal of temporaries left by killed writes. Each test works in its own
 * temporary folder, and Dispose clears the hook for the next one.
 */
using System.Text;

namespace BeastVaults.Engine.Tests;

[Collection(ServiceStaticsCollection.Name)]
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // The hook is static, so one that throws would make later writes in the process fail.
        AtomicFile.beforeReplaceHook = null;
        folder.Dispose();
    }

    public static TheoryData<string> Writers => new() { "text", "bytes" };

    private static void WriteWith(string writer, string path, string text)
    {
        if (writer == "text")
        {
            AtomicFile.WriteAllText(path, text);
        }
        else
        {
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
        }
    }

    [Theory]
    [MemberData(nameof(Writers))]
    public void Write_replaces_the_file_and_leaves_only_it(string writer)
    {
        string path = folder.File("save.json");
        WriteWith(writer, path, "old");
        // The accented letter takes two bytes in UTF-8, so a different encoding would show in the
        // byte comparison.
        WriteWith(writer, path, "{\"é\": 1}");

        Assert.Equal(Encoding.UTF8.GetBytes("{\"é\": 1}"), File.ReadAllBytes(path));
        Assert.Equal(["save.json"], folder.Names());
    }

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_crash_before_the_rename_keeps_the_old_file_and_removes_the_temp_file(string writer)
    {
        string path = folder.File("save.json");
        File.WriteAllText(path, "old content");
        string? seenTemp = null;
        string? seenTempText = null;
        // Called when the temporary file is complete but the target is untouched. Throwing here
        // still lets the writer clean up, unlike a killed process, whose leftovers have their own
        // test below.
        AtomicFile.beforeReplaceHook = temp =>
        {
            seenTemp = temp;
            seenTempText = File.ReadAllText(temp);
            throw new IOException("simulated crash");
        };

        var thrown = Assert.Throws<IOException>(() => WriteWith(writer, path, "new content"));

        Assert.Equal("simulated crash", thrown.Message);
        Assert.Equal("old content", File.ReadAllText(path));
        Assert.Equal(["save.json"], folder.Names());
        // The new bytes were complete in a temp file beside the target before the rename was due.
        Assert.Equal(folder.Path, Path.GetDirectoryName(seenTemp));
        Assert.Equal("new content", seenTempText);
    }

    [Fact]
    public void Text_is_written_without_a_byte_order_mark_into_a_folder_made_on_demand()
    {
        string path = Path.Combine(folder.Path, "deeper", "prefs.json");

        AtomicFile.WriteAllText(path, "{}");

        // Comparing bytes matters here, since reading as text would hide a byte order mark.
        Assert.Equal("{}"u8.ToArray(), File.ReadAllBytes(path));
    }

    [Fact]
    public void ReadAllTextOrNull_gives_null_for_a_missing_file_and_drops_a_byte_order_mark()
    {
        string path = folder.File("with-bom.json");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'[', (byte)']']);

        Assert.Null(AtomicFile.ReadAllTextOrNull(folder.File("missing.json")));
        Assert.Equal("[]", AtomicFile.ReadAllTextOrNull(path));
    }

    /// <summary>
    /// The relative target is resolved from the folder that holds the link, saves, so it has to
    /// climb one level first.
    /// </summary>
    public static TheoryData<string, string> Links => new()
    {
        { "absolute link", "elsewhere/real.json" },
        { "relative link", "../elsewhere/real.json" },
        { "link to a link", "elsewhere/middle.json" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_write_through_a_symbolic_link_replaces_the_target_and_keeps_the_link(string situation, string pointsAt)
    {
        // The text just labels the case in test output; the discard marks it as used.
        _ = situation;
        string saves = Directory.CreateDirectory(folder.File("saves")).FullName;
        string elsewhere = Directory.CreateDirectory(folder.File("elsewhere")).FullName;
        string real = Path.Combine(elsewhere, "real.json");
        File.WriteAllText(real, "old");
        // This second link makes a chain, save.json to middle.json to real.json, which the write
        // must follow to its end.
        File.CreateSymbolicLink(Path.Combine(elsewhere, "middle.json"), real);
        string link = Path.Combine(saves, "save.json");
        File.CreateSymbolicLink(link, pointsAt.StartsWith("..", StringComparison.Ordinal) ? pointsAt : folder.File(pointsAt));
        string? tempFolder = null;
        AtomicFile.beforeReplaceHook = temp => tempFolder = Path.GetDirectoryName(temp);

        AtomicFile.WriteAllText(link, "new");

        // Renaming onto the link's own path would have put a regular file there, and LinkTarget
        // would be null.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(real));
        // The temporary file sits beside the target, so the rename stays on the target's file system.
        Assert.Equal(elsewhere, tempFolder);
        Assert.Equal(["save.json"], Directory.GetFileSystemEntries(saves).Select(Path.GetFileName));
    }

    [Fact]
    public void Temporary_files_left_by_killed_writes_are_removed_and_nothing_else_is()
    {
        string old = AtomicFile.TemporaryNameFor("ownedBeasts.json");
        string fresh = AtomicFile.TemporaryNameFor("prefs.json");
        // Near misses that must survive: no id, an id in upper-case hex, no leading dot, an
        // unrelated .tmp file and an ordinary data file.
        string[] notOurs = [".prefs.json.tmp", ".prefs.json.0123456789ABCDEF0123456789ABCDEF.tmp", "prefs.json.0123456789abcdef0123456789abcdef.tmp", "notes.tmp", "prefs.json"];
        foreach (string name in notOurs.Append(old).Append(fresh))
        {
            File.WriteAllText(folder.File(name), "{}");
            // All but the fresh file are dated two hours back, so the near misses are old enough
            // to go and survive by name alone.
            File.SetLastWriteTimeUtc(folder.File(name), DateTime.UtcNow.AddHours(name == fresh ? 0 : -2));
        }

        // A link is left alone even when its name matches. The zero-age call below proves it,
        // since age excuses nothing there.
        string link = AtomicFile.TemporaryNameFor("fragments.json");
        File.CreateSymbolicLink(folder.File(link), folder.File("prefs.json"));

        // Another copy of the game may be mid-write: only old ones go, unless the caller holds the folder.
        Assert.Equal([old], AtomicFile.RemoveStaleTemporaries(folder.Path, TimeSpan.FromHours(1)));
        // A zero age accepts any matching file, and the old one has already gone, so just the
        // fresh one is reported.
        Assert.Equal([fresh], AtomicFile.RemoveStaleTemporaries(folder.Path, TimeSpan.Zero));
        Assert.Equal([link, .. notOurs.Order(StringComparer.Ordinal)], folder.Names());
    }
}
