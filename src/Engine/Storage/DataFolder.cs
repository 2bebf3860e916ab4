namespace BeastVaults.Engine;

/// <summary>Finds and creates the folder that holds the player's saves, preferences and log.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "BEASTVAULTS_DATA_DIR";
    public const string FolderName = "BeastVaults";

    /// <summary>The override folder if given, else <see cref="EnvironmentVariable"/>, else the platform's per-user data folder.</summary>
    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Resolve(string?)"/>, reading environment variables through <paramref name="environment"/>.</summary>
    public static string Resolve(string? overrideDir, Func<string, string?> environment)
    {
        string folder = Locate(overrideDir, environment, CurrentPlatform());
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The absolute folder <see cref="Resolve(string?)"/> would use, without creating it.</summary>
    internal static string Locate(string? overrideDir, Func<string, string?> environment, HostPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return platform switch
        {
            HostPlatform.Windows => Path.Combine(
                NonEmpty(environment("APPDATA")) ?? RequireFolder(Environment.SpecialFolder.ApplicationData, "APPDATA"),
                FolderName),
            HostPlatform.MacOS => Path.Combine(Home(environment), "Library", "Application Support", FolderName),
            _ => Path.Combine(XdgDataHome(environment) ?? Path.Combine(Home(environment), ".local", "share"), FolderName),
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

    private static string Home(Func<string, string?> environment) =>
        NonEmpty(environment("HOME")) ?? RequireFolder(Environment.SpecialFolder.UserProfile, "HOME");

    private static string RequireFolder(Environment.SpecialFolder folder, string variable)
    {
        string path = Environment.GetFolderPath(folder);
        return path.Length > 0
            ? path
            : throw new InvalidOperationException(
                $"Cannot find a per-user data folder ({variable} is not set); pass --data-dir or set {EnvironmentVariable}.");
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
