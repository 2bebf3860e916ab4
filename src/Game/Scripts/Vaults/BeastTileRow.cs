using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Fills a scrolling row with one tile per owned beast, as the team picker and the vaults screen both show it.</summary>
public static class BeastTileRow
{
    /// <summary>
    /// Adds a tile per beast in list order (its kind's icon, name, level and stars; a tap calls
    /// <paramref name="onTap"/>), makes the row <paramref name="tileWidth"/> per tile wide and scrolls it to its start. <paramref name="made"/>
    /// hears of each tapable tile as it is made.
    /// </summary>
    public static void Fill(
        RectTransform? row, ScrollRect? scroll, Template? template, List<BeastInstance> beasts, float tileWidth, Action<BeastInstance, BeastUIButton> onTap, Action<BeastInstance, BeastUIButton>? made = null)
    {
        if (row is null)
        {
            return;
        }

        foreach (BeastInstance beast in beasts)
        {
            if (template is null)
            {
                break;
            }

            GameObject tile = template.Instantiate(row.transform);
            BeastData? kind = BeastDatabase.Instance?.GetBeastDataById(beast.beastDataId);
            BeastUIButton? btn = tile.GetComponent<BeastUIButton>();
            btn?.SetIcon(kind?.icon);
            tile.GetComponent<BeastTileInfo>()?.Show(beast, kind);
            if (btn is not null && tile.GetComponentInChildren<Button>(includeInactive: true) is { } button)
            {
                button.onClick.AddListener(() => onTap(beast, btn));
                made?.Invoke(beast, btn);
            }
        }

        row.SetWidth(beasts.Count * tileWidth);
        if (scroll is not null)
        {
            scroll.horizontalNormalizedPosition = 0f;
        }
    }
}
