using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The save banner's canvas: a strip below the top row of buttons, over every scene and under the transition, that
/// lets taps through everywhere but its own OK button.
/// </summary>
public static class SaveNoticeOverlay
{
    public const string CanvasName = "SaveNoticeCanvas";

    private static readonly Color Warn = new(0.36f, 0.07f, 0.09f, 0.95f);

    public static SaveNoticeBanner Build(Transform parent)
    {
        GameObject canvas = Ui.Canvas(CanvasName, sortingOrder: 700, parent: parent);
        Image strip = Ui.Panel("SaveNoticeBanner", canvas.transform, Ui.Top, new Vector2(0f, -190f), new Vector2(1040f, 250f), Warn, radius: 28f, outline: Ui.Gold);
        strip.raycastTarget = false;
        Text text = Ui.Label("SaveNoticeText", strip.transform, Ui.TopLeft, new Vector2(28f, -14f), new Vector2(840f, 222f), "", SaveNoticeBanner.MaxFontSize, Color.White, TextAnchor.MiddleLeft);
        text.raycastTarget = false;
        SaveNoticeBanner banner = canvas.AddComponent<SaveNoticeBanner>(b =>
        {
            b.panel = strip.gameObject;
            b.text = text;
        });
        Ui.Button("SaveNoticeOkButton", strip.transform, Ui.BottomRight, new Vector2(-24f, 24f), new Vector2(130f, 96f), "OK", banner.Dismiss, 44f);
        strip.gameObject.SetActive(false);
        return banner;
    }
}
