using System.Diagnostics;

namespace BeastVaults.EndToEnd;

/// <summary>
/// An Xvfb server of the test's own. The server picks a free display itself (-displayfd), so tests running side
/// by side never race for a number, and it never resets between clients (-noreset), so a display check that
/// connects and leaves does not pull the screen away from the window that follows.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const string XvfbPath = "/usr/bin/Xvfb";

    private readonly Process? server;

    public VirtualDisplay()
    {
        var info = new ProcessStartInfo(XvfbPath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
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

    public static bool Available => File.Exists(XvfbPath);

    /// <summary>The display for DISPLAY, such as ":3".</summary>
    public string Name { get; } = "";

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        server?.Dispose();
    }
}
