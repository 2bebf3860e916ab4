using System.Buffers.Binary;

namespace BeastVaults.Engine.Raylib;

/// <summary>The format of a 16-bit PCM WAV file, read from its header: enough to know how long it plays.</summary>
public readonly record struct WavInfo(int channels, int sampleRate, int frameCount)
{
    public double durationSeconds => sampleRate > 0 ? (double)frameCount / sampleRate : 0d;

    /// <summary>Reads the RIFF header; false for anything but uncompressed 16-bit PCM with a data chunk.</summary>
    public static bool TryRead(ReadOnlySpan<byte> wav, out WavInfo info)
    {
        info = default;
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return false;
        }

        int channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int at = 12;
        while (at + 8 <= wav.Length)
        {
            ReadOnlySpan<byte> id = wav.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(at + 4, 4));
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > wav.Length)
                {
                    return false;
                }

                int format = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 14, 2));
                if (format != 1 || bits != 16 || channels is < 1 or > 2 || rate <= 0)
                {
                    return false;
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    return false;
                }

                // A truncated file plays what it has; so count what is really there.
                long available = Math.Min(size, (long)wav.Length - body);
                info = new WavInfo(channels, rate, (int)(available / (channels * 2)));
                return true;
            }

            // Chunks are padded to an even length.
            long next = body + (long)size + (size & 1);
            if (next > wav.Length)
            {
                return false;
            }

            at = (int)next;
        }

        return false;
    }
}
