/*
 * Checks how the data folder is chosen and created for a program that supplies its own folder name
 * and environment variable. Locate is tested as a table of paths, with variables and platform
 * passed in, so all three systems' rules run on any machine. Resolve is then tested against real
 * temporary folders, because it also makes the path absolute and creates it.
 */
namespace BeastVaults.Engine.Tests;

public sealed class DataFolderTests
{
    // A program of the tests' own: the engine must take its names from whoever runs it.
    private static readonly DataFolderName Product = new("TestVaults", "TESTVAULTS_DATA_DIR");

    /// <summary>
    /// Built on the temporary path so that it is absolute on the host system, which matters because
    /// a relative XDG_DATA_HOME is ignored.
    /// </summary>
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "bv-root");

    private static string R(params string[] parts) => Path.Combine([Root, .. parts]);

    /// <summary>
    /// A name not listed yields a default tuple, whose Value is null, so an unset variable is null
    /// while a blank one is an empty string.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// Rows also set lower-ranked sources, so the expected path shows which one wins. The macOS row
    /// sets XDG_DATA_HOME to show that it has no effect there.
    /// </summary>
    public static TheoryData<string, string?, (string, string)[], string, string> Cases => new()
    {
        { "override beats everything", R("cli"), [(Product.environmentVariable, R("env")), ("XDG_DATA_HOME", R("xdg")), ("HOME", R("home"))], "Linux", R("cli") },
        { "environment beats XDG", null, [(Product.environmentVariable, R("env")), ("XDG_DATA_HOME", R("xdg")), ("HOME", R("home"))], "Linux", R("env") },
        { "blank override and blank environment fall through", "  ", [(Product.environmentVariable, ""), ("XDG_DATA_HOME", R("xdg")), ("HOME", R("home"))], "Linux", R("xdg", "TestVaults") },
        { "XDG beats home", null, [("XDG_DATA_HOME", R("xdg")), ("HOME", R("home"))], "Linux", R("xdg", "TestVaults") },
        { "relative XDG is ignored", null, [("XDG_DATA_HOME", "relative/xdg"), ("HOME", R("home"))], "Linux", R("home", ".local", "share", "TestVaults") },
        { "home when nothing else", null, [("HOME", R("home"))], "Linux", R("home", ".local", "share", "TestVaults") },
        { "macOS", null, [("XDG_DATA_HOME", R("xdg")), ("HOME", R("home"))], "MacOS", R("home", "Library", "Application Support", "TestVaults") },
        { "Windows", null, [("APPDATA", R("roaming")), ("HOME", R("home"))], "Windows", R("roaming", "TestVaults") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Locate_follows_override_then_environment_then_platform_folder(
        string situation, string? overrideDir, (string, string)[] environment, string platform, string expected)
    {
        _ = situation;
        // The platform travels as text and is parsed here; a misspelt name throws and fails the
        // case.
        Assert.Equal(expected, DataFolder.Locate(Product, overrideDir, Env(environment), Enum.Parse<HostPlatform>(platform)));
    }

    [Fact]
    public void Resolve_makes_a_relative_override_absolute_and_creates_it()
    {
        using var folder = new TempFolder();
        string previous = Environment.CurrentDirectory;
        try
        {
            Environment.CurrentDirectory = folder.Path;

            string resolved = DataFolder.Resolve(Product, Path.Combine("nested", "data"), Env());

            Assert.Equal(Path.Combine(Path.GetFullPath(folder.Path), "nested", "data"), resolved);
            Assert.True(Directory.Exists(resolved));
        }
        finally
        {
            // The current directory belongs to the whole process. It is restored before the using
            // declaration disposes the folder, so the process is no longer inside it by then.
            Environment.CurrentDirectory = previous;
        }
    }

    [Fact]
    public void Resolve_creates_the_platform_folder_under_home()
    {
        using var folder = new TempFolder();

        // No platform is passed, so the host's own rules apply. Both variables point to the same
        // folder, which serves Windows through APPDATA and the others through HOME.
        string resolved = DataFolder.Resolve(Product, null, Env(("HOME", folder.Path), ("APPDATA", folder.Path)));

        Assert.True(Directory.Exists(resolved));
        // The folders in between differ by platform, so just the start and the last name are
        // checked.
        Assert.StartsWith(folder.Path, resolved, StringComparison.Ordinal);
        Assert.Equal("TestVaults", Path.GetFileName(resolved));
    }
}
