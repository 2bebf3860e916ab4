/*
 * Feeds WavInfo.TryRead with files from Wav.Build to check the values it reads, the chunks it
 * passes over and the input it answers with false.
 */
namespace BeastVaults.Engine.Raylib.Tests;

public sealed class WavInfoTests
{
    /// <summary>
    /// A frame holds one sample for each channel, so 44100 stereo frames at 44100 Hz last one
    /// second, not two.
    /// </summary>
    [Theory]
    [InlineData(1, 22050, 11025, 0.5)]
    [InlineData(2, 44100, 44100, 1.0)]
    public void Reads_format_and_length_of_16_bit_pcm(int channels, int rate, int frames, double seconds)
    {
        Assert.True(WavInfo.TryRead(Wav.Build(frames, channels, rate), out WavInfo info));
        Assert.Equal(new WavInfo(channels, rate, frames), info);
        Assert.Equal(seconds, info.durationSeconds, 6);
    }

    [Fact]
    public void Skips_chunks_before_the_format_including_odd_sized_ones()
    {
        // The chunk declares 3 bytes and a padding byte follows; a reader that skipped just 3
        // would look for the next chunk one byte early.
        byte[] list = [.. "LIST"u8, 3, 0, 0, 0, (byte)'a', (byte)'b', (byte)'c', 0];

        Assert.True(WavInfo.TryRead(Wav.Build(100, extraChunk: list), out WavInfo info));
        Assert.Equal(100, info.frameCount);
    }

    [Fact]
    public void A_truncated_file_counts_only_the_frames_it_has()
    {
        // 10,000 declared bytes would be 5,000 frames, but 200 bytes are present.
        Assert.True(WavInfo.TryRead(Wav.Build(100, declaredData: 10_000), out WavInfo info));
        Assert.Equal(100, info.frameCount);
    }

    public static TheoryData<string, byte[]> Rejected => new()
    {
        { "float samples", Wav.Build(10, format: 3) },
        { "8-bit samples", Wav.Build(10, bits: 8) },
        { "six channels", Wav.Build(10, channels: 6) },
        { "not RIFF", [.. "RIFX"u8, .. Wav.Build(10)[4..]] },
        { "header only", Wav.Build(10)[..12] },
        { "nothing", [] },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void Refuses_what_the_device_would_not_play(string description, byte[] wav)
    {
        Assert.False(WavInfo.TryRead(wav, out _), description);
    }
}
