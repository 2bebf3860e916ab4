namespace BeastVaults.Engine;

/// <summary>
/// Finds and creates the folder that holds a program's saves, preferences and log. The program names the folder
/// and the environment variable that overrides it; the engine only knows where each platform keeps such folders.
/// </summary>
public static class DataFolder
{
    /// <summary>The override folder if given, else the program's environment variable, else the platform's per-user data folder.</summary>
    public static string Resolve(DataFolderName name, string? overrideDir) => Resolve(name, overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Resolve(DataFolderName, string?)"/>, reading environment variables through <paramref name="environment"/>.</summary>
    public static string Resolve(DataFolderName name, string? overrideDir, Func<string, string?> environment)
    {
        string folder = Locate(name, overrideDir, environment, CurrentPlatform());
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The absolute folder <see cref="Resolve(DataFolderName, string?)"/> would use, without creating it.</summary>
    internal static string Locate(DataFolderName name, string? overrideDir, Func<string, string?> environment, HostPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        string? fromEnvironment = environment(name.environmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return platform switch
        {
            HostPlatform.Windows => Path.Combine(
                NonEmpty(environment("APPDATA")) ?? RequireFolder(name, Environment.SpecialFolder.ApplicationData, "APPDATA"),
                name.folderName),
            HostPlatform.MacOS => Path.Combine(Home(name, environment), "Library", "Application Support", name.folderName),
            _ => Path.Combine(XdgDataHome(environment) ?? Path.Combine(Home(name, environment), ".local", "share"), name.folderName),
        };
    }

    private static HostPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : HostPlatform.Linux;

    private static string? XdgDataHome(Func<string, string?> environment)
    {
        // The XDG base-directory rules say a relative value is invalid and must be ignored.
        string? value = NonEmpty(environment("XDG_DATA_HOME"));
        return value is not null && Path.IsPathRooted(value) ? value : null;
    }

    private static string Home(DataFolderName name, Func<string, string?> environment) =>
        NonEmpty(environment("HOME")) ?? RequireFolder(name, Environment.SpecialFolder.UserProfile, "HOME");

    private static string RequireFolder(DataFolderName name, Environment.SpecialFolder folder, string variable)
    {
        string path = Environment.GetFolderPath(folder);
        return path.Length > 0
            ? path
            : throw new InvalidOperationException(
                $"Cannot find a per-user data folder ({variable} is not set); pass --data-dir or set {name.environmentVariable}.");
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
