using System.ComponentModel;
using System.Diagnostics;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Finds a TrueType or OpenType file for the interface font: asks fontconfig first, then looks in the usual system
/// folders. Null means none was found and the built-in bitmap font must do.
/// </summary>
public sealed class FontLocator
{
    public const string BoldPattern = "DejaVu Sans:style=Bold";
    public const string RegularPattern = "DejaVu Sans";

    private static readonly string[] BoldPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    private static readonly string[] RegularPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    private readonly Func<string, string?> queryFontconfig;
    private readonly Func<string, bool> fileExists;

    /// <param name="queryFontconfig">Returns fc-match's answer for a pattern; may throw when fc-match is missing. Null runs the real one.</param>
    /// <param name="fileExists">Null checks the real file system.</param>
    public FontLocator(Func<string, string?>? queryFontconfig = null, Func<string, bool>? fileExists = null)
    {
        this.queryFontconfig = queryFontconfig ?? RunFcMatch;
        this.fileExists = fileExists ?? File.Exists;
    }

    public string? Find(bool bold)
    {
        string? fromFontconfig = null;
        try
        {
            fromFontconfig = queryFontconfig(bold ? BoldPattern : RegularPattern)?.Trim();
        }
        catch (Exception ex) when (ex is Win32Exception or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            // No fontconfig on this system (Windows, minimal containers): the fixed folders below still apply.
        }

        if (IsUsable(fromFontconfig))
        {
            return fromFontconfig;
        }

        foreach (string path in bold ? BoldPaths : RegularPaths)
        {
            if (IsUsable(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>fc-match answers for any pattern, sometimes with Type 1 or bitmap files raylib cannot read.</summary>
    public static bool HasLoadableExtension(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private bool IsUsable(string? path) => !string.IsNullOrEmpty(path) && HasLoadableExtension(path) && fileExists(path);

    private static string? RunFcMatch(string pattern)
    {
        var info = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{file}");
        info.ArgumentList.Add(pattern);
        using Process? process = Process.Start(info);
        if (process is null)
        {
            return null;
        }

        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(5000))
        {
            process.Kill();
            return null;
        }

        return process.ExitCode == 0 ? output : null;
    }
}
