namespace BeastVaults.Engine.Raylib;

/// <summary>One laid-out line: a slice of the source text and its drawn width.</summary>
public readonly record struct TextLine(int start, int length, float width);
