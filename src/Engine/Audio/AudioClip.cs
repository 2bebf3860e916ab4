using System.Buffers.Binary;

namespace BeastVaults.Engine;

/// <summary>A named block of PCM sound, interleaved floats from -1 to 1, that the backend turns into a playable sound.</summary>
public sealed class AudioClip
{
    public string name;
    public int sampleRate;
    public int channels;

    /// <summary>Interleaved frames: left, right, left, right... for stereo; one value per frame for mono.</summary>
    public float[] samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a positive sample rate.");
        }

        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}' must be mono or stereo.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}' has {samples.Length} samples, not a whole number of {channels}-channel frames.", nameof(samples));
        }

        this.name = name;
        this.sampleRate = sampleRate;
        this.channels = channels;
        this.samples = samples;
    }

    public int FrameCount => samples.Length / channels;

    /// <summary>Duration in seconds.</summary>
    public float length => (float)FrameCount / sampleRate;

    /// <summary>The clip as a 16-bit PCM RIFF WAV file in memory, which is what the desktop backend knows how to load.</summary>
    public byte[] ToWav16()
    {
        const int HeaderSize = 44;
        const int BytesPerSample = 2;
        int dataSize = samples.Length * BytesPerSample;
        var wav = new byte[HeaderSize + dataSize];
        Span<byte> span = wav;

        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * BytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        Span<byte> data = span[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            // NaN would become an arbitrary integer, so it is written as silence instead.
            float s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * BytesPerSample)..], (short)MathF.Round(s * 32767f));
        }

        return wav;
    }
}
