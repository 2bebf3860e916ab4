namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Measures UI text with the fonts the backend draws in, so layout, wrapping and what reaches the screen agree to
/// the pixel. Line height follows the drawing code's spacing.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly ITextMeasure regular;
    private readonly ITextMeasure bold;

    public FontTextMeasurer(FontLibrary fonts)
        : this(fonts.Regular, fonts.Bold)
    {
    }

    public FontTextMeasurer(ITextMeasure regular, ITextMeasure bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        ITextMeasure face = bold ? this.bold : regular;
        float width = 0f;
        int i = 0;
        while (i < text.Length)
        {
            width += face.Advance(FontFace.NextCodepoint(text, ref i), fontSize);
        }

        return width;
    }

    public float LineHeight(float fontSize) => TextBlock.LineHeight(fontSize);
}
