/*
 * Builds the interface pieces that several of the game's screens share, on top of the element
 * builders in Ui. Each method creates its objects under the given parent and hands back the part a
 * caller goes on to use: a slider, a button, a counter's text, or a modal's root and card. The
 * slider is put together with Span and the modal with Cover, and other scene builders call those
 * two directly. Nothing is kept between calls apart from the fixed colours.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Layout helpers the shell screens share beyond <see cref="Ui"/>: sliders, round icon buttons, counters and dimmed overlays.</summary>
public static class ShellUi
{
    public static readonly Color Deep = new(0.035f, 0.05f, 0.12f, 1f);
    public static readonly Color Dim = new(0.01f, 0.02f, 0.06f, 0.72f);
    public static readonly Color Track = new(0.05f, 0.07f, 0.16f, 1f);

    /// <summary>An element stretched between two anchor points of its parent, less insets.</summary>
    public static RectTransform Span(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>(rt =>
        {
            rt.SetAnchors(anchorMin, anchorMax);
            // Without a pivot the element turns and scales about its middle. The transition's
            // shutters pass an outer edge instead, so that scaling their height pulls them in from
            // that edge.
            rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
            rt.offsetMin = offsetMin;
            rt.offsetMax = offsetMax;
        });
    }

    /// <summary>A full-screen image; blocks the pointer unless told otherwise.</summary>
    public static Image Cover(string name, Transform parent, Color color, bool blocks = true)
    {
        RectTransform rt = Ui.Fill(name, parent);
        return rt.gameObject.AddComponent<Image>(i =>
        {
            i.color = color;
            i.raycastTarget = blocks;
        });
    }

    /// <summary>A horizontal slider: a dark rounded track, a gold fill and a round handle.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool interactive = true)
    {
        Image track = Ui.Panel(name, parent, anchor, position, size, Track, radius: size.Y * 0.5f, outline: Ui.GoldDark);
        track.raycastTarget = interactive;
        // The fill is rounded by half the height less this inset, which keeps it a pill inside the
        // pill. For a height of 64 the inset is 11.52, the fill is 40.96 high and its radius is
        // 20.48, exactly half of that.
        float inset = size.Y * 0.18f;
        RectTransform area = Ui.Fill("FillArea", track.transform, inset, inset, inset, inset);
        // Both horizontal anchors are 0, so the fill has no width until the slider that receives
        // it as fillRect stretches it.
        RectTransform fill = Span("Fill", area.transform, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        fill.gameObject.AddComponent<Image>(i =>
        {
            i.color = Ui.Gold;
            i.cornerRadius = (size.Y * 0.5f) - inset;
            i.raycastTarget = false;
        });
        RectTransform? handle = null;
        if (interactive)
        {
            // The handle hangs on the track and not on the inset area, because it is larger than
            // the bar: 1.2 heights wide and 1.5 high, or 76.8 by 96 for a height of 64. It ignores
            // the pointer, so a press on it lands on the track.
            handle = Span("Handle", track.transform, Vector2.Zero, new Vector2(0f, 1f), new Vector2(-size.Y * 0.6f, -size.Y * 0.25f), new Vector2(size.Y * 0.6f, size.Y * 0.25f));
            handle.gameObject.AddComponent<Image>(i =>
            {
                i.sprite = ShellSprites.circle;
                i.color = Color.White;
                i.outlineColor = Ui.GoldDark;
                i.raycastTarget = false;
                i.preserveAspect = true;
            });
        }

        return track.gameObject.AddComponent<Slider>(s =>
        {
            s.fillRect = fill;
            s.handleRect = handle;
            s.interactable = interactive;
        });
    }

    /// <summary>A round navy button with a picture: settings.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite icon, Action onClick) =>
        RoundButton(name, parent, anchor, position, size, icon, 0.62f, Color.White, onClick);

    /// <summary>A round navy button with a gold symbol: back, close.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Symbol symbol, Action onClick) =>
        RoundButton(name, parent, anchor, position, size, SymbolSprites.Of(symbol), 0.42f, Ui.Gold, onClick);

    private static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite icon, float share, Color tint, Action onClick)
    {
        // A radius of half the side turns the square panel into a circle. The picture on it takes
        // no pointer, so the face receives the whole tap.
        Image face = Ui.Panel(name, parent, anchor, position, new Vector2(size), Ui.NavyLight, radius: size * 0.5f, outline: Ui.Gold);
        Ui.Picture("Icon", face.transform, Ui.Center, Vector2.Zero, new Vector2(size * share), icon, tint);
        Button b = face.gameObject.AddComponent<Button>(btn => btn.targetGraphic = face);
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A pill with an icon and a number: the wallet counters.</summary>
    public static Text Counter(string name, Transform parent, Vector2 anchor, Vector2 position, Sprite icon)
    {
        Image pill = Ui.Panel(name + "Pill", parent, anchor, position, new Vector2(300f, 96f), Ui.Navy, radius: 48f, outline: Ui.GoldDark);
        Ui.Picture("Icon", pill.transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(80f, 80f), icon);
        // The text box ends 26 units from the right edge and is right-aligned, so a longer number
        // grows leftward to the icon. It has 190 units for that.
        Text t = Ui.Label(name, pill.transform, new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(190f, 80f), "0", 50f, Color.White, TextAnchor.MiddleRight, bold: true);
        return t;
    }

    /// <summary>A modal panel: a dimmed full-screen backdrop (tapping it does nothing) and a rounded navy card that fades and slides in.</summary>
    public static (GameObject root, RectTransform card) Modal(string name, Transform parent, Vector2 cardSize, string title)
    {
        RectTransform root = Ui.Fill(name, parent);
        Cover("Dim", root.transform, Dim);
        Image card = Ui.Panel("Card", root.transform, Ui.Center, Vector2.Zero, cardSize, Ui.Navy, radius: 48f, outline: Ui.Gold);
        CanvasGroup group = card.gameObject.AddComponent<CanvasGroup>();
        card.gameObject.AddComponent<PanelEntrance>(e => e.group = group);
        LandscapeFit.Fit(card.gameObject, cardSize.Y);
        // The title is 240 units narrower than the card, which leaves 120 free on each side,
        // enough for a button in a top corner.
        Ui.Label("Title", card.transform, Ui.Top, new Vector2(0f, -36f), new Vector2(cardSize.X - 240f, 100f), title, 66f, Ui.Gold, bold: true);
        return (root.gameObject, card.rectTransform!);
    }
}
