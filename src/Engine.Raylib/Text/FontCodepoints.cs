namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Every character the interface prints. A font atlas holds only what it was loaded with; anything else draws as
/// "?", so symbols used in labels must be listed here.
/// </summary>
public static class FontCodepoints
{
    /// <summary>Symbols beyond Latin-1 that DejaVu Sans has: punctuation, arrows, stars, suits, marks.</summary>
    public const string Symbols =
        "\u2013\u2014\u2018\u2019\u201C\u201D\u2022\u2026\u2039\u203A\u20AC\u2122\u2212\u221E" // – — ‘ ’ “ ” • … ‹ › € ™ − ∞
        + "\u2190\u2191\u2192\u2193\u2B06\u25B2\u25B6\u25BC\u25C0\u25CF\u25CB" // ← ↑ → ↓ ⬆ ▲ ▶ ▼ ◀ ● ○
        + "\u2605\u2606\u2726\u2727\u2665\u2661\u2666\u2660\u2663\u2764" // ★ ☆ ✦ ✧ ♥ ♡ ♦ ♠ ♣ ❤
        + "\u2694\u2692\u26A1\u2699\u2620\u2600\u2744\u2713\u2714\u2715\u2716"; // ⚔ ⚒ ⚡ ⚙ ☠ ☀ ❄ ✓ ✔ ✕ ✖

    /// <summary>Printable ASCII, printable Latin-1 (accents, ×, ·) and <see cref="Symbols"/>, each once, ascending.</summary>
    public static int[] All()
    {
        var list = new List<int>(96 + 96 + Symbols.Length);
        for (int c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        for (int c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        foreach (char c in Symbols)
        {
            if (!list.Contains(c))
            {
                list.Add(c);
            }
        }

        list.Sort();
        return [.. list];
    }
}
