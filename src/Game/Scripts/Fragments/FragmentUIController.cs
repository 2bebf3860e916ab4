using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>A fragment card: rarity-coloured background, slot picture, the two stat lines, and on cards with room a title naming its rarity and slot.</summary>
public sealed class FragmentUIController : Component
{
    public Image? bg;
    public Image? icon;
    public Text? statsText;

    /// <summary>The rarity's shape on the card, in the card's ink.</summary>
    public Image? mark;

    /// <summary>"Rare Claw fragment": set on cards that have a title line.</summary>
    public Text? titleText;

    /// <summary>What a fragment is called on a card: its rarity and its slot.</summary>
    public static string Title(Fragment fragment) => $"{fragment.rarity} {fragment.slotType} fragment";

    /// <summary>Fills the card, or hides it for no fragment or an empty slot record.</summary>
    public void SetFragment(Fragment? fragment)
    {
        if (fragment is null || fragment.id == 0)
        {
            gameObject.SetActive(false);
            return;
        }

        if (bg is not null)
        {
            bg.color = RarityColorMap.GetColor(fragment.rarity);
        }

        RarityColorMap.ShowMark(mark, fragment.rarity, RarityColorMap.GetInkOn(fragment.rarity));

        if (icon is not null)
        {
            icon.sprite = FragmentHelper.Instance?.GetSprite(fragment.slotType);
        }

        if (statsText is not null)
        {
            statsText.text = FragmentHelper.ToFriendlyString(fragment.stat1, fragment.value1) + "\n" + FragmentHelper.ToFriendlyString(fragment.stat2, fragment.value2);
            statsText.color = RarityColorMap.GetInkOn(fragment.rarity);
        }

        if (titleText is not null)
        {
            titleText.text = Title(fragment);

            titleText.color = RarityColorMap.GetInkOn(fragment.rarity);
        }

        gameObject.SetActive(true);
    }
}
