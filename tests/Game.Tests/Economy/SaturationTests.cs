/*
 * Puts balances and counters at or near int.MaxValue into the preferences, lets a wallet or a won
 * battle add to them, then reads back both the store and the text on screen. The values must be
 * stored before the wallet or battle is created, so that it starts from them. xUnit makes a new
 * instance for each case, so each gets its own GameWorld, disposed afterwards.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>Money and counters near the 32-bit limit: they stop there, never wrap to a negative balance.</summary>
public sealed class SaturationTests : IDisposable
{
    private const int Top = int.MaxValue;

    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// 2,147,483,600 + 100 is 53 over the limit and would wrap to a negative int. A negative amount
    /// reverses the operation: adding -3 to 5 leaves 2, and spending -1 at the limit is an addition
    /// that must also stop there.
    /// </summary>
    [Theory]
    [InlineData("gold", 2_147_483_600, 100, Top)]
    [InlineData("gold", Top, Top, Top)]
    [InlineData("gems", 2_147_483_600, 100, Top)]
    [InlineData("gold", 5, -3, 2)]
    [InlineData("gold spent", Top, -1, Top)]
    [InlineData("gems spent", 300, 100, 200)]
    public void Wallet_balances_stop_at_the_limit_on_the_counter_and_in_the_store(string what, int balance, int amount, int expected)
    {
        bool gems = what.StartsWith("gems", StringComparison.Ordinal);
        string key = gems ? CurrencyManager.GemKey : CurrencyManager.GoldKey;
        Prefs.SetInt(key, balance);
        // The labels are attached in the callback, while the component is being set up, so the
        // wallet has them from the start.
        CurrencyManager wallet = new GameObject("Wallet").AddComponent<CurrencyManager>(w =>
        {
            w.goldText = new GameObject("GoldText").AddComponent<Text>();
            w.gemText = new GameObject("GemText").AddComponent<Text>();
        });
        world.Host.Step();

        switch (what)
        {
            case "gold": wallet.AddGold(amount); break;
            case "gems": wallet.AddGems(amount); break;
            case "gold spent": wallet.RemoveGold(amount); break;
            default: wallet.RemoveGems(amount); break;
        }

        Assert.Equal(expected, Prefs.GetInt(key));
        // The label must show the stopped value as plain digits, so it cannot drift from the
        // stored one.
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), (gems ? wallet.gemText : wallet.goldText)!.text);
    }

    /// <summary>
    /// Winning sub-level 8 moves on to the next level, but at the highest int the level stays where
    /// it is. The reward is already at the limit from level 50,000,000.
    /// </summary>
    [Theory]
    [InlineData(50_000_000, 8, 50_000_001, Top)]
    [InlineData(Top, 8, Top, Top)]
    [InlineData(Top, 3, Top, Top)]
    public void A_campaign_win_at_the_top_of_the_ladder_pays_the_most_there_is_and_counts_without_wrapping(int level, int subLevel, int nextLevel, int reward)
    {
        Prefs.SetInt(BattleManager.StageLevelKey, level);
        Prefs.SetInt(BattleManager.StageSubLevelKey, subLevel);
        // Only 47 gold and 50 gems fit below the limit, and the games counter is already at it, so
        // one win pushes all three over.
        Prefs.SetInt(CurrencyManager.GoldKey, 2_147_483_600);
        Prefs.SetInt(CurrencyManager.GemKey, Top - 50);
        Prefs.SetInt(BattleManager.PlayedGamesKey, Top);
        BeastData kind = BattleKit.Kind(1);
        using var kit = new BattleKit(world, [kind], withSpawner: false);
        kit.Spawn(kind, Vector3.Zero, enemy: false, model: false);
        Beast enemy = kit.Spawn(kind, new Vector3(0f, 0f, 5f), enemy: true, model: false);
        kit.manager.StartBattle();
        world.Host.Step();

        // One huge blow is meant to fell the only enemy and so win the battle at once.
        enemy.ReceiveDamage(100_000, false, Color.White);
        // The victory panel appears only after its delay; the extra 0.2 s keeps the check off the
        // exact frame.
        world.Host.StepSeconds(BattleManager.EndPanelDelay + 0.2f);

        Assert.True(kit.victory.activeSelf);
        Assert.Equal(nextLevel, Prefs.GetInt(BattleManager.StageLevelKey));
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), kit.manager.goldText!.text);
        Assert.Equal((Top, Top, Top), (Prefs.GetInt(CurrencyManager.GoldKey), Prefs.GetInt(CurrencyManager.GemKey), Prefs.GetInt(BattleManager.PlayedGamesKey)));
    }
}
