using System.Globalization;

namespace BeastVaults.Engine.Raylib;

/// <summary>Names of screenshot files: the F12 key's time-stamped ones and the plain names scripts ask for.</summary>
public static class ScreenshotFiles
{
    /// <summary>"screenshot-yyyyMMdd-HHmmss.png" for the given local time.</summary>
    public static string TimestampName(DateTime localTime) =>
        "screenshot-" + localTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png";

    /// <summary>A name that stays inside the folder it is saved in: no folders, no parent steps, nothing the file system refuses.</summary>
    public static bool IsPlainFileName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name is "." or "..")
        {
            return false;
        }

        if (name.IndexOfAny(['/', '\\', ':', '\0']) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return false;
        }

        return name == Path.GetFileName(name);
    }
}
