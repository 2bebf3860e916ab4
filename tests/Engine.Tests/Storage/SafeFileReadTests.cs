/*
 * Checks that SafeFileRead.TryReadAllText returns the text of an ordinary file and turns down odd
 * or oversized ones without loading them. The tests go through ReadGuarded, which runs the read
 * under a time limit and returns its result together with the bytes allocated. Three outcomes are
 * told apart: text, a missing file, and a refusal with a problem to report.
 */
namespace BeastVaults.Engine.Tests;

public sealed class SafeFileReadTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Reads on another thread, so a read that blocks fails the test instead of hanging the run.</summary>
    private static (bool ok, string? text, string? problem, long allocated) ReadGuarded(string path, long maxBytes = SafeFileRead.DefaultMaxBytes)
    {
        return HangGuard.Within(
            TimeSpan.FromSeconds(30),
            () =>
            {
                // The counter belongs to the current thread, so both readings are taken inside the
                // lambda, on the thread that does the read.
                long before = GC.GetAllocatedBytesForCurrentThread();
                bool ok = SafeFileRead.TryReadAllText(path, maxBytes, out string? text, out string? problem);
                return (ok, text, problem, GC.GetAllocatedBytesForCurrentThread() - before);
            },
            $"reading {path}");
    }

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public void Anything_but_a_regular_file_of_sane_size_is_refused_without_reading_it_and_left_as_it_was(string kind)
    {
        string path = folder.File("save.json");
        OddFiles.Make(kind, path);
        string before = OddFiles.Signature(path);

        (bool ok, string? text, string? problem, long allocated) = ReadGuarded(path);

        Assert.False(ok);
        Assert.Null(text);
        Assert.False(string.IsNullOrWhiteSpace(problem));
        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated: the content was read");
        Assert.Equal(before, OddFiles.Signature(path));
    }

    [Theory]
    [InlineData("{\"a\": 1}", "{\"a\": 1}")]
    [InlineData("\uFEFFé", "é")]
    [InlineData("", "")]
    public void A_regular_file_reads_as_text_without_its_byte_order_mark(string content, string expected)
    {
        string path = folder.File("prefs.json");
        File.WriteAllText(path, content, new System.Text.UTF8Encoding(false));

        (bool ok, string? text, string? problem, _) = ReadGuarded(path);

        Assert.Equal((true, expected, null), (ok, text, problem));
    }

    [Fact]
    public void A_missing_file_is_no_problem_and_the_limit_is_inclusive()
    {
        (bool ok, string? text, string? problem, _) = ReadGuarded(folder.File("absent.json"));
        // Success with null text means there is no file, which differs from the empty string that
        // an empty file gives.
        Assert.Equal((true, null, null), (ok, text, problem));

        string path = folder.File("ten.txt");
        File.WriteAllText(path, "0123456789");
        Assert.Equal("0123456789", ReadGuarded(path, maxBytes: 10).text);
        (ok, _, problem, _) = ReadGuarded(path, maxBytes: 9);
        Assert.False(ok);
        Assert.Contains("10 bytes", problem, StringComparison.Ordinal);
    }
}
