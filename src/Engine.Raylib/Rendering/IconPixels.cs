namespace BeastVaults.Engine;

/// <summary>
/// Pixel work on an icon read back from a render texture: halve it (it was drawn at twice the size for smooth
/// edges, render textures have no multisampling) and turn it top-down (the GPU stores it bottom-up).
/// </summary>
public static class IconPixels
{
    /// <summary>
    /// Averages 2x2 blocks of the bottom-up RGBA8 <paramref name="source"/> (<paramref name="size"/>*2 square) into
    /// a top-down <paramref name="size"/> square. Colour is averaged by alpha, so transparent black around the model
    /// does not darken its edges.
    /// </summary>
    public static byte[] DownscaleFlipped(ReadOnlySpan<byte> source, int size)
    {
        int big = size * 2;
        if (source.Length != big * big * 4)
        {
            throw new ArgumentException($"Expected {big}x{big} RGBA pixels.", nameof(source));
        }

        byte[] result = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            // Output row y (from the top) comes from source rows counted from the bottom.
            int row0 = big - 1 - (2 * y);
            int row1 = row0 - 1;
            for (int x = 0; x < size; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                Accumulate(source, ((row0 * big) + (2 * x)) * 4, ref r, ref g, ref b, ref a);
                Accumulate(source, ((row0 * big) + (2 * x) + 1) * 4, ref r, ref g, ref b, ref a);
                Accumulate(source, ((row1 * big) + (2 * x)) * 4, ref r, ref g, ref b, ref a);
                Accumulate(source, ((row1 * big) + (2 * x) + 1) * 4, ref r, ref g, ref b, ref a);
                int o = ((y * size) + x) * 4;
                if (a > 0)
                {
                    result[o] = (byte)((r + (a / 2)) / a);
                    result[o + 1] = (byte)((g + (a / 2)) / a);
                    result[o + 2] = (byte)((b + (a / 2)) / a);
                }

                result[o + 3] = (byte)((a + 2) / 4);
            }
        }

        return result;
    }

    private static void Accumulate(ReadOnlySpan<byte> px, int i, ref int r, ref int g, ref int b, ref int a)
    {
        int alpha = px[i + 3];
        r += px[i] * alpha;
        g += px[i + 1] * alpha;
        b += px[i + 2] * alpha;
        a += alpha;
    }
}
