using System.Diagnostics;
using System.Text;

namespace BeastVaults.EndToEnd;

/// <summary>Starts the built game as a separate process in a fresh data folder and collects what it printed.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly TempFolder folder = new("bv-e2e-");

    public string DataDir => folder.Path;

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "BeastVaults.dll");

    public static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "scripts", name);

    public (int exitCode, string output) Run(TimeSpan timeout, params string[] args) =>
        RunWith("dotnet", timeout, [ProgramPath, "--data-dir", DataDir, .. args], display: null);

    /// <summary>Runs headless with environment variables set (a value of null removes the variable).</summary>
    public (int exitCode, string output) RunWithEnvironment(TimeSpan timeout, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        RunWith("dotnet", timeout, [ProgramPath, "--data-dir", DataDir, .. args], display: null, environment);

    /// <summary>Runs the game with only the given arguments and these environment variables set (null removes one).</summary>
    public static (int exitCode, string output) RunBare(TimeSpan timeout, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        RunWith("dotnet", timeout, [ProgramPath, .. args], display: null, environment);

    /// <summary>Starts a headless run with no end of its own in this data folder; it goes on until stopped.</summary>
    public Process StartEndless(StringBuilder output, params string[] args) =>
        Start("dotnet", [ProgramPath, "--data-dir", DataDir, "--headless", .. args], output);

    /// <summary>Sends a signal by name ("TERM", "HUP", "INT") the way a service manager or a closing terminal would.</summary>
    public static void Signal(Process process, string name)
    {
        using Process kill = Process.Start("kill", ["-s", name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>Waits until <paramref name="output"/> shows <paramref name="text"/>; false if the process ends first or the time runs out.</summary>
    public static bool WaitForOutput(Process process, StringBuilder output, string text, TimeSpan timeout)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            lock (output)
            {
                if (output.ToString().Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            if (process.HasExited)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    /// <summary>Runs headless as another user (root only), as a player whose files belong to someone else would.</summary>
    public (int exitCode, string output) RunAs(string user, TimeSpan timeout, params string[] args) =>
        RunWith("runuser", timeout, ["-u", user, "--", "env", "HOME=/tmp", "DOTNET_CLI_HOME=/tmp", "dotnet", ProgramPath, "--data-dir", DataDir, .. args], display: null);

    /// <summary>Runs the game on a virtual X server of its own.</summary>
    public (int exitCode, string output) RunInWindow(TimeSpan timeout, params string[] args)
    {
        using var display = new VirtualDisplay();
        return RunWith("dotnet", timeout, [ProgramPath, "--data-dir", DataDir, .. args], display.Name);
    }

    /// <summary>
    /// Runs the game on a virtual X server of its own with the system's fonts hidden (an empty file system mounted over
    /// /usr/share/fonts, seen by this run only), as on a machine without them. Needs root and unshare.
    /// </summary>
    public (int exitCode, string output) RunInWindowWithoutFonts(TimeSpan timeout, params string[] args)
    {
        using var display = new VirtualDisplay();
        const string HideFonts = "mount -t tmpfs tmpfs /usr/share/fonts && exec \"$0\" \"$@\"";
        return RunWith("unshare", timeout, ["-m", "sh", "-c", HideFonts, "dotnet", ProgramPath, "--data-dir", DataDir, .. args], display.Name);
    }

    /// <summary>Runs a shell script on a virtual X server, so the game and the tools it drives share one screen.</summary>
    public (int exitCode, string output) RunScriptInWindow(TimeSpan timeout, string script, params string[] args)
    {
        using var display = new VirtualDisplay();
        return RunWith("sh", timeout, [script, .. args], display.Name);
    }

    public static Process Start(string fileName, IEnumerable<string> args, StringBuilder output, string? display = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display is not null)
        {
            psi.Environment["DISPLAY"] = display;
        }

        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                psi.Environment.Remove(name);
            }
            else
            {
                psi.Environment[name] = value;
            }
        }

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

    public void Dispose() => folder.Dispose();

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

    private static (int, string) RunWith(string fileName, TimeSpan timeout, string[] args, string? display, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var output = new StringBuilder();
        using Process p = Start(fileName, args, output, display, environment);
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
