using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The words on a beast tile: the kind's name in its rarity colour, the level and a row of stars.</summary>
public sealed class BeastTileInfo : Component
{
    public Text? nameText;
    public Text? levelText;
    public Image[] stars = [];

    /// <summary>Fills the labels; a kind missing from the catalogue shows as "?" with no stars.</summary>
    public void Show(BeastInstance beast, BeastData? kind)
    {
        if (nameText is not null)
        {
            nameText.text = kind?.beastName ?? "?";
            nameText.color = kind is null ? Color.White : RarityColorMap.GetTextColor(kind.rarity);
        }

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
