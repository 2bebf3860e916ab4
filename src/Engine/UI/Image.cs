namespace BeastVaults.Engine;

/// <summary>A picture or a plain coloured panel (rounded corners, optional outline), whole or filled part-way as a bar or a pie.</summary>
public sealed class Image : Graphic, IAnimatedProperties
{
    /// <summary>Drawn stretched over the rect, tinted by the colour; none draws a plain panel in the colour.</summary>
    public Sprite? sprite;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise (as seen on screen) from their origin when true.</summary>
    public bool fillClockwise = true;

    /// <summary>Corner rounding in the image's own units (canvas units times the scales above it).</summary>
    public float cornerRadius;

    /// <summary>Outline drawn inside the rect's edge; off while the width is 0 or the colour clear.</summary>
    public Color outlineColor = Color.Clear;

    public float outlineWidth;

    /// <summary>Fit the sprite inside the rect keeping its width-to-height ratio, centred, instead of stretching it.</summary>
    public bool preserveAspect;

    private float fill = 1f;

    /// <summary>The filled share, 0 to 1; anything outside is clamped (NaN counts as 0). Only drawn so for <see cref="ImageType.Filled"/>.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Animation tracks drive "fillAmount" and "colorA" (the colour's alpha); other names are ignored.</summary>
    public void SetAnimatedFloat(string property, float value)
    {
        switch (property)
        {
            case "fillAmount":
                fillAmount = value;
                break;
            case "colorA":
                color = color.WithAlpha(value);
                break;
        }
    }

    /// <summary>The part of <paramref name="r"/> a horizontal fill covers (the whole rect when not filled horizontally).</summary>
    public Rect GetFilledRect(Rect r)
    {
        if (type != ImageType.Filled || fillMethod != FillMethod.Horizontal)
        {
            return r;
        }

        float w = r.width * fill;
        return fillOrigin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
    }

    /// <summary>
    /// A radial fill as a pie: start angle and signed sweep in degrees, counter-clockwise from +x with y up (canvas
    /// space); a clockwise fill has a negative sweep. A backend drawing with y down negates both.
    /// </summary>
    public void GetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = fillOrigin switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => -90f,
        };
        sweepDegrees = 360f * fill * (fillClockwise ? -1f : 1f);
    }

    /// <summary>Where the sprite goes inside <paramref name="r"/>: the rect itself, or with <see cref="preserveAspect"/> the largest centred fit.</summary>
    public Rect GetAspectRect(Rect r)
    {
        if (!preserveAspect || sprite is null || sprite.width <= 0 || sprite.height <= 0 || r.width <= 0f || r.height <= 0f)
        {
            return r;
        }

        float spriteRatio = sprite.width / (float)sprite.height;
        if (r.width / r.height > spriteRatio)
        {
            float w = r.height * spriteRatio;
            return new Rect(r.x + ((r.width - w) / 2f), r.y, w, r.height);
        }

        float h = r.width / spriteRatio;
        return new Rect(r.x, r.y + ((r.height - h) / 2f), r.width, h);
    }
}
