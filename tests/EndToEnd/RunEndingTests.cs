/*
 * Checks how the game ends when something outside decides it: a data folder already held, or a
 * stop signal. In one test the test process itself holds the folder lock, which allows an exact
 * before and after comparison of the files. In the others an endless game runs while its output
 * gathers in a StringBuilder, and the test waits for a known log line before it acts. A refused
 * copy exits with 3 and a stopped one with 0.
 */
using System.Diagnostics;
using System.Text;
using BeastVaults.Engine;

namespace BeastVaults.EndToEnd;

/// <summary>How a run ends from outside: a second copy on the same folder, and the signals a system sends to stop a program.</summary>
public sealed class RunEndingTests : IDisposable
{
    private const string AlreadyRunning = "Beast Vaults is already running with this data folder.";

    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Every entry of the folder with its size, time and (for files one may read) its content.</summary>
    private static string Snapshot(string folder) => string.Join('\n', Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal).Select(p =>
        $"{Path.GetFileName(p)}: {OddFiles.Signature(p)} {(Path.GetFileName(p) == FolderLock.FileName ? "" : File.ReadAllText(p))}"));

    /// <summary>
    /// Asks with TERM first, so the game can go through its exit steps, and kills the process tree
    /// only after a minute without an end. Does nothing if the process has already ended.
    /// </summary>
    private static void StopGently(Process process)
    {
        if (!process.HasExited)
        {
            GameProcess.Signal(process, "TERM");
            if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    [Fact]
    public void A_second_copy_on_a_held_folder_says_so_in_one_line_touches_no_file_and_exits_3()
    {
        File.WriteAllText(Path.Combine(game.DataDir, "prefs.json"), "{\"ints\": {\"Gold\": 7}}\n");
        File.WriteAllText(Path.Combine(game.DataDir, "log.txt"), "the first copy's log\n");
        // Together with the prefs and the log, this leftover shows whether a refused start
        // rewrites saves, restarts the log or clears away temporary files.
        File.WriteAllText(Path.Combine(game.DataDir, ".prefs.json.0123456789abcdef0123456789abcdef.tmp"), "the first copy, mid-write");
        Assert.Equal(FolderLockState.Held, FolderLock.TryAcquire(game.DataDir, out FolderLock? held, out _));
        using (held)
        {
            // Taken once the lock is held, so the lock file is part of the comparison, though by
            // its signature only and not its content.
            string before = Snapshot(game.DataDir);

            (int code, string output) = game.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "30", "--seed", "1");

            Assert.True(code == 3, output);
            Assert.Equal(AlreadyRunning, output.Trim());
            Assert.Equal(before, Snapshot(game.DataDir));
        }
    }

    [Fact]
    public void While_one_copy_plays_a_second_is_refused_and_the_first_plays_on()
    {
        var output = new StringBuilder();
        using Process first = game.StartEndless(output, "--seed", "1");
        try
        {
            // Acting earlier could let the second copy reach the folder before the first one has
            // it.
            Assert.True(GameProcess.WaitForOutput(first, output, "Loading scene 4.", TimeSpan.FromMinutes(2)), output.ToString());

            (int code, string second) = game.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "30");

            Assert.True(code == 3, second);
            Assert.Equal(AlreadyRunning, second.Trim());
            Assert.False(first.HasExited);
        }
        finally
        {
            // Disposing a Process does not end it, so without this a failed assertion would leave
            // the endless game running.
            StopGently(first);
        }

        // Also proves the gentle stop worked, as a killed process would not report 0.
        Assert.Equal(0, first.ExitCode);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_stop_signal_ends_the_run_through_its_exit_steps(string signal)
    {
        string stats = Path.Combine(game.DataDir, "stats.json");
        var output = new StringBuilder();
        using Process run = game.StartEndless(output, "--seed", "1", "--stats", stats);
        Assert.True(GameProcess.WaitForOutput(run, output, "Loading scene 4.", TimeSpan.FromMinutes(2)), output.ToString());

        GameProcess.Signal(run, signal);

        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(1)), output.ToString());
        // The wait with a time limit can return before the redirected output is fully read. This
        // one also waits for its end, so the last lines checked below are there.
        run.WaitForExit();
        Assert.True(run.ExitCode == 0, output.ToString());
        Assert.Contains($"Asked to stop (SIG{signal}).", output.ToString());
        Assert.Contains("Beast Vaults stopping after", output.ToString());
        // The stats file must be filled even though a signal cut the run short.
        Assert.Contains("\"frames\":", File.ReadAllText(stats));
    }
}
