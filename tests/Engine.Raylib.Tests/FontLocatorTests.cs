/*
 * Checks which font file FontLocator settles on, with both of its outside inputs replaced by
 * delegates: one answers a fontconfig pattern, the other tells whether a path exists. The table of
 * cases runs through both delegates for the bold weight and compares the path found. The two
 * single tests check which pattern is asked for at each weight and which file the regular weight
 * falls back to.
 */
using System.ComponentModel;

namespace BeastVaults.Engine.Raylib.Tests;

public sealed class FontLocatorTests
{
    private const string Fixed = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>
    /// The first row lists both files as existing, so it shows that the fontconfig answer beats the
    /// fixed folder. Its answer ends in a newline, which has to be stripped before the path can
    /// match an entry in the set.
    /// </summary>
    public static TheoryData<string, string?, string[], string?> Cases => new()
    {
        // case, what fc-match answers ("THROW" = not installed), files that exist, expected path
        { "fontconfig answer wins", "/opt/fonts/Sans-Bold.ttf\n", ["/opt/fonts/Sans-Bold.ttf", Fixed], "/opt/fonts/Sans-Bold.ttf" },
        { "OpenType is fine", "/opt/fonts/Sans-Bold.OTF", ["/opt/fonts/Sans-Bold.OTF"], "/opt/fonts/Sans-Bold.OTF" },
        { "fc-match missing falls back to fixed folders", "THROW", [Fixed], Fixed },
        { "Type 1 answer is skipped", "/usr/share/fonts/type1/n019004l.pfb", ["/usr/share/fonts/type1/n019004l.pfb", Fixed], Fixed },
        { "answer naming a missing file is skipped", "/gone/Sans-Bold.ttf", [Fixed], Fixed },
        { "empty answer falls back", "", [Fixed], Fixed },
        { "nothing anywhere means the built-in font", "THROW", [], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_a_loadable_font_file_or_none(string description, string? answer, string[] existing, string? expected)
    {
        var files = new HashSet<string>(existing);
        // The exception is raised inside the delegate, so it surfaces during Find, as it would
        // when Process.Start cannot find the program; Find has to catch it and go on to the fixed
        // folders.
        var locator = new FontLocator(
            _ => answer == "THROW" ? throw new Win32Exception(2, "No such file or directory") : answer,
            files.Contains);

        // Assert.True is used so that the case's description is shown on failure.
        Assert.True(expected == locator.Find(bold: true), description);
    }

    [Fact]
    public void Asks_fontconfig_for_the_weight_it_wants()
    {
        var asked = new List<string>();
        var locator = new FontLocator(p =>
        {
            asked.Add(p);
            return null;
        }, _ => false);

        locator.Find(bold: true);
        locator.Find(bold: false);

        // The whole list is compared, so each Find must ask exactly once, in call order, even
        // though nothing is found.
        Assert.Equal([FontLocator.BoldPattern, FontLocator.RegularPattern], asked);
    }

    [Fact]
    public void Regular_weight_falls_back_to_the_regular_file()
    {
        const string regular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        // Both weights' files exist here, so only the requested weight can decide between them.
        var locator = new FontLocator(_ => null, p => p is regular or Fixed);

        Assert.Equal(regular, locator.Find(bold: false));
    }
}
