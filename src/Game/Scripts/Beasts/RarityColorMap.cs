using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The colour every screen uses for a rarity, and the lighter shade of it that names are written in.</summary>
public static class RarityColorMap
{
    public static readonly Dictionary<Rarity, Color> colorMap = new()
    {
        [Rarity.Common] = new Color(0f, 0.55f, 1f, 1f),
        [Rarity.Rare] = new Color(0.63f, 0f, 1f, 1f),
        [Rarity.Legendary] = new Color(1f, 1f, 0f, 1f),
    };

    /// <summary>
    /// The lightest ground a rarity's name is written on: the interface's lighter navy, laid over white (a panel over the
    /// brightest scene). A shade that reads there reads on every darker panel too.
    /// </summary>
    public static readonly Color NameGround = new(0.165f, 0.194f, 0.347f, 1f);

    // Worked out once from the table: the blue and the violet themselves are too dark to read on navy.
    private static readonly Dictionary<Rarity, Color> TextColors = colorMap.ToDictionary(e => e.Key, e => Readable(e.Value));

    public static Color GetColor(Rarity rarity) => colorMap.TryGetValue(rarity, out Color c) ? c : Color.White;

    /// <summary>The rarity's colour for text on the navy panels: its own hue, mixed with white just enough to read.</summary>
    public static Color GetTextColor(Rarity rarity) => TextColors.TryGetValue(rarity, out Color c) ? c : Color.White;

    private static Color Readable(Color color)
    {
        // A little past the minimum, so a panel a shade lighter than the ground still reads.
        const float Wanted = ColorContrast.TextMinimum + 0.2f;
        for (int step = 0; step <= 20; step++)
        {
            Color mixed = Color.Lerp(color, Color.White, step / 20f);
            if (ColorContrast.Ratio(mixed, NameGround) >= Wanted)
            {
                return mixed;
            }
        }

        return Color.White;
    }
}
