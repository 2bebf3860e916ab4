/*
 * Checks two pieces of pixel code on plain RGBA byte arrays: shrinking an icon read back from the
 * GPU, and generating a soft round disc. Set and Pixel share one layout, row by row with four
 * bytes per pixel, and the expected values can be worked out by hand.
 */
namespace BeastVaults.Engine.Tests;

public sealed class PixelTests
{
    [Fact]
    public void Icon_readback_is_halved_flipped_and_averaged_by_coverage()
    {
        // 4x4 source, bottom-up: the bottom-left 2x2 block holds one opaque red pixel, the rest of it is clear.
        byte[] src = new byte[4 * 4 * 4];
        Set(src, 4, 0, 0, 255, 0, 0, 255);
        // The top-right block (source rows 2-3, columns 2-3) is opaque blue.
        for (int y = 2; y < 4; y++)
        {
            for (int x = 2; x < 4; x++)
            {
                Set(src, 4, x, y, 0, 0, 255, 255);
            }
        }

        byte[] icon = IconPixels.DownscaleFlipped(src, 2);

        // The image is flipped, so the block from the top source rows 2-3 lands in output row 0.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Pixel(icon, 2, 1, 0));
        // One opaque pixel in four gives alpha 255 / 4 = 63.75, rounded to 64. Red stays 255
        // because colours are weighted by alpha; a plain average would darken it.
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, Pixel(icon, 2, 0, 1));
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, Pixel(icon, 2, 0, 0));
    }

    [Fact]
    public void Icon_readback_checks_its_size()
    {
        // An output size of 2 needs a 4x4 source of 64 bytes, so 10 must be refused.
        Assert.Throws<ArgumentException>(() => IconPixels.DownscaleFlipped(new byte[10], 2));
    }

    [Fact]
    public void Soft_disc_is_opaque_in_the_middle_and_fades_to_clear_corners()
    {
        const int size = 32;
        byte[] px = SoftDisc.Pixels(size, core: 0.25f);

        Assert.Equal(255, Pixel(px, size, 16, 16)[3]);
        Assert.Equal(0, Pixel(px, size, 0, 0)[3]);
        Assert.Equal(0, Pixel(px, size, 31, 31)[3]);
        // Walks from the middle to the right edge; alpha may stay level but must not rise.
        byte previous = 255;
        for (int x = 16; x < size; x++)
        {
            byte a = Pixel(px, size, x, 16)[3];
            Assert.True(a <= previous, $"alpha rises at x={x}");
            previous = a;
        }
    }

    private static void Set(byte[] px, int w, int x, int y, byte r, byte g, byte b, byte a)
    {
        // For example, pixel (2, 1) in a width of 4 starts at byte (1 * 4 + 2) * 4 = 24.
        int i = ((y * w) + x) * 4;
        px[i] = r;
        px[i + 1] = g;
        px[i + 2] = b;
        px[i + 3] = a;
    }

    private static byte[] Pixel(byte[] px, int w, int x, int y) => px[(((y * w) + x) * 4)..((((y * w) + x) * 4) + 4)];
}
