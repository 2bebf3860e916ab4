using System.Diagnostics;

namespace BeastVaults.TestSupport;

/// <summary>
/// An Xvfb server of the test's own (1920x1080, 24-bit). It picks a free display itself (-displayfd), so tests
/// running side by side never race for a number, and never resets between clients (-noreset), so a display check
/// that connects and leaves does not pull the screen away from the window that follows. A watchdog shell ends the
/// server when the test process goes, even if it dies without cleaning up.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly string[] XvfbPaths = ["/usr/bin/Xvfb", "/usr/local/bin/Xvfb"];

    private readonly Process server;

    /// <summary>Starts the server and waits until it is ready.</summary>
    /// <exception cref="InvalidOperationException">Xvfb is missing, did not start or did not report a display.</exception>
    public VirtualDisplay()
    {
        string xvfb = XvfbPath ?? throw new InvalidOperationException("Xvfb is not installed (apt-get install xvfb): no window to test in.");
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
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" })
        {
            info.ArgumentList.Add(a);
        }

        server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        Task<string?> line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report a display.");
        }

        Name = ":" + number;
    }

    public static string? XvfbPath => XvfbPaths.FirstOrDefault(File.Exists);

    /// <summary>The display for DISPLAY, such as ":3".</summary>
    public string Name { get; } = "";

    public void Dispose()
    {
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
