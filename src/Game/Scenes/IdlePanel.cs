using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The menu's idle gold: a coin-pile button in the top bar (with a mark while the gold waiting is at the limit) and
/// the panel it opens, with the amount, the time away, a bar against the limit, the rate and the collect button.
/// </summary>
public static class IdlePanel
{
    private static readonly Vector2 CardSize = new(900f, 1240f);
    private static readonly Color MarkRed = new(0.92f, 0.26f, 0.22f, 1f);

    /// <summary>Builds onto the menu canvas (its top bar must exist) and returns the controller.</summary>
    public static AFKController Build(Transform canvas)
    {
        Transform bar = canvas.Find("TopBar") ?? canvas;
        (GameObject panel, RectTransform card) = ShellUi.Modal("IdleGoldPanel", canvas, CardSize, "Idle gold");
        Transform c = card.transform;
        Ui.Label("HintText", c, Ui.Top, new Vector2(0f, -140f), new Vector2(800f, 60f), "Your beasts dig for gold while you are away.", 44f, Ui.Soft);

        Ui.Picture("Glow", c, Ui.Top, new Vector2(0f, -150f), new Vector2(560f, 400f), ShellSprites.glow, new Color(1f, 0.72f, 0.2f, 0.7f));
        CoinPile(c, Ui.Top, new Vector2(0f, -230f), 260f);
        Text gold = Ui.Label("IdleGoldText", c, Ui.Top, new Vector2(0f, -500f), new Vector2(800f, 140f), "+0", 120f, Ui.Gold, bold: true);
        gold.shadowColor = new Color(0f, 0f, 0f, 0.5f);
        gold.shadowOffset = new Vector2(4f, -4f);

        Slider cap = ShellUi.Slider("IdleCapBar", c, Ui.Top, new Vector2(0f, -660f), new Vector2(760f, 60f), interactive: false);
        Text full = Ui.Label("IdleFullText", c, Ui.Top, new Vector2(0f, -730f), new Vector2(760f, 56f), "", 42f, Ui.Soft, bold: true);

        Image row = Ui.Panel("TimeRow", c, Ui.Top, new Vector2(0f, -810f), new Vector2(760f, 110f), Ui.NavyLight, radius: 30f);
        row.raycastTarget = false;
        Ui.Label("TimeCaption", row.transform, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(300f, 90f), "Time away", 46f, Ui.Soft, TextAnchor.MiddleLeft);
        Text time = Ui.Label("IdleTimeText", row.transform, new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(400f, 90f), "0h 0m 0s", 56f, Color.White, TextAnchor.MiddleRight, bold: true);
        Text rate = Ui.Label("IdleRateText", c, Ui.Top, new Vector2(0f, -945f), new Vector2(760f, 60f), "", 44f, Ui.Soft);

        Button collect = Ui.Button("CollectButton", c, Ui.Bottom, new Vector2(0f, 50f), new Vector2(560f, 140f), "Collect", () => { }, 68f);
        panel.SetActive(false);

        (Button open, GameObject mark) = OpenButton(bar);
        AFKController controller = new GameObject("IdleGold", canvas).AddComponent<AFKController>(a =>
        {
            a.afkPanel = panel;
            a.goldText = gold;
            a.timeText = time;
            a.capBar = cap;
            a.rateText = rate;
            a.fullText = full;
            a.fullMark = mark;
        });
        open.onClick.AddListener(controller.OpenAFKPanel);
        collect.onClick.AddListener(controller.CollectAFK);
        return controller;
    }

    /// <summary>A round navy button with a pile of coins, right of the wallet; its mark sits on its shoulder.</summary>
    private static (Button button, GameObject mark) OpenButton(Transform bar)
    {
        Image face = Ui.Panel("IdleGoldButton", bar, new Vector2(1f, 0.5f), new Vector2(-176f, 0f), new Vector2(120f), Ui.NavyLight, radius: 60f, outline: Ui.Gold);
        CoinPile(face.transform, Ui.Center, new Vector2(0f, 4f), 84f);
        Button button = face.gameObject.AddComponent<Button>(b => b.targetGraphic = face);

        Image mark = Ui.Panel("IdleFullMark", face.transform, Ui.TopRight, new Vector2(14f, 14f), new Vector2(50f), MarkRed, radius: 25f, outline: Ui.Gold);
        mark.raycastTarget = false;
        Ui.Caption(mark.transform, "!", 38f, Color.White);
        CanvasGroup group = mark.gameObject.AddComponent<CanvasGroup>();
        mark.gameObject.AddComponent<PanelEntrance>(e =>
        {
            e.group = group;
            e.offset = new Vector2(0f, 18f);
            e.seconds = 0.35f;
        });
        mark.gameObject.SetActive(false);
        return (button, mark.gameObject);
    }

    /// <summary>Three coins, two below and one on top, inside a square of <paramref name="size"/>.</summary>
    private static void CoinPile(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        RectTransform pile = Ui.Box("CoinPile", parent, anchor, position, new Vector2(size));
        float coin = size * 0.56f;
        Ui.Picture("CoinLeft", pile.transform, Ui.BottomLeft, Vector2.Zero, new Vector2(coin), ShellSprites.coin);
        Ui.Picture("CoinRight", pile.transform, Ui.BottomRight, Vector2.Zero, new Vector2(coin), ShellSprites.coin);
        Ui.Picture("CoinTop", pile.transform, Ui.Top, Vector2.Zero, new Vector2(coin), ShellSprites.coin);
    }
}
