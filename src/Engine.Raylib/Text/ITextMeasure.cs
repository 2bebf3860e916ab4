namespace BeastVaults.Engine.Raylib;

/// <summary>How far the pen moves for one character at a size: all text layout needs from a font.</summary>
public interface ITextMeasure
{
    float Advance(int codepoint, float size);
}
