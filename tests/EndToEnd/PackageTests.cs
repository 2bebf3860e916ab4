/*
 * Compares what the built program shows of itself with values worked out inside the test process.
 * The version comes from the game assembly's own attribute. The icon is rendered again from the
 * catalogue and must match byte for byte, first in the exported PNG and then in the window
 * property read through a script. Both icon tests therefore need rendering to give the same bytes
 * in two processes.
 */
using System.Reflection;
using BeastVaults.Game;

namespace BeastVaults.EndToEnd;

/// <summary>What a packaged game shows of itself: its version, and one beast portrait as its icon in a file and on its window.</summary>
public sealed class PackageTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The portrait the icon must be: the icon kind's model drawn by the icon painter, built here on its own.</summary>
    private static byte[] ExpectedIcon()
    {
        BeastCatalogueData catalogue = BeastCatalogue.Load();
        // Exactly one catalogue beast may bear the icon's name; none or two fail here, before any
        // picture is compared.
        BeastData kind = Assert.Single(catalogue.beasts, b => b.beastName == AppIcon.KindName);
        return IconFactory.Render(BeastModelFactory.Build(kind, catalogue.FamilyOf(kind)));
    }

    [Fact]
    public void Version_prints_the_release_number_alone()
    {
        (int code, string output) = GameProcess.RunBare(TimeSpan.FromMinutes(1), new Dictionary<string, string?>(), "--version");

        Assert.True(code == 0, output);
        string expected = typeof(AppIcon).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        // Three plain numbers only: a suffix such as "-beta" or "+abc" fails even if the program
        // prints the same text.
        Assert.Matches(@"^\d+\.\d+\.\d+$", expected);
        Assert.Equal(expected, output.Trim());
    }

    [Fact]
    public void The_exported_icon_is_the_generated_portrait_and_touches_no_data_folder()
    {
        string path = Path.Combine(game.DataDir, "icon.png");
        (int code, string output) = GameProcess.RunBare(TimeSpan.FromMinutes(1), new Dictionary<string, string?>(), "--export-icon", path);

        Assert.True(code == 0, output);
        (int width, int height, byte[] rgba) = PngReader.Decode(File.ReadAllBytes(path));
        Assert.Equal((IconFactory.Size, IconFactory.Size), (width, height));
        byte[] expected = ExpectedIcon();
        // In RGBA the alpha is byte 3, 7, 11 and so on. Asking for over a fifth of the pixels to
        // be opaque stops two blank pictures from passing as equal.
        Assert.True(expected.Where((_, i) => i % 4 == 3).Count(a => a == 255) > width * height / 5, "the portrait should fill a good part of the icon");
        Assert.Equal(expected, rgba);
        // The icon was exported into this folder, so any save or log written beside it would show
        // up here.
        Assert.Equal(["icon.png"], Directory.GetFileSystemEntries(game.DataDir).Select(Path.GetFileName));
    }

    [WindowFact(Needs = "xprop")]
    public void The_window_shows_the_portrait_as_its_icon()
    {
        (int code, string output) = game.RunScriptInWindow(TimeSpan.FromMinutes(2), GameProcess.Script("window-icon.sh"), GameProcess.ProgramPath, game.DataDir);

        Assert.True(code == 0, output);
        string line = output.Split('\n').Single(l => l.StartsWith("_NET_WM_ICON=", StringComparison.Ordinal));
        // The property is one list of decimal numbers: width, height, then one number per pixel.
        uint[] values = [.. line["_NET_WM_ICON=".Length..].Split(',').Select(v => uint.Parse(v.Trim(), System.Globalization.CultureInfo.InvariantCulture))];
        Assert.Equal([IconFactory.Size, IconFactory.Size], values[..2]);

        // X keeps each pixel as one ARGB number.
        byte[] rgba = new byte[(values.Length - 2) * 4];
        for (int i = 2; i < values.Length; i++)
        {
            uint argb = values[i];
            // The two size values are skipped, so value 2 fills bytes 0 to 3 and value 3 bytes 4
            // to 7. A pixel 0xFF112233 becomes 11, 22, 33, FF.
            int o = (i - 2) * 4;
            (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = ((byte)(argb >> 16), (byte)(argb >> 8), (byte)argb, (byte)(argb >> 24));
        }

        Assert.Equal(ExpectedIcon(), rgba);
    }
}
