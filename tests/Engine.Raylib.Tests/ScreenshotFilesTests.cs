/*
 * Fixes the form of timestamped screenshot names and the rule for which given names count as plain
 * file names.
 */
namespace BeastVaults.Engine.Raylib.Tests;

public sealed class ScreenshotFilesTests
{
    [Fact]
    public void F12_names_carry_the_local_date_and_time()
    {
        // Single digits are padded with zeros, so names sort in time order.
        Assert.Equal("screenshot-20260307-090504.png", ScreenshotFiles.TimestampName(new DateTime(2026, 3, 7, 9, 5, 4)));
    }

    /// <summary>
    /// Inner spaces pass but blank names fail, and the backslash case must fail on every platform.
    /// </summary>
    [Theory]
    [InlineData("after-tap.png", true)]
    [InlineData("shop screen.png", true)]
    [InlineData("", false)]
    [InlineData("  ", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("../outside.png", false)]
    [InlineData("sub/inside.png", false)]
    [InlineData("/tmp/abs.png", false)]
    [InlineData("c:\\win.png", false)]
    [InlineData("nul\0.png", false)]
    public void Only_plain_file_names_are_accepted(string name, bool plain)
    {
        Assert.Equal(plain, ScreenshotFiles.IsPlainFileName(name));
    }
}
