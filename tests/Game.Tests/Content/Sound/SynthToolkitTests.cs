/*
 * Pins the parts the sounds are built from: name hash, random source, plucked string, soft limiter
 * and envelope. Each test calls one part directly with fixed numbers and shares no state with the
 * others; the string's pitch is measured with SignalMath.Pitch.
 */
namespace BeastVaults.Game.Tests;

public class SynthToolkitTests
{
    /// <summary>
    /// The expected values are written out because string.GetHashCode differs from one process to
    /// the next in .NET and could not give repeatable cries.
    /// </summary>
    [Theory]
    [InlineData("", 2166136261u)]
    [InlineData("a", 0xE40C292Cu)]
    [InlineData("foobar", 0xBF9CF968u)]
    public void Name_hash_is_fixed_fnv_1a_so_cries_never_change_between_runtimes(string text, uint expected)
    {
        Assert.Equal(expected, SynthRandom.Hash(text));
    }

    [Fact]
    public void Random_source_repeats_for_a_seed_and_stays_in_range()
    {
        var a = new SynthRandom(42);
        var b = new SynthRandom(42);
        var other = new SynthRandom(43);
        bool differs = false;
        for (int i = 0; i < 1000; i++)
        {
            float x = a.NextFloat();
            Assert.Equal(x, b.NextFloat());
            // 0.99999994 is the largest float below 1, so this asserts that 1 itself is never
            // drawn.
            Assert.InRange(x, 0f, 0.99999994f);
            // Two seeds may agree on a single draw, so one difference anywhere in the run is
            // enough.
            differs |= x != other.NextFloat();
        }

        Assert.True(differs);
        Assert.InRange(new SynthRandom(0).NextSigned(), -1f, 1f);
    }

    [Theory]
    [InlineData(110.0)]
    [InlineData(440.0)]
    [InlineData(987.77)]
    public void Plucked_string_rings_at_its_pitch(double hz)
    {
        float[] s = PluckVoice.Render(44100, hz, 44100, 0.3f, 0.998f, 5);

        // Measuring from 0.3 s skips the pluck itself. The 1% tolerance lets 440 Hz read as 435.6
        // to 444.4.
        double measured = SignalMath.Pitch(s, 44100, 0.3, 0.6);
        Assert.InRange(measured, hz * 0.99, hz * 1.01);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.59f, -0.59f)]
    [InlineData(5f, float.NaN)]
    [InlineData(-40f, float.NaN)]
    public void Soft_limiter_passes_quiet_samples_and_never_reaches_its_ceiling(float input, float expected)
    {
        float y = SoftLimiter.Shape(input, 0.6f, 0.89f);

        // NaN marks the rows that are pushed into the curve: only their range, from the 0.6 knee
        // to the 0.89 ceiling, and their sign are checked. Quieter input must come back unchanged.
        if (float.IsNaN(expected))
        {
            Assert.InRange(MathF.Abs(y), 0.6f, 0.89f);
            Assert.Equal(MathF.Sign(input), MathF.Sign(y));
        }
        else
        {
            Assert.Equal(expected, y);
        }
    }

    [Fact]
    public void Envelope_starts_and_ends_at_rest_and_holds_its_sustain()
    {
        var env = new Adsr(0.1f, 0.2f, 0.5f, 0.4f);

        Assert.Equal(0f, env.Level(0f, 1f));
        Assert.Equal(1f, env.Level(0.1f, 1f), 3);
        Assert.Equal(0.5f, env.Level(0.8f, 1f), 3);
        Assert.Equal(0f, env.Level(env.Length(1f), 1f), 6);
        // With the note held for 1 s, 1.2 s falls inside the 0.4 s release, so the level must lie
        // between the sustain and silence.
        Assert.True(env.Level(1.2f, 1f) is > 0f and < 0.5f);
    }
}
