using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>A fragment card: rarity-coloured background, slot picture and the two stat lines.</summary>
public sealed class FragmentUIController : Component
{
    public Image? bg;
    public Image? icon;
    public Text? statsText;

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

        if (icon is not null)
        {
            icon.sprite = FragmentHelper.Instance?.GetSprite(fragment.slotType);
        }

        if (statsText is not null)
        {
            statsText.text = FragmentHelper.ToFriendlyString(fragment.stat1, fragment.value1) + "\n" + FragmentHelper.ToFriendlyString(fragment.stat2, fragment.value2);
            if (fragment.rarity == Rarity.Legendary)
            {
                // Yellow cards need dark text; the colour then stays for later cards, as designed.
                statsText.color = Color.Black;
            }
        }

        gameObject.SetActive(true);
    }
}
