using System.Diagnostics;
using System.Text;

namespace BeastVaults.EndToEnd;

/// <summary>Starts the built game as a separate process in a fresh data folder and collects what it printed.</summary>
public sealed class GameProcess : IDisposable
{
    public GameProcess()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "bv-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
    }

    public string DataDir { get; }

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "BeastVaults.dll");

    public static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "scripts", name);

    /// <summary>Whether a virtual X server can be started here (CI installs xvfb; a bare machine may not have it).</summary>
    public static bool HasXvfb => File.Exists("/usr/bin/xvfb-run");

    public (int exitCode, string output) Run(TimeSpan timeout, params string[] args) => RunWith(null, timeout, args);

    /// <summary>Runs the game inside xvfb-run with a 1920x1080 screen.</summary>
    public (int exitCode, string output) RunInWindow(TimeSpan timeout, params string[] args) =>
        RunWith("/usr/bin/xvfb-run", timeout, ["-a", "-s", "-screen 0 1920x1080x24", "dotnet", ProgramPath, .. args]);

    /// <summary>Runs a shell script under xvfb-run, so the game and the tools it drives share one X server.</summary>
    public (int exitCode, string output) RunScriptInWindow(TimeSpan timeout, string script, params string[] args) =>
        RunWith("/usr/bin/xvfb-run", timeout, ["-a", "-s", "-screen 0 1920x1080x24", "sh", script, .. args], appendDataDir: false);

    public Process Start(string fileName, IEnumerable<string> args, StringBuilder output)
    {
        var psi = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => Append(output, e.Data);
        p.ErrorDataReceived += (_, e) => Append(output, e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
    }

    private static void Append(StringBuilder sb, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (sb)
        {
            sb.AppendLine(line);
        }
    }

    private (int, string) RunWith(string? wrapper, TimeSpan timeout, string[] args, bool appendDataDir = true)
    {
        var output = new StringBuilder();
        string[] dataDir = appendDataDir ? ["--data-dir", DataDir] : [];
        using Process p = wrapper is null
            ? Start("dotnet", [ProgramPath, .. dataDir, .. args], output)
            : Start(wrapper, [.. args, .. dataDir], output);
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, output + "\n(timed out)");
        }

        p.WaitForExit();
        lock (output)
        {
            return (p.ExitCode, output.ToString());
        }
    }
}
