using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The economy's rules as the player model needs them: the idle-gold rate and cap, the pull's price, rarity roll and
/// kind pick, and the level-up price. These mirror the idle-gold panel, the pull machine and the vaults screen, and
/// are meant to call those screens' own rules once they exist, so the model and the game cannot drift apart.
/// </summary>
internal static class EconomyRules
{
    /// <summary>Gems one pull takes.</summary>
    public const int PullCost = 160;

    /// <summary>Idle gold per whole second at a campaign level, as the idle-gold panel pays it.</summary>
    public static int GoldPerSecondFor(int stageLevel) => AFKController.GoldPerSecondFor(stageLevel);

    /// <summary>The most idle gold that can wait to be collected at a campaign level.</summary>
    public static int LimitFor(int stageLevel) => AFKController.LimitFor(stageLevel);

    /// <summary>The rarity a pull's draw from 0 to 1 gives: 60 % common, 30 % rare, 10 % legendary.</summary>
    public static Rarity RollRarity(float r) => r < 0.6f ? Rarity.Common : r < 0.9f ? Rarity.Rare : Rarity.Legendary;

    /// <summary>
    /// A kind of <paramref name="rarity"/>, each with the same chance, drawn from the shared random generator; any kind
    /// of the catalogue when the rarity has none.
    /// </summary>
    public static BeastData PickKind(IReadOnlyList<BeastData?> catalogue, Rarity rarity)
    {
        BeastData[] all = [.. catalogue.OfType<BeastData>()];
        BeastData[] ofRarity = Array.FindAll(all, b => b.rarity == rarity);
        BeastData[] candidates = ofRarity.Length > 0 ? ofRarity : all;
        return candidates[GameRandom.Range(0, candidates.Length)];
    }

    /// <summary>Gold that raising a beast from <paramref name="level"/> to the next costs.</summary>
    public static int LevelUpCost(int level) => level * 100;
}
