using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>One beast tile of a tile row: its icon and the border that marks it selected.</summary>
public sealed class BeastUIButton : Component
{
    public Image? border;
    public Image? icon;

    public void SetSelected(bool isSelected)
    {
        if (border is not null)
        {
            border.enabled = isSelected;
        }
    }

    public void SetIcon(Sprite? iconSprite)
    {
        if (icon is not null)
        {
            icon.sprite = iconSprite;
        }
    }
}
