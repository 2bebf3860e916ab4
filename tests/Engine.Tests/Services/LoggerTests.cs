/*
 * Checks where a logger sends each message: standard error, an in-memory capture and a log file
 * that rotates by size. Most tests build their own Logger with a StringWriter or a file in a
 * temporary folder and compare the resulting lines. File lines carry a time stamp in front, so
 * they are matched by their ending or after cutting the stamp off. One test swaps the logger
 * behind the static Log, which is shared by the process.
 */
namespace BeastVaults.Engine.Tests;

[Collection(ServiceStaticsCollection.Name)]
public sealed class LoggerTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Dropping empty entries removes the piece after the final newline, so the array length equals
    /// the number of lines.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static string ReadShared(string path)
    {
        // The logger still holds the file open for writing, so this reader must allow other
        // writers; File.ReadAllText does not, and can be refused on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Fact]
    public void Standard_error_gets_each_message_as_given_after_its_level()
    {
        // A fixed newline keeps a carriage return from staying on each line when the text is split
        // on Windows.
        var err = new StringWriter { NewLine = "\n" };
        using var log = new Logger(err);

        log.Info("Adding new beast: Emberfang with ID: 3");
        // With no arguments, string.Format would throw on these braces, so this shows that
        // messages are not treated as format strings.
        log.Warning("Beast {0} (ID: {1}) already has maximum stars.");
        log.Error("100% \"quoted\"");

        Assert.Equal(
            ["[info] Adding new beast: Emberfang with ID: 3", "[warning] Beast {0} (ID: {1}) already has maximum stars.", "[error] 100% \"quoted\""],
            Lines(err.ToString()));
    }

    [Fact]
    public void Capture_keeps_entries_until_cleared_and_silenced_standard_error_stays_empty()
    {
        var err = new StringWriter();
        using var log = new Logger(err) { WriteToStandardError = false };
        // Logged while capture is off, so it must be missing from the entries compared below.
        log.Info("before capture");
        log.Capture = true;

        log.Info("a");
        log.Warning("b");

        Assert.Equal([new LogEntry(LogLevel.Info, "a"), new LogEntry(LogLevel.Warning, "b")], log.Entries);
        log.ClearCapture();
        Assert.Empty(log.Entries);
        Assert.Equal("", err.ToString());
    }

    [Fact]
    public void The_log_file_gets_every_line_at_once_and_appends_to_a_small_file()
    {
        string path = folder.File("log.txt");
        File.WriteAllText(path, "earlier run\n");
        using var log = new Logger { WriteToStandardError = false };
        log.OpenFile(path);

        log.Warning("first");
        log.Error("second");
        // Read before closing: a crash right now must still leave both lines on disk.
        string[] lines = Lines(ReadShared(path));

        Assert.Equal(3, lines.Length);
        Assert.Equal("earlier run", lines[0]);
        Assert.EndsWith(" [warning] first", lines[1], StringComparison.Ordinal);
        Assert.EndsWith(" [error] second", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_over_the_limit_is_moved_aside_at_open()
    {
        string path = folder.File("log.txt");
        // An older file is already in place, so the move has to replace it. The length check below
        // tells the two apart.
        File.WriteAllText(folder.File("log.old.txt"), "older still");
        // One byte over the limit is the smallest size that must trigger the move.
        File.WriteAllText(path, new string('x', (int)Logger.RotateBytes + 1));
        using var log = new Logger { WriteToStandardError = false };

        log.OpenFile(path);
        log.Info("fresh");
        // Closes the file so that it can be read back. The using declaration disposes the logger
        // again at the end, so Dispose must accept a second call.
        log.Dispose();

        Assert.Equal(Logger.RotateBytes + 1, new FileInfo(folder.File("log.old.txt")).Length);
        Assert.EndsWith(" [info] fresh", Assert.Single(Lines(File.ReadAllText(path))), StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_run_rotates_the_file_before_it_passes_the_limit_and_keeps_every_line_in_the_two_files()
    {
        string path = folder.File("log.txt");
        // With a 24-character stamp and a one-byte newline, each line takes 54 bytes, so 18 lines
        // (972 bytes) fit under 1000 and a hundred lines force several rotations.
        using var log = new Logger { WriteToStandardError = false, RotateAt = 1000 };
        log.OpenFile(path);

        for (int i = 0; i < 100; i++)
        {
            log.Info($"line {i:000} of a long run");
        }

        log.Dispose();
        string[] older = Lines(File.ReadAllText(folder.File("log.old.txt")));
        string[] newer = Lines(File.ReadAllText(path));
        Assert.All([path, folder.File("log.old.txt")], p => Assert.InRange(new FileInfo(p).Length, 1, 1000));
        Assert.EndsWith(" [info] line 099 of a long run", newer[^1], StringComparison.Ordinal);
        // Each rotation drops the older file before it, never a line of the current one.
        Assert.EndsWith($"line {99 - newer.Length:000} of a long run", older[^1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(LogLevel.Info, "[info] shown")]
    [InlineData(LogLevel.Debug, "[debug] step|[info] shown")]
    public void Debug_lines_reach_standard_error_and_the_file_only_when_asked_for_and_the_capture_always(LogLevel minimum, string expected)
    {
        var err = new StringWriter { NewLine = "\n" };
        string path = folder.File("log.txt");
        // MinimumLevel filters standard error and the file but not the capture, which is why the
        // entries below are the same in both cases.
        using var log = new Logger(err) { Capture = true, MinimumLevel = minimum };
        log.OpenFile(path);

        log.Debug("step");
        log.Info("shown");
        log.Dispose();

        Assert.Equal(expected.Split('|'), Lines(err.ToString()));
        // The first 24 characters are the time stamp and the space after it; what remains must
        // equal the standard error line.
        Assert.Equal(expected.Split('|'), Lines(File.ReadAllText(path)).Select(l => l[24..]));
        Assert.Equal([new LogEntry(LogLevel.Debug, "step"), new LogEntry(LogLevel.Info, "shown")], log.Entries);
    }

    [Fact]
    public void A_log_file_that_cannot_open_is_a_warning_not_a_crash()
    {
        using var log = new Logger { WriteToStandardError = false, Capture = true };

        // A folder's path cannot be opened as a file, which makes the failure certain. Capture is
        // already on, so the logger's own warning becomes the first entry.
        log.OpenFile(folder.Path);
        log.Info("still logging");

        Assert.Equal(LogLevel.Warning, log.Entries[0].Level);
        Assert.Equal(new LogEntry(LogLevel.Info, "still logging"), log.Entries[1]);
        Assert.Null(log.FilePath);
    }

    [Fact]
    public void The_static_log_forwards_to_its_sink()
    {
        Logger previous = Log.Sink;
        using var sink = new Logger { WriteToStandardError = false, Capture = true };
        try
        {
            Log.Sink = sink;

            Log.Debug("d");
            Log.Info("i");
            Log.Warning("w");
            Log.Error("e");

            Assert.Equal([LogLevel.Debug, LogLevel.Info, LogLevel.Warning, LogLevel.Error], sink.Entries.Select(e => e.Level));
            Assert.Equal(["d", "i", "w", "e"], sink.Entries.Select(e => e.Message));
        }
        finally
        {
            // Restored even when an assertion fails, and before the using declaration disposes the
            // sink, so Log is not left pointing at a disposed logger.
            Log.Sink = previous;
        }
    }
}
