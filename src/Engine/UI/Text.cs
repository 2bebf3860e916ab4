using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// A label: text placed in its rect by a 9-way alignment, wrapped to the rect's width when asked, in the system font
/// (regular or bold). Sizes are in the label's own units. Labels do not catch the pointer unless told to, so text on a
/// button or over the battle never gets in the way.
/// </summary>
public sealed class Text : Graphic
{
    // One per thread: a worker's world lays out text too.
    [ThreadStatic]
    private static List<Range>? scratch;

    private static List<Range> Scratch => scratch ??= [];

    public Text()
    {
        raycastTarget = false;
    }

    public string text = "";

    /// <summary>Height of the type in the label's units (at the 1080x1920 reference, 40 reads well on a phone).</summary>
    public float fontSize = 40f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool bold;

    /// <summary>The face to draw in; setting it sets <see cref="bold"/>, which is what the renderer reads.</summary>
    public Font? font
    {
        get => bold ? Font.Bold : Font.Regular;
        set => bold = value?.bold ?? bold;
    }

    /// <summary>Break lines at spaces to stay inside the rect's width; line feeds always break.</summary>
    public bool wrap = true;

    /// <summary>Multiplies the distance between lines.</summary>
    public float lineSpacing = 1f;

    /// <summary>Drawn around each glyph while the width is above 0 and the colour not clear.</summary>
    public Color outlineColor = Color.Clear;

    public float outlineWidth;

    /// <summary>A copy of the text drawn behind it, offset (y up); off while the colour is clear.</summary>
    public Color shadowColor = Color.Clear;

    public Vector2 shadowOffset = new(3f, -3f);

    // The last fit, kept while nothing it depends on changes: most labels keep their text and box for many frames.
    private FitKey lastFit;
    private float lastFitSize;

    /// <summary>
    /// The type's height as drawn: <see cref="fontSize"/> grown by the engine's text scale as far as the label's rect
    /// leaves room (see <see cref="TextLayout.FitSize"/>), in the label's units.
    /// </summary>
    public float shownFontSize
    {
        get
        {
            UIRegistry ui = gameObject.runtime.UI;
            float scale = ui.textScale;
            if (scale <= 1f)
            {
                return fontSize;
            }

            Rect box = rectTransform is { } rt ? rt.rect : default;
            var key = new FitKey(text, fontSize, scale, box.width, box.height, bold, wrap, lineSpacing, ui.textMeasurer);
            if (key != lastFit)
            {
                lastFitSize = TextLayout.FitSize(text, fontSize, scale, bold, wrap, lineSpacing, box.width, box.height, ui.textMeasurer, Scratch);
                lastFit = key;
            }

            return lastFitSize;
        }
    }

    /// <summary>Width of the widest line without wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            ITextMeasurer m = gameObject.runtime.UI.textMeasurer;
            float size = shownFontSize;
            TextLayout.BreakLines(text, size, bold, 0f, m, Scratch);
            float widest = 0f;
            foreach (Range line in Scratch)
            {
                widest = Math.Max(widest, m.MeasureWidth(text.AsSpan()[line], size, bold));
            }

            return widest;
        }
    }

    /// <summary>Height of all lines, wrapped to the current rect width when <see cref="wrap"/> is on.</summary>
    public float preferredHeight
    {
        get
        {
            ITextMeasurer m = gameObject.runtime.UI.textMeasurer;
            float width = wrap && rectTransform is { } rt ? rt.rect.width : 0f;
            float size = shownFontSize;
            TextLayout.BreakLines(text, size, bold, width, m, Scratch);
            return Scratch.Count * m.LineHeight(size) * lineSpacing;
        }
    }

    /// <summary>Everything a fitted size depends on; the text is compared by reference, as a new string means a new fit.</summary>
    private readonly record struct FitKey(string text, float size, float scale, float width, float height, bool bold, bool wrap, float spacing, ITextMeasurer measurer)
    {
        public bool Equals(FitKey other) =>
            ReferenceEquals(text, other.text) && size == other.size && scale == other.scale && width == other.width && height == other.height
            && bold == other.bold && wrap == other.wrap && spacing == other.spacing && ReferenceEquals(measurer, other.measurer);

        public override int GetHashCode() => HashCode.Combine(size, width, height);
    }
}
