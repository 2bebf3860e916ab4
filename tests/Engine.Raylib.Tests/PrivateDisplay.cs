using System.Diagnostics;

namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>
/// A virtual X server of our own for the window tests (1920x1080, 24-bit), pointed at by DISPLAY while it lives.
/// CI has Xvfb installed but no DISPLAY; a developer's desktop is left alone. Without Xvfb the tests skip.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private static readonly string[] XvfbPaths = ["/usr/bin/Xvfb", "/usr/local/bin/Xvfb"];

    private readonly Process? server;
    private readonly string? previous;

    public PrivateDisplay()
    {
        string? xvfb = XvfbPath;
        if (xvfb is null)
        {
            Problem = "Xvfb is not installed.";
            return;
        }

        // A watchdog shell owns the server and ends it when this process goes, even if it dies without cleaning up.
        var info = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(
            "\"$0\" \"$@\" & x=$!; trap 'kill $x 2>/dev/null' EXIT INT TERM; "
            + $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done");
        info.ArgumentList.Add(xvfb);

        // -displayfd picks a free display number and writes it to standard output once the server is ready.
        // -noreset: by default the server resets when its last client leaves, and a window opened by the next test
        // during that reset fails to connect (raylib then crashes the process).
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" })
        {
            info.ArgumentList.Add(a);
        }

        server = Process.Start(info);
        if (server is null)
        {
            Problem = "Xvfb did not start.";
            return;
        }

        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        Task<string?> line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out int number))
        {
            Problem = "Xvfb did not report a display.";
            Stop();
            return;
        }

        Name = ":" + number;
        previous = NativeEnvironment.Get("DISPLAY");
        NativeEnvironment.Set("DISPLAY", Name);
        Problem = DesktopRunner.DisplayProblem;
    }

    public static string? XvfbPath => XvfbPaths.FirstOrDefault(File.Exists);

    /// <summary>The display, such as ":99"; null when none could be started.</summary>
    public string? Name { get; }

    /// <summary>Why no window can be opened here; null when one can.</summary>
    public string? Problem { get; }

    public void Dispose()
    {
        if (Name is not null)
        {
            NativeEnvironment.Set("DISPLAY", previous);
        }

        Stop();
    }

    private void Stop()
    {
        if (server is null)
        {
            return;
        }

        try
        {
            if (!server.HasExited)
            {
                server.Kill(entireProcessTree: true);
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        server.Dispose();
    }
}
