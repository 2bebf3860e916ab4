namespace BeastVaults.Engine;

/// <summary>
/// A line of text placed in the world that always faces the camera (damage numbers). The backend draws it as a
/// screen-aligned billboard centred on the transform's position; the rotation is ignored, the scale is not.
/// </summary>
public sealed class Text3D : Component, IAnimatedProperties
{
    public string text = "";

    public Color color = Color.White;

    /// <summary>Line height in world units before the transform's scale.</summary>
    public float size = 0.5f;

    /// <summary>Drawn around each glyph; a clear colour draws no outline.</summary>
    public Color outlineColor = new(0f, 0f, 0f, 0.85f);

    public bool bold = true;

    /// <summary>The face to draw in; setting it sets <see cref="bold"/>, which is what the renderer reads.</summary>
    public Font? font
    {
        get => bold ? Font.Bold : Font.Regular;
        set => bold = value?.bold ?? bold;
    }

    /// <summary>Multiplies the colour's and the outline's alpha; animations fade numbers out through it.</summary>
    public float alpha = 1f;

    public static ComponentRegistry<Text3D> enabledTexts => EngineRuntime.Current.Texts3D;

    /// <summary>Line height in world units as drawn: <see cref="size"/> times the transform's vertical world scale.</summary>
    public float worldSize => size * MathF.Abs(transform.lossyScale.Y);

    /// <summary>Animation tracks can drive "alpha" and "size".</summary>
    public void SetAnimatedFloat(string property, float value)
    {
        switch (property)
        {
            case "alpha":
                alpha = value;
                break;
            case "size":
                size = value;
                break;
        }
    }

    protected override void OnEnable() => gameObject.runtime.Texts3D.Add(this);

    protected override void OnDisable() => gameObject.runtime.Texts3D.Remove(this);
}
