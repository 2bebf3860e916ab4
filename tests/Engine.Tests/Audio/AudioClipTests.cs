/*
 * Checks AudioClip's argument rules, its derived frame count and length, and its 16-bit WAV
 * output. The WAV tests read the bytes back at fixed offsets in little-endian order, which pins
 * both the 44-byte header and the samples behind it.
 */
using System.Buffers.Binary;
using System.Text;

namespace BeastVaults.Engine.Tests;

public class AudioClipTests
{
    [Theory]
    [InlineData(1, 22050, 441)]
    [InlineData(2, 44100, 882)]
    public void Wav_header_describes_16_bit_pcm_of_the_clip(int channels, int sampleRate, int sampleCount)
    {
        var clip = new AudioClip("Tone", sampleRate, channels, new float[sampleCount]);

        byte[] wav = clip.ToWav16();

        // Two bytes for each sample, all channels counted together: 441 samples give 882 bytes of
        // data and a file of 926.
        int dataSize = sampleCount * 2;
        Assert.Equal(44 + dataSize, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes of the file, hence 36 and not 44.
        Assert.Equal(36 + dataSize, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(sampleRate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 44100 for mono at 22050 Hz, 176400 for stereo at 44100 Hz.
        Assert.Equal(sampleRate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(dataSize, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
    }

    [Fact]
    public void Wav_samples_are_scaled_clamped_and_keep_their_interleaving()
    {
        var clip = new AudioClip("Edges", 8000, 2, [0f, 1f, -1f, 0.5f, 2f, -3f, float.NaN, -0.25f]);

        byte[] wav = clip.ToWav16();

        // Samples are scaled by 32767 and rounded to nearest: 0.5 gives 16383.5, stored as 16384.
        // 2 and -3 are clamped to the limits, and NaN becomes silence.
        short[] expected = [0, 32767, -32767, 16384, 32767, -32767, 0, -8192];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (2 * i))));
        }
    }

    [Theory]
    [InlineData(1, 44100, 44100, 1f)]
    [InlineData(2, 44100, 22050, 0.5f)]
    [InlineData(2, 48000, 0, 0f)]
    public void Frame_count_and_length_follow_channels_and_rate(int channels, int sampleRate, int frames, float seconds)
    {
        // A frame holds one sample per channel: 22050 stereo frames need 44100 floats. An empty
        // clip is valid and has length 0.
        var clip = new AudioClip("Clip", sampleRate, channels, new float[frames * channels]);

        Assert.Equal(frames, clip.FrameCount);
        Assert.Equal(seconds, clip.length, 5);
    }

    [Theory]
    [InlineData(0, 1, 4)]
    [InlineData(44100, 0, 4)]
    [InlineData(44100, 3, 6)]
    [InlineData(44100, 2, 3)]
    public void Rejects_a_rate_channel_count_or_sample_count_that_cannot_be_played(int sampleRate, int channels, int sampleCount)
    {
        // Accepts subclasses of ArgumentException too. Three channels are refused even with whole
        // frames, and three stereo samples because they leave half a frame.
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("Bad", sampleRate, channels, new float[sampleCount]));
    }
}
