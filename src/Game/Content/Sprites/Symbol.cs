namespace BeastVaults.Game;

/// <summary>The small pictures the interface puts beside or instead of words; each is drawn by <see cref="SymbolSprites"/>.</summary>
public enum Symbol
{
    Swords,
    Skull,
    Star,
    Club,
    Diamond,
    Heart,
    Sparkle,
    Bolt,
    UpArrow,
    Left,
    Right,
    Down,
    Cross,
    Dots,
}
