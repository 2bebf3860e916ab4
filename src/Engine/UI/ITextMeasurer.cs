namespace BeastVaults.Engine;

/// <summary>Measures text in the units its size is given in; the backend answers with the real font, headless runs with an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one baseline to the next at line spacing 1.</summary>
    float LineHeight(float fontSize);
}
