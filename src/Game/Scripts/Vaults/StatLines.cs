using System.Globalization;

namespace BeastVaults.Game;

/// <summary>
/// The words the vaults screen writes about stats: the six stat lines ("Crit Rate: 5%"), the level-up preview
/// ("HP 130 → 143") and what a fragment would change ("+34 ATK"). Numbers are written the same in every language.
/// </summary>
public static class StatLines
{
    /// <summary>The stats in the order the screen lists them, with the short names the preview and the deltas use.</summary>
    public static readonly string[] Names = ["HP", "ATK", "DEF", "Crit Rate", "Crit DMG"];

    public static string Hp(int hp) => "HP: " + Number(hp);

    public static string Attack(int attack) => "ATK: " + Number(attack);

    public static string Defense(int defense) => "DEF: " + Number(defense);

    public static string CritRate(float rate) => "Crit Rate: " + Percent(rate) + "%";

    public static string CritDamage(float damage) => "Crit DMG: " + Percent(damage) + "%";

    public static string Level(int level) => "Level: " + Number(level);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A fraction as the percent the screen shows: times 100 in 32-bit floating point, to six significant digits.
    /// Every digit a float holds would show the noise of its sums: 0.6 times 100 is 60.000004 and a base of 0.6 plus a
    /// star's 0.1 comes to 70.00001, where a player should read 60 and 70. Real values (12.5, 1.5) keep their digits.
    /// </summary>
    public static string Percent(float fraction) => ((float)(fraction * 100f)).ToString("G6", CultureInfo.InvariantCulture);

    /// <summary>Stat <paramref name="index"/> of <see cref="Names"/> as the preview writes it: "HP 130", "Crit Rate 5%".</summary>
    public static string Value(BeastStats stats, int index) => index switch
    {
        0 => Number(stats.hp),
        1 => Number(stats.attack),
        2 => Number(stats.defense),
        3 => Percent(stats.critRate) + "%",
        _ => Percent(stats.critDamage) + "%",
    };

    /// <summary>"HP 130 → 143".</summary>
    public static string Change(string name, string before, string after) => name + " " + before + " → " + after;

    /// <summary>
    /// What going from <paramref name="before"/> to <paramref name="after"/> changes, one line per stat that moves, in
    /// the screen's order: "+34 ATK", "-5 DEF", "+1.5% Crit Rate" (percents to a tenth). Better is a rise.
    /// </summary>
    public static List<(string text, bool better)> Deltas(BeastStats before, BeastStats after)
    {
        var lines = new List<(string, bool)>(2);
        Flat(lines, (long)after.hp - before.hp, Names[0]);
        Flat(lines, (long)after.attack - before.attack, Names[1]);
        Flat(lines, (long)after.defense - before.defense, Names[2]);
        Percents(lines, before.critRate, after.critRate, Names[3]);
        Percents(lines, before.critDamage, after.critDamage, Names[4]);
        return lines;
    }

    private static void Flat(List<(string, bool)> lines, long change, string name)
    {
        if (change != 0)
        {
            lines.Add(((change > 0 ? "+" : "-") + Math.Abs(change).ToString(CultureInfo.InvariantCulture) + " " + name, change > 0));
        }
    }

    private static void Percents(List<(string, bool)> lines, float before, float after, string name)
    {
        double change = Math.Round((double)((float)(after * 100f) - (float)(before * 100f)), 1, MidpointRounding.ToEven);
        if (change != 0d)
        {
            lines.Add(((change > 0 ? "+" : "-") + Math.Abs(change).ToString("0.#", CultureInfo.InvariantCulture) + "% " + name, change > 0));
        }
    }
}
