using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The colour every screen uses for a rarity.</summary>
public static class RarityColorMap
{
    public static readonly Dictionary<Rarity, Color> colorMap = new()
    {
        [Rarity.Common] = new Color(0f, 0.55f, 1f, 1f),
        [Rarity.Rare] = new Color(0.63f, 0f, 1f, 1f),
        [Rarity.Legendary] = new Color(1f, 1f, 0f, 1f),
    };

    public static Color GetColor(Rarity rarity) => colorMap.TryGetValue(rarity, out Color c) ? c : Color.White;
}
