namespace BeastVaults.Engine;

/// <summary>A font-free estimate for headless runs: every character a fixed share of the size wide, lines 1.2 sizes apart.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float advance = 0.55f;

    public float boldAdvance = 0.6f;

    public float lineHeight = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? boldAdvance : advance);

    public float LineHeight(float fontSize) => fontSize * lineHeight;
}
