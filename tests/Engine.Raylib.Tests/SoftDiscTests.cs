/*
 * Checks the alpha channel of the generated disc by reading single pixels out of its byte array.
 */
namespace BeastVaults.Engine.Raylib.Tests;

public sealed class SoftDiscTests
{
    [Fact]
    public void Soft_disc_is_opaque_in_the_middle_and_fades_to_clear_corners()
    {
        const int size = 32;
        byte[] px = SoftDisc.Pixels(size, core: 0.25f);

        Assert.Equal(255, Pixel(px, size, 16, 16)[3]);
        Assert.Equal(0, Pixel(px, size, 0, 0)[3]);
        Assert.Equal(0, Pixel(px, size, 31, 31)[3]);
        byte previous = 255;
        // Goes from the middle to the right edge; equal neighbours pass, a rise fails.
        for (int x = 16; x < size; x++)
        {
            byte a = Pixel(px, size, x, 16)[3];
            Assert.True(a <= previous, $"alpha rises at x={x}");
            previous = a;
        }
    }

    /// <summary>
    /// Rows follow each other at four bytes per pixel, so (16, 16) at width 32 starts at byte 2112.
    /// </summary>
    private static byte[] Pixel(byte[] px, int w, int x, int y) => px[(((y * w) + x) * 4)..((((y * w) + x) * 4) + 4)];
}
