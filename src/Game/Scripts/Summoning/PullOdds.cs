using System.Globalization;

namespace BeastVaults.Game;

/// <summary>
/// What a pull can give and how likely each is, worked out from the machine's own thresholds and candidate lists,
/// so the figures a player reads are the ones the machine rolls with.
/// </summary>
public sealed class PullOdds
{
    private PullOdds(RarityOdds[] rarities, KindOdds[] kinds)
    {
        this.rarities = rarities;
        this.kinds = kinds;
    }

    /// <summary>Every rarity in order, with the kinds its roll picks among.</summary>
    public RarityOdds[] rarities { get; }

    /// <summary>Every kind of the catalogue in catalogue order, with its whole chance (its rarity's share and any fallback's).</summary>
    public KindOdds[] kinds { get; }

    /// <summary>The chance that a roll lands on <paramref name="rarity"/>: the width of its band of [0, 1].</summary>
    public static double RarityChance(Rarity rarity) => rarity switch
    {
        Rarity.Common => PullMachine.CommonThreshold,
        Rarity.Rare => (double)PullMachine.RareThreshold - PullMachine.CommonThreshold,
        Rarity.Legendary => 1.0 - PullMachine.RareThreshold,
        _ => 0.0,
    };

    public static PullOdds For(BeastData?[] allBeasts)
    {
        Rarity[] order = Enum.GetValues<Rarity>();
        var rarities = new RarityOdds[order.Length];
        var chances = new Dictionary<BeastData, double>();
        for (int i = 0; i < order.Length; i++)
        {
            Rarity rarity = order[i];
            List<BeastData> candidates = PullMachine.Candidates(allBeasts, rarity);
            bool ownKinds = candidates.Exists(k => k.rarity == rarity);
            double chance = RarityChance(rarity);
            double each = candidates.Count == 0 ? 0.0 : chance / candidates.Count;
            rarities[i] = new RarityOdds(rarity, chance, [.. candidates], each, !ownKinds);
            foreach (BeastData kind in candidates)
            {
                chances[kind] = chances.GetValueOrDefault(kind) + each;
            }
        }

        var kinds = new List<KindOdds>();
        foreach (BeastData? kind in allBeasts)
        {
            if (kind is not null && !kinds.Exists(k => k.kind == kind))
            {
                kinds.Add(new KindOdds(kind, chances.GetValueOrDefault(kind)));
            }
        }

        return new PullOdds(rarities, [.. kinds]);
    }

    /// <summary>A chance as a percentage, to two places at most: "7.5 %", "60 %", "0.33 %".</summary>
    public static string Percent(double chance) => string.Format(CultureInfo.InvariantCulture, "{0:0.##} %", chance * 100.0);

    /// <summary>One rarity's line: "Common 60 %: each of 8 kinds 7.5 %", or where its roll goes when it has no kind of its own.</summary>
    public static string Line(RarityOdds odds)
    {
        string head = $"{odds.rarity} {Percent(odds.chance)}";
        int n = odds.kinds.Length;
        string count = n.ToString(CultureInfo.InvariantCulture);
        return (n, odds.fallback) switch
        {
            (0, _) => $"{head}: no kind to give",
            (1, true) => $"{head}: no {odds.rarity} kind, so the only kind {Percent(odds.each)}",
            (_, true) => $"{head}: no {odds.rarity} kind, so any of {count} kinds {Percent(odds.each)}",
            (1, _) => $"{head}: 1 kind {Percent(odds.each)}",
            _ => $"{head}: each of {count} kinds {Percent(odds.each)}",
        };
    }

    /// <summary>One rarity: its chance, the kinds its roll picks among (all kinds when it has none), each one's share.</summary>
    public sealed record RarityOdds(Rarity rarity, double chance, BeastData[] kinds, double each, bool fallback);

    /// <summary>One kind and the whole chance that a pull gives it.</summary>
    public sealed record KindOdds(BeastData kind, double chance);
}
