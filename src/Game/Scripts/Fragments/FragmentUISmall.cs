/*
 * Remembers the tile's own colour when it is filled, so that deselecting can put it back after the
 * highlight has painted over it.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>A small fragment tile: background colour, icon and a green selected highlight.</summary>
public sealed class FragmentUISmall : Component
{
    private static readonly Color SelectedGreen = new(0f, 1f, 0f, 1f);

    public Image? bg;
    public Image? icon;
    public Color originalColor = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Paints the unselected colour, so a highlight must be set again after this call.
    /// </summary>
    public void SetFragment(Color color, Sprite? iconSprite)
    {
        originalColor = color;
        if (bg is not null)
        {
            bg.color = color;
        }

        if (icon is not null)
        {
            icon.sprite = iconSprite;
        }
    }

    public void SetSelected(bool isSelected)
    {
        if (bg is not null)
        {
            bg.color = isSelected ? SelectedGreen : originalColor;
        }
    }
}
