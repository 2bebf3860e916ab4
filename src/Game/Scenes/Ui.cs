using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Small layout helpers for scene builders, and the interface's palette: dark navy panels, gold accents.</summary>
public static class Ui
{
    public static readonly Color Navy = new(0.07f, 0.09f, 0.2f, 0.94f);
    public static readonly Color NavyLight = new(0.13f, 0.16f, 0.32f, 0.96f);
    public static readonly Color Gold = new(1f, 0.78f, 0.25f, 1f);
    public static readonly Color GoldDark = new(0.55f, 0.38f, 0.08f, 1f);
    public static readonly Color Ink = new(0.12f, 0.09f, 0.05f, 1f);
    public static readonly Color Soft = new(0.78f, 0.82f, 0.95f, 1f);

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A screen canvas laid out against the 1080x1920 portrait reference.</summary>
    public static GameObject Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
        return go;
    }

    /// <summary>An empty element placed by one anchor point (which is also its pivot).</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>(rt => rt.Place(anchor, position, size));
    }

    /// <summary>An element filling its parent, less the given margins.</summary>
    public static RectTransform Fill(string name, Transform parent, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>(rt => rt.Stretch(left, bottom, right, top));
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 36f, Color? outline = null)
    {
        RectTransform rt = Box(name, parent, anchor, position, size);
        return rt.gameObject.AddComponent<Image>(i =>
        {
            i.color = color;
            i.cornerRadius = radius;
            if (outline is Color o)
            {
                i.outlineColor = o;
                i.outlineWidth = 5f;
            }
        });
    }

    public static Image Picture(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color? tint = null)
    {
        RectTransform rt = Box(name, parent, anchor, position, size);
        return rt.gameObject.AddComponent<Image>(i =>
        {
            i.sprite = sprite;
            i.color = tint ?? Color.White;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        RectTransform rt = Box(name, parent, anchor, position, size);
        return rt.gameObject.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color;
            t.alignment = alignment;
            t.bold = bold;
            t.wrap = true;
        });
    }

    /// <summary>A label filling its parent: captions of buttons and panels.</summary>
    public static Text Caption(Transform parent, string text, float fontSize, Color color, bool bold = true)
    {
        RectTransform rt = Fill("Label", parent);
        return rt.gameObject.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color;
            t.alignment = TextAnchor.MiddleCenter;
            t.bold = bold;
        });
    }

    /// <summary>A symbol as a picture, tinted like text: "Symbol" under <paramref name="parent"/>, a square of <paramref name="size"/>.</summary>
    public static Image Symbol(Transform parent, Vector2 anchor, Vector2 position, float size, Symbol symbol, Color color) =>
        Picture("Symbol", parent, anchor, position, new Vector2(size), SymbolSprites.Of(symbol), color);

    /// <summary>A caption led by a symbol picture (or a few in a row), centred together; the words keep the name "Label".</summary>
    public static Text Caption(Transform parent, Symbol symbol, string text, float fontSize, Color color, bool bold = true, int repeat = 1, bool trailing = false)
    {
        Text label = Caption(parent, text, fontSize, color, bold);
        var icons = new RectTransform[repeat];
        for (int i = 0; i < repeat; i++)
        {
            icons[i] = Symbol(parent, Center, Vector2.Zero, fontSize * 0.9f, symbol, color).rectTransform!;
        }

        parent.gameObject.AddComponent<SymbolCaption>(c =>
        {
            c.label = label;
            c.icons = icons;
            c.gap = fontSize * 0.35f;
            c.trailing = trailing;
        });
        return label;
    }

    /// <summary>A gold button with a dark caption, led by a symbol when given; <paramref name="onClick"/> is its first listener.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action onClick, float fontSize = 56f, Symbol? symbol = null)
    {
        Image face = Panel(name, parent, anchor, position, size, Gold, radius: size.Y * 0.35f, outline: GoldDark);
        if (symbol is { } s)
        {
            Caption(face.transform, s, caption, fontSize, Ink);
        }
        else
        {
            Caption(face.transform, caption, fontSize, Ink);
        }

        Button b = face.gameObject.AddComponent<Button>(btn => btn.targetGraphic = face);
        b.onClick.AddListener(onClick);
        return b;
    }
}
