using BeastVaults.Engine;

namespace BeastVaults;

/// <summary>
/// The checks of the command line that need the file system: files to write at exit and the automation script.
/// They run before anything starts, so a bad path costs one line at once instead of a crash after a long run.
/// </summary>
public static class LaunchChecks
{
    /// <summary>Null when every path is usable; <paramref name="script"/> then holds the parsed automation script, if one was given.</summary>
    public static string? Check(LaunchOptions options, out List<AutomationStep>? script)
    {
        ArgumentNullException.ThrowIfNull(options);
        script = null;
        string? problem = (options.Stats is string stats ? OutputFileProblem("--stats", stats) : null)
            ?? (options.Screenshot is string shot ? OutputFileProblem("--screenshot", shot) : null)
            ?? (options.ExportIcon is string icon ? OutputFileProblem("--export-icon", icon) : null);
        if (problem is not null || options.Automation is not string scriptPath)
        {
            return problem;
        }

        // The script is read the way saves are: a pipe or a device in its place must not hang the start.
        if (!SafeFileRead.TryReadAllText(scriptPath, out string? text, out string? readProblem))
        {
            return $"--automation cannot read {scriptPath}: {readProblem}.";
        }

        if (text is null)
        {
            return $"--automation: there is no file {scriptPath}.";
        }

        try
        {
            script = AutomationScript.Parse(text);
            return null;
        }
        catch (FormatException e)
        {
            return $"--automation {scriptPath}, {e.Message}";
        }
    }

    /// <summary>Why <paramref name="path"/> cannot take a file written at exit, or null.</summary>
    private static string? OutputFileProblem(string option, string path)
    {
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} '{path}' is not a usable file name.";
        }

        if (string.IsNullOrWhiteSpace(Path.GetFileName(fullPath)) || Directory.Exists(fullPath))
        {
            return $"{option} names a folder ({fullPath}); give a file name.";
        }

        string folder = Path.GetDirectoryName(fullPath) ?? "";
        if (!Directory.Exists(folder))
        {
            return $"{option}: there is no folder {folder} to write {Path.GetFileName(fullPath)} in.";
        }

        return AtomicFile.CanWriteIn(folder, out string? problem) ? null : $"{option} cannot write in {folder}: {problem}";
    }
}
