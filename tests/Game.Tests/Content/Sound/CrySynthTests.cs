/*
 * Renders cries from CrySpec values and checks how each input shapes the sound: name, family, size
 * and rarity. Most tests hold three of these fixed and vary the fourth, so a failure points at the
 * input that lost its effect. The range test instead runs the corners of the size and rarity
 * ranges for each family. Nothing is shared between tests beyond the two data sources.
 */
namespace BeastVaults.Game.Tests;

public class CrySynthTests
{
    /// <summary>
    /// Six families by two sizes by two rarities give 24 cases.
    /// </summary>
    public static TheoryData<int, float, int> Extremes()
    {
        var data = new TheoryData<int, float, int>();
        for (int family = 0; family < 6; family++)
        {
            foreach (float size in new[] { 0.7f, 1.6f })
            {
                foreach (int rarity in new[] { 0, 2 })
                {
                    data.Add(family, size, rarity);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Extremes))]
    public void Every_cry_lasts_between_0_4_and_1_2_seconds_and_stays_in_range(int family, float size, int rarity)
    {
        var clip = CrySynth.Render(new CrySpec("CryTest", family, size, rarity));

        Assert.Equal("CryTest", clip.name);
        Assert.Equal(1, clip.channels);
        Assert.InRange(clip.length, 0.4f, 1.2f);
        Assert.All(clip.samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 0.9f));
    }

    public static TheoryData<int> EveryVoice => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(EveryVoice))]
    public void Two_kinds_of_one_family_sound_different(int family)
    {
        // Only the name differs between these two, so any difference must come from it.
        float[] a = CrySynth.Render(new CrySpec("CryEmberpup", family, 1.1f, 1)).samples;
        float[] b = CrySynth.Render(new CrySpec("CryFrostling", family, 1.1f, 1)).samples;

        // The cries may differ in length, so only the stretch both cover is compared.
        int n = Math.Min(a.Length, b.Length);
        var difference = new float[n];
        for (int i = 0; i < n; i++)
        {
            difference[i] = a[i] - b[i];
        }

        // Measured against the louder cry, so that loudness alone does not decide it: identical
        // cries give 0, and a copy at half volume gives about 0.5, the limit itself.
        float scale = Math.Max(SignalMath.Rms(a.AsSpan(0, n)), SignalMath.Rms(b.AsSpan(0, n)));
        Assert.True(SignalMath.Rms(difference) > 0.5f * scale, $"family {family}: difference RMS {SignalMath.Rms(difference)} against {scale}");
    }

    [Fact]
    public void Families_give_different_voices_to_the_same_name()
    {
        // Despite its name, rms holds the raw samples of each family's cry.
        var rms = Enumerable.Range(0, 6)
            .Select(f => CrySynth.Render(new CrySpec("CryEmberpup", f, 1.1f, 1)).samples)
            .ToArray();

        for (int i = 0; i < rms.Length; i++)
        {
            for (int j = i + 1; j < rms.Length; j++)
            {
                // An exact comparison, so a single differing sample or another length is enough to
                // pass.
                Assert.False(rms[i].AsSpan().SequenceEqual(rms[j]), $"families {i} and {j} render the same cry");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_bigger_beast_cries_lower(int family)
    {
        float[] small = CrySynth.Render(new CrySpec("CryMossback", family, 0.7f, 0)).samples;
        float[] big = CrySynth.Render(new CrySpec("CryMossback", family, 1.6f, 0)).samples;

        // The crossing rate stands in for pitch, as a higher tone crosses zero more often. The
        // sizes are about 2.3 times apart, and the small beast must cross more than 1.3 times as
        // often.
        double smallRate = SignalMath.CrossingRate(small, 44100, 0.1, 0.35);
        double bigRate = SignalMath.CrossingRate(big, 44100, 0.1, 0.35);
        Assert.True(smallRate > 1.3 * bigRate, $"family {family}: small {smallRate:F0}/s, big {bigRate:F0}/s");
    }

    [Fact]
    public void A_rarer_kind_cries_at_least_as_long()
    {
        for (int family = 0; family < 6; family++)
        {
            float common = CrySynth.Render(new CrySpec("CryMossback", family, 1f, 0)).length;
            float legendary = CrySynth.Render(new CrySpec("CryMossback", family, 1f, 2)).length;
            // Equal lengths pass; rarity must only never shorten a cry.
            Assert.True(legendary >= common, $"family {family}: legendary {legendary} s, common {common} s");
        }
    }
}
