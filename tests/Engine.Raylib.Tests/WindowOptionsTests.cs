/*
 * Checks which texts WindowOptions.TryParseSize accepts as a window size and what it makes of
 * them.
 */
namespace BeastVaults.Engine.Raylib.Tests;

public sealed class WindowOptionsTests
{
    /// <summary>
    /// Each side is raised by itself: 2000x100 keeps its width and gets height 640.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("540X960", 540, 960)]
    [InlineData("300x500", 360, 640)]
    [InlineData("2000x100", 2000, 640)]
    public void Parses_sizes_and_raises_them_to_the_minimum(string text, int width, int height)
    {
        Assert.True(WindowOptions.TryParseSize(text, out int w, out int h));
        Assert.Equal((width, height), (w, h));
    }

    /// <summary>
    /// Zero, negative and far too large sides are refused, not moved into range.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1280")]
    [InlineData("x720")]
    [InlineData("1280x")]
    [InlineData("-5x10")]
    [InlineData("0x720")]
    [InlineData("12 80x720")]
    [InlineData("99999x720")]
    public void Refuses_what_is_not_a_size(string text)
    {
        Assert.False(WindowOptions.TryParseSize(text, out _, out _));
    }
}
