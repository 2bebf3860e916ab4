namespace BeastVaults.Game.Tests;

/// <summary>Whether a player can tell the kinds apart by their cries, on the band-by-time fingerprint.</summary>
public class CryLikenessTests(CatalogueSoundBank bank) : IClassFixture<CatalogueSoundBank>
{
    /// <summary>
    /// Two cries that correlate above this are near-copies. The anchors: one cry against itself 0.6 semitone higher
    /// (how far apart two common Stonebacks used to be, and they meet the player together on stage 1-3) scores 0.92
    /// to 0.99 for every voice but the clicking one, whose clicks fall by chance and score 0.81; the old pair itself
    /// scored 0.91; cries of different families, which no one confuses, mostly score under 0.6.
    /// </summary>
    private const double NearCopy = 0.8;

    [Theory]
    [MemberData(nameof(CrySynthTests.EveryVoice), MemberType = typeof(CrySynthTests))]
    public void The_fingerprint_calls_a_cry_and_its_copy_0_6_semitone_higher_near_copies(int family)
    {
        // Pitch goes as size to the power -1.3, so this size step is 0.6 semitone.
        float step = MathF.Pow(2f, 0.6f / 12f / 1.3f);
        float[] low = CrySynth.Render(new CrySpec("CryTwin", family, 0.8f * step, 0)).samples;
        float[] high = CrySynth.Render(new CrySpec("CryTwin", family, 0.8f, 0)).samples;

        double r = CryFingerprint.Correlation(CryFingerprint.Of(low, 44100), CryFingerprint.Of(high, 44100));

        Assert.True(r > NearCopy, $"family {family}: {r:F3}");
    }

    [Fact]
    public void Every_pair_of_kinds_cries_clearly_differently()
    {
        var cries = bank.CryNames.ToDictionary(n => n, n => bank.Clips[n].samples);

        var nearCopies = CryFingerprint.Pairs(cries, 44100).Where(p => p.r >= NearCopy).Select(p => $"{p.a}/{p.b} {p.r:F3}");

        Assert.Empty(nearCopies);
    }
}
