using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The colour every screen uses for a rarity, the shade its names are written in on navy, and its mark.</summary>
public static class RarityColorMap
{
    /// <summary>
    /// Fills (cards, badges, marks): a light sky blue, a deep violet and a warm gold. They differ in lightness as much
    /// as in hue, so they stay apart for a player who cannot tell red from green, or blue from yellow.
    /// </summary>
    public static readonly Dictionary<Rarity, Color> colorMap = new()
    {
        [Rarity.Common] = new Color(0.3f, 0.85f, 1f, 1f),
        [Rarity.Rare] = new Color(0.35f, 0.05f, 0.75f, 1f),
        [Rarity.Legendary] = new Color(1f, 0.75f, 0.1f, 1f),
    };

    /// <summary>
    /// The lightest ground a rarity's name is written on: the interface's lighter navy, laid over white (a panel over the
    /// brightest scene). A shade that reads there reads on every darker panel too.
    /// </summary>
    public static readonly Color NameGround = new(0.165f, 0.194f, 0.347f, 1f);

    // Chosen by hand rather than mixed from the fills: the deep violet would have to go nearly white to read on navy,
    // and names must stay as far apart as the fills do. Pale cyan, lavender and orange, each a little past 4.5 to 1.
    private static readonly Dictionary<Rarity, Color> TextColors = new()
    {
        [Rarity.Common] = new Color(0.65f, 1f, 1f, 1f),
        [Rarity.Rare] = new Color(0.8f, 0.5f, 1f, 1f),
        [Rarity.Legendary] = new Color(1f, 0.5f, 0.1f, 1f),
    };

    public static Color GetColor(Rarity rarity) => colorMap.TryGetValue(rarity, out Color c) ? c : Color.White;

    /// <summary>The rarity's colour for text on the navy panels.</summary>
    public static Color GetTextColor(Rarity rarity) => TextColors.TryGetValue(rarity, out Color c) ? c : Color.White;

    /// <summary>Black or white, whichever reads better on the rarity's fill: the words on a fragment card.</summary>
    public static Color GetInkOn(Rarity rarity)
    {
        Color fill = GetColor(rarity);
        return ColorContrast.Ratio(Color.Black, fill) >= ColorContrast.Ratio(Color.White, fill) ? Color.Black : Color.White;
    }

    /// <summary>The shape that tells the rarity apart without its colour: a disc, a diamond, a crown.</summary>
    public static Sprite GetMark(Rarity rarity) => RarityMarks.Of(rarity);

    /// <summary>
    /// Puts a rarity's mark in <paramref name="mark"/> and shows it, in the rarity's name colour (the marks sit on navy
    /// like the names) unless told otherwise; hides it for no rarity.
    /// </summary>
    public static Image? ShowMark(Image? mark, Rarity? rarity, Color? tint = null)
    {
        if (mark is null)
        {
            return null;
        }

        mark.gameObject.SetActive(rarity is not null);
        if (rarity is Rarity r)
        {
            mark.sprite = GetMark(r);
            mark.color = tint ?? GetTextColor(r);
        }

        return mark;
    }
}
