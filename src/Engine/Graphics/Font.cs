namespace BeastVaults.Engine;

/// <summary>A typeface the renderer draws text in: the system font's regular or bold face.</summary>
public sealed class Font
{
    public static readonly Font Regular = new("Regular", bold: false);
    public static readonly Font Bold = new("Bold", bold: true);

    public Font(string name, bool bold)
    {
        this.name = name;
        this.bold = bold;
    }

    public string name { get; }

    public bool bold { get; }
}
