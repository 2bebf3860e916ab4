using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The economy's rules as the player model needs them: the idle-gold rate and cap, the pull's price, rarity roll and
/// kind pick, and the level-up price. These mirror the idle-gold panel, the pull machine and the vaults screen, and
/// call those screens' own rules, so the model and the game cannot drift apart.
/// </summary>
internal static class EconomyRules
{
    /// <summary>Gems one pull takes.</summary>
    public const int PullCost = PullMachine.PullCost;

    /// <summary>Idle gold per whole second at a campaign level, as the idle-gold panel pays it.</summary>
    public static int GoldPerSecondFor(int stageLevel) => AFKController.GoldPerSecondFor(stageLevel);

    /// <summary>The most idle gold that can wait to be collected at a campaign level.</summary>
    public static int LimitFor(int stageLevel) => AFKController.LimitFor(stageLevel);

    /// <summary>The rarity a pull's draw from 0 to 1 gives, as the pull machine rolls it.</summary>
    public static Rarity RollRarity(float r) => PullMachine.RollRarity(r);

    /// <summary>A kind of <paramref name="rarity"/> drawn from the shared random generator, as the pull machine picks it.</summary>
    public static BeastData PickKind(BeastData?[] catalogue, Rarity rarity) =>
        PullMachine.PickKind(catalogue, rarity, static count => GameRandom.Range(0, count))
        ?? throw new InvalidOperationException("The catalogue holds no kind to pull.");

    /// <summary>Gold that raising a beast from <paramref name="level"/> to the next costs.</summary>
    public static int LevelUpCost(int level) => VaultsUIController.LevelUpCost(level);
}
