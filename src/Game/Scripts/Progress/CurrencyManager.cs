using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The gold and gem wallet of the current scene: reads and writes the balances in the preference store and keeps the counters current.</summary>
public sealed class CurrencyManager : Component
{
    public const string GoldKey = "Gold";
    public const string GemKey = "Gem";

    public static CurrencyManager? Instance => Objects.Singleton<CurrencyManager>();

    public Text? goldText;
    public Text? gemText;

    public int GetGold() => Prefs.GetInt(GoldKey, 0);

    public int GetGems() => Prefs.GetInt(GemKey, 0);

    /// <summary>Balances stop at int.MaxValue rather than wrap round to a debt.</summary>
    public void AddGold(int amount) => Store(GoldKey, Saturating.Add(GetGold(), amount), goldText);

    public void AddGems(int amount) => Store(GemKey, Saturating.Add(GetGems(), amount), gemText);

    public void RemoveGold(int amount)
    {
        int balance = GetGold();
        if (balance < amount)
        {
            Log.Warning("Not enough gold to spend.");
            return;
        }

        Store(GoldKey, Saturating.Subtract(balance, amount), goldText);
    }

    public void RemoveGems(int amount)
    {
        int remaining = Saturating.Subtract(GetGems(), amount);
        if (remaining < 0)
        {
            Log.Warning("Not enough gems to remove.");
            return;
        }

        Store(GemKey, remaining, gemText);
    }

    // A wallet lives with its scene: it claims the instance but is not kept through loads.
    protected override void Awake() => Objects.ClaimSingleton(this, persistent: false);

    protected override void Start()
    {
        if (!Prefs.HasKey(GoldKey))
        {
            Prefs.SetInt(GoldKey, 0);
        }

        if (!Prefs.HasKey(GemKey))
        {
            Prefs.SetInt(GemKey, 0);
        }

        Show(goldText, GetGold());
        Show(gemText, GetGems());
    }

    private static void Show(Text? label, int value)
    {
        if (label is not null)
        {
            label.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Store(string key, int value, Text? label)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
        Show(label, value);
    }
}
