/*
 * Encodes a small picture with PngWriter and reads it back step by step: signature, chunks with
 * their checksums, decompression, then the row filter. The reading relies on .NET's own zlib and
 * big-endian helpers and takes only Crc32 from the writer, which is first checked by itself
 * against a known value.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace BeastVaults.Engine.Tests;

public sealed class PngWriterTests
{
    [Fact]
    public void Crc32_matches_the_standard_check_value()
    {
        Assert.Equal(0xCBF43926u, PngWriter.Crc32(Encoding.ASCII.GetBytes("123456789")));
    }

    [Fact]
    public void Encoded_pictures_decode_back_to_the_same_pixels_with_valid_chunks()
    {
        const int w = 5;
        const int h = 3;
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i++)
        {
            // Gives neighbouring bytes different values that wrap past 255: i = 7 makes 259 + 1 =
            // 260, stored as 4.
            rgba[i] = (byte)((i * 37) + (i / 7));
        }

        byte[] png = PngWriter.Encode(w, h, rgba);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);

        var chunks = new List<string>();
        using var idat = new MemoryStream();
        int at = 8;
        while (at < png.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum. The
            // length counts only the data, hence the step of 12 + length: the 13-byte IHDR leads
            // from 8 to 33.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            // The checksum covers the type and the data but not the length.
            ReadOnlySpan<byte> typeAndData = png.AsSpan(at + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(PngWriter.Crc32(typeAndData), crc);
            chunks.Add(type);
            if (type == "IHDR")
            {
                // Bit depth 8 with colour type 6 means RGBA at one byte per channel.
                Assert.Equal((w, h, 8, 6), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 8)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 12)), (int)png[at + 16], (int)png[at + 17]));
            }
            else if (type == "IDAT")
            {
                idat.Write(png, at + 8, length);
            }

            at += 12 + length;
        }

        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks);
        // Writing left the position at the end; without the rewind there would be nothing to
        // decompress.
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        byte[] rows = raw.ToArray();
        // Each row has one filter byte ahead of its pixels: 3 * (20 + 1) = 63.
        Assert.Equal(h * ((w * 4) + 1), rows.Length);

        // Undo each row's filter (our writer uses "Sub") and compare.
        var decoded = new byte[rgba.Length];
        for (int y = 0; y < h; y++)
        {
            int src = y * ((w * 4) + 1);
            Assert.Equal(1, rows[src]);
            for (int i = 0; i < w * 4; i++)
            {
                // Sub stores the difference from the same channel one pixel to the left, with 0
                // before the first pixel. It needs the decoded neighbour, so bytes are restored
                // left to right, and the sum wraps at 256.
                byte left = i >= 4 ? decoded[(y * w * 4) + i - 4] : (byte)0;
                decoded[(y * w * 4) + i] = (byte)(rows[src + 1 + i] + left);
            }
        }

        Assert.Equal(rgba, decoded);
    }

    [Fact]
    public void A_buffer_of_the_wrong_size_is_refused()
    {
        // A 4 by 4 picture needs 64 bytes.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(4, 4, new byte[10]));
    }
}
