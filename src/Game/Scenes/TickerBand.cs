using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// A strip of one phrase repeated side by side that scrolls without end: the labels sit one spacing apart, enough
/// of them to cover the widest window, and the band's <see cref="TextLineAnimation.TextGroup"/> puts a label that
/// has left one end back at the other.
/// </summary>
public static class TickerBand
{
    /// <summary>Wide enough for a landscape window's canvas (about 1920 units) with room to spare.</summary>
    public const float WidestCanvas = 2400f;

    /// <summary>
    /// A band stretched across <paramref name="parent"/> at the height <paramref name="y"/> from the anchor row
    /// <paramref name="anchorY"/> (0 bottom, 1 top). The look's spacing must be wider than its phrase.
    /// </summary>
    public static TextLineAnimation.TextGroup Across(Transform parent, string name, float anchorY, float y, float height, Look look) =>
        Build(ShellUi.Span(name, parent, new Vector2(0f, anchorY), new Vector2(1f, anchorY), new Vector2(0f, y - (height * 0.5f)), new Vector2(0f, y + (height * 0.5f))), WidestCanvas, look);

    /// <summary>A band of a fixed width centred at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static TextLineAnimation.TextGroup Centred(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Look look)
    {
        RectTransform band = Ui.Box(name, parent, anchor, position, size);
        band.pivot = Ui.Center;
        return Build(band, size.X, look);
    }

    private static TextLineAnimation.TextGroup Build(RectTransform band, float width, Look look)
    {
        band.gameObject.AddComponent<Image>(i =>
        {
            i.color = look.strip;
            i.raycastTarget = false;
        });
        band.gameObject.AddComponent<RectMask>();
        RectTransform row = Ui.Box("Texts", band.transform, Ui.Center, Vector2.Zero, new Vector2(0f, 0f));
        row.pivot = Ui.Center;

        // Labels cycle through (-half, half]: one more than the width needs, so both ends are always covered.
        int count = (int)MathF.Ceiling(width / look.spacing) + 1;
        float half = count * look.spacing * 0.5f;
        var texts = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            float x = look.moveRight ? -half + (look.spacing * i) : -half + (look.spacing * (i + 1));
            Text label = Ui.Label("Phrase", row.transform, Ui.Center, new Vector2(x, 0f), new Vector2(look.spacing, look.fontSize * 1.4f), look.phrase, look.fontSize, look.ink, bold: true);
            label.rectTransform!.pivot = Ui.Center;
            label.wrap = false;
            if (look.mark is { } mark)
            {
                // Halfway to the next phrase, so it reads as the stop between two.
                Ui.Symbol(label.transform, new Vector2(1f, 0.5f), Vector2.Zero, look.fontSize * 0.8f, mark, look.ink).rectTransform!.pivot = Ui.Center;
            }

            texts[i] = label.transform;
        }

        return new TextLineAnimation.TextGroup
        {
            texts = texts,
            moveSpeed = look.speed,
            moveRight = look.moveRight,
            spacing = look.spacing,
            loopThreshold = half,
        };
    }

    /// <summary>What a band says and how it moves: canvas units, and units per second; the mark stands between phrases.</summary>
    public readonly record struct Look(string phrase, float fontSize, Color ink, Color strip, float spacing, float speed, bool moveRight, Symbol? mark = null);
}
