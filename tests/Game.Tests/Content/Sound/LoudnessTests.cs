namespace BeastVaults.Game.Tests;

public class LoudnessTests
{
    private const int Rate = 48000;

    /// <summary>Interleaved frames of a sine: in every channel, or (<paramref name="leftOnly"/>) in the left one of two.</summary>
    private static float[] Tone(double hz, float amplitude, double seconds, int channels = 1, bool leftOnly = false)
    {
        int frames = (int)(seconds * Rate);
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            float v = amplitude * (float)Math.Sin(2.0 * Math.PI * hz * i / Rate);
            for (int c = 0; c < channels; c++)
            {
                s[(i * channels) + c] = leftOnly && c > 0 ? 0f : v;
            }
        }

        return s;
    }

    private static LoudnessReading Read(float[] samples, int channels = 1) => Loudness.Measure(samples, channels, Rate);

    [Theory]
    [InlineData(1f, 2, true, -3.01)]
    [InlineData(1f, 2, false, 0.0)]
    [InlineData(0.1f, 2, false, -20.0)]
    [InlineData(0.1f, 1, false, -20.0)]
    public void A_997_hz_tone_reads_as_the_standard_calibrates_it(float amplitude, int channels, bool leftOnly, double lufs)
    {
        // A mono clip plays on both speakers, so it reads as the same tone in both channels of a stereo one.
        LoudnessReading r = Read(Tone(997, amplitude, 3, channels, leftOnly), channels);

        Assert.Equal(lufs, r.integrated, 0.05);
        Assert.Equal(lufs, r.momentaryMax, 0.05);
    }

    [Theory]
    [InlineData(20, -99, -10)]
    [InlineData(100, -2.5, -1)]
    [InlineData(5000, 3.0, 4.0)]
    [InlineData(10000, 3.3, 4.2)]
    public void The_weighting_cuts_the_lows_and_lifts_the_highs_as_a_head_hears_them(double hz, double least, double most)
    {
        double reference = Read(Tone(997, 0.1f, 3)).integrated;

        double difference = Read(Tone(hz, 0.1f, 3)).integrated - reference;

        Assert.InRange(difference, least, most);
    }

    [Fact]
    public void Silence_after_a_sound_and_a_much_quieter_stretch_are_gated_out_of_the_integrated_reading()
    {
        double tone = Read(Tone(997, 0.1f, 2)).integrated;
        float[] thenSilence = [.. Tone(997, 0.1f, 2), .. new float[4 * Rate]];
        float[] thenWhisper = [.. Tone(997, 0.1f, 2), .. Tone(997, 0.005f, 4)];

        // Ungated, the silence would pull the reading down by 4.8 LU and the whisper by 4.7.
        Assert.Equal(tone, Read(thenSilence).integrated, 0.6);
        Assert.Equal(tone, Read(thenWhisper).integrated, 0.6);
        Assert.Equal(Loudness.Silence, Read(new float[Rate]).integrated);
    }

    [Fact]
    public void The_loudest_400_ms_of_a_short_burst_count_its_silence_too()
    {
        double steady = Read(Tone(997, 0.1f, 2)).momentaryMax;

        double burst = Read(Tone(997, 0.1f, 0.1)).momentaryMax;

        // A tenth of a second heard over a 400 ms window: a quarter of the energy.
        Assert.Equal(steady - 6.02, burst, 0.1);
    }
}
