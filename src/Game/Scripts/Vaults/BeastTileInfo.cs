using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The words on a beast tile: the kind's name in its rarity colour and its rarity's mark, the level and a row of stars.</summary>
public sealed class BeastTileInfo : Component
{
    public Text? nameText;
    public Text? levelText;
    public Image[] stars = [];

    /// <summary>The rarity's shape in the tile's corner, so the name's colour is not the only sign of it.</summary>
    public Image? rarityMark;

    /// <summary>Fills the labels; a kind missing from the catalogue shows as "?" with no stars.</summary>
    public void Show(BeastInstance beast, BeastData? kind)
    {
        if (nameText is not null)
        {
            nameText.text = kind?.beastName ?? "?";
            nameText.color = kind is null ? Color.White : RarityColorMap.GetTextColor(kind.rarity);
        }

        RarityColorMap.ShowMark(rarityMark, kind?.rarity);

        if (levelText is not null)
        {
            levelText.text = "Lv " + beast.level.ToString(CultureInfo.InvariantCulture);
        }

        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].gameObject.SetActive(kind is not null && i < beast.star);
            if (kind?.rarityStar is { } star)
            {
                stars[i].sprite = star;
            }
        }
    }
}
