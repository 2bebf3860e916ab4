/*
 * Turns the bytes of a PNG into RGBA8 rows for tests that inspect pictures. Decode checks the
 * signature, walks the chunks to take the size and channel count from IHDR and to gather the IDAT
 * data, then inflates that data. Unfilter rebuilds the plain bytes row by row, and ToRgba widens
 * them to four channels. Input that fails one of the explicit checks ends in InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace BeastVaults.TestSupport;

/// <summary>
/// Decodes the PNG files our screenshots and previews are: 8 bits a channel, grey or RGB with or without alpha, not
/// interlaced, any row filter. Enough to read a picture back in a test without a native library.
/// </summary>
public static class PngReader
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture as RGBA8 rows from the top.</summary>
    /// <exception cref="InvalidDataException">Not a PNG, or one of a kind this reader does not take.</exception>
    public static (int width, int height, byte[] rgba) Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so 12 bytes
        // is the smallest one and the step to the next is 12 plus the length.
        for (int at = Signature.Length; at + 12 <= png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            string type = Encoding.ASCII.GetString(png.Slice(at + 4, 4));
            ReadOnlySpan<byte> data = png.Slice(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Depth, colour type and interlace decide together; palette images, 16-bit
                // channels and interlaced files fall through to the exception.
                channels = (data[8], data[9], data[12]) switch
                {
                    (8, 0, 0) => 1,
                    (8, 4, 0) => 2,
                    (8, 2, 0) => 3,
                    (8, 6, 0) => 4,
                    _ => throw new InvalidDataException($"PNG of depth {data[8]}, colour type {data[9]}, interlace {data[12]} is not read here."),
                };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of one zlib stream, so they are joined in file order
                // before inflating.
                idat.Write(data);
            }

            at += 12 + length;
        }

        // The count stays 0 unless an IHDR chunk was accepted.
        if (channels == 0)
        {
            throw new InvalidDataException("PNG without a header.");
        }

        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        // GetBuffer can return more than was written, so the span is cut to the stream's length.
        return (width, height, ToRgba(Unfilter(raw.GetBuffer().AsSpan(0, (int)raw.Length), width * channels, height, channels), channels));
    }

    /// <summary>Undoes each row's filter (none, sub, up, average, Paeth) into plain rows.</summary>
    private static byte[] Unfilter(ReadOnlySpan<byte> filtered, int stride, int height, int bpp)
    {
        // Each row carries one filter byte before its pixels: 2 × 2 RGB has a stride of 6 and
        // needs 2 × 7 = 14 bytes.
        if (filtered.Length < height * (stride + 1))
        {
            throw new InvalidDataException("PNG data is shorter than its size says.");
        }

        byte[] rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = filtered[y * (stride + 1)];
            ReadOnlySpan<byte> src = filtered.Slice((y * (stride + 1)) + 1, stride);
            Span<byte> row = rows.AsSpan(y * stride, stride);
            // The first row has none above it and is predicted from zeros.
            ReadOnlySpan<byte> up = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours come from bytes already rebuilt, so rows must run downwards and bytes
                // left to right. Going back bpp bytes reaches the same channel of the pixel to the
                // left.
                int a = i >= bpp ? row[i - bpp] : 0;
                int b = up[i];
                int c = i >= bpp ? up[i - bpp] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
                };
                // The cast keeps the low 8 bits, as the filters need: 250 + 10 gives 4.
                row[i] = (byte)(src[i] + predictor);
            }
        }

        return rows;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] pixels, int channels)
    {
        if (channels == 4)
        {
            // Four channels are already in the wanted layout, so the same array is returned
            // without a copy.
            return pixels;
        }

        int count = pixels.Length / channels;
        byte[] rgba = new byte[count * 4];
        for (int p = 0; p < count; p++)
        {
            ReadOnlySpan<byte> s = pixels.AsSpan(p * channels, channels);
            (byte r, byte g, byte b, byte alpha) = channels switch
            {
                1 => (s[0], s[0], s[0], (byte)255),
                2 => (s[0], s[0], s[0], s[1]),
                _ => (s[0], s[1], s[2], (byte)255),
            };
            rgba[(p * 4) + 0] = r;
            rgba[(p * 4) + 1] = g;
            rgba[(p * 4) + 2] = b;
            rgba[(p * 4) + 3] = alpha;
        }

        return rgba;
    }
}
