/*
 * Writes the header with a size of zero, then the optional extra chunk, the format chunk and the
 * samples, and fills in the size at the end when the length is known.
 */
namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>Builds small WAV files for audio tests, with knobs for the ways a file can be wrong.</summary>
internal static class Wav
{
    public static byte[] Build(int frames, int channels = 1, int rate = 22050, int bits = 16, int format = 1, byte[]? extraChunk = null, int? declaredData = null, short sample = 8000)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int dataBytes = frames * channels * (bits / 8);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk is not null)
        {
            w.Write(extraChunk);
        }

        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * (bits / 8));
        w.Write((short)(channels * (bits / 8)));
        w.Write((short)bits);
        w.Write("data"u8);
        // Changes only the size the header claims; the samples written still follow frames.
        w.Write(declaredData ?? dataBytes);
        // Two bytes per pass form a square wave, 20 samples up and 20 down.
        for (int i = 0; i < dataBytes / 2; i++)
        {
            w.Write((short)(i % 40 < 20 ? sample : -sample));
        }

        w.Flush();
        byte[] bytes = ms.ToArray();
        // The RIFF size leaves out the first eight bytes.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }
}
