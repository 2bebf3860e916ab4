namespace BeastVaults.Engine;

/// <summary>Something a canvas draws in its rect: a colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;

    /// <summary>Catches the pointer (and hides what lies under it from the pointer) when true.</summary>
    public bool raycastTarget = true;

    /// <summary>A button's press or disabled tint, multiplied into the colour when drawn; never written back to <see cref="color"/>.</summary>
    internal Color tint = Color.White;

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>The colour as drawn before group alpha: <see cref="color"/> times the feedback tint.</summary>
    public Color tintedColor => new(color.r * tint.r, color.g * tint.g, color.b * tint.b, color.a * tint.a);
}
