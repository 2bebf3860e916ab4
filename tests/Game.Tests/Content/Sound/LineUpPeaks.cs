using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>
/// How high the mix goes at a battle's first frame, where every enemy cries at once while the battle music fades in
/// over the menu's, everything at the default volume and through the mixer's centre pan, before its output limiter.
/// Shared with the bench, which prints the loudest line-up.
/// </summary>
internal static class LineUpPeaks
{
    /// <summary>Where both volume sliders start.</summary>
    public const float DefaultVolume = 0.5f;

    /// <summary>What the desktop mixer's pan law leaves of a centred sound in each channel (its mix tests hold it).</summary>
    public const float CentreGain = 0.6875f;

    /// <summary>The audio manager's cross-fade from the menu loop to the battle loop.</summary>
    public const double FadeSeconds = 1.0;

    /// <summary>Every line-up the sub-level table can field from the roster, in every combination of its kinds: any level's is among them.</summary>
    public static IEnumerable<BeastData[]> EveryLineUp(BeastCatalogueData catalogue)
    {
        BeastData[] Of(Rarity r) => [.. catalogue.beasts.Where(k => k.rarity == r)];
        BeastData[] commons = Of(Rarity.Common), rares = Of(Rarity.Rare), legendaries = Of(Rarity.Legendary);
        foreach (SubLevelConfig config in BeastSpawner.subLevelConfigs.Values.Distinct())
        {
            foreach (BeastData[] c in Choose(commons, config.common))
            {
                foreach (BeastData[] r in Choose(rares, config.rare))
                {
                    foreach (BeastData[] l in Choose(legendaries, config.legendary))
                    {
                        yield return [.. c, .. r, .. l];
                    }
                }
            }
        }
    }

    /// <summary>The loudest sample of either channel while the cries, all started together, ring.</summary>
    public static float Peak(IReadOnlyList<AudioClip> cries, AudioClip battle, AudioClip menu)
    {
        float menuPeak = menu.samples.Max(MathF.Abs);
        int frames = cries.Max(c => c.FrameCount);
        float peak = 0f;
        for (int i = 0; i < frames; i++)
        {
            float sum = 0f;
            foreach (AudioClip cry in cries)
            {
                sum += i < cry.FrameCount ? cry.samples[i] : 0f;
            }

            float fade = (float)Math.Min(1.0, i / (FadeSeconds * battle.sampleRate));
            for (int c = 0; c < 2; c++)
            {
                float music = (battle.samples[(2 * i) + c] * fade) + (menuPeak * (1f - fade) * MathF.Sign(sum));
                peak = Math.Max(peak, MathF.Abs(DefaultVolume * CentreGain * (sum + music)));
            }
        }

        return peak;
    }

    private static IEnumerable<BeastData[]> Choose(BeastData[] from, int count, int start = 0)
    {
        if (count == 0)
        {
            yield return [];
            yield break;
        }

        for (int i = start; i <= from.Length - count; i++)
        {
            foreach (BeastData[] rest in Choose(from, count - 1, i + 1))
            {
                yield return [from[i], .. rest];
            }
        }
    }
}
