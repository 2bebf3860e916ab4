using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The menu's quit question: a modal card with Quit and Cancel, opened by Esc on the bare menu.</summary>
public static class QuitPanel
{
    private static readonly Vector2 CardSize = new(860f, 620f);

    /// <summary>Builds the question onto the menu canvas, closed; returns it and its cancel button (which Esc presses).</summary>
    public static (GameObject panel, Button cancel) Build(Transform canvas)
    {
        (GameObject panel, RectTransform card) = ShellUi.Modal("QuitPanel", canvas, CardSize, "Quit the game?");
        QuitDialog dialog = panel.AddComponent<QuitDialog>();
        Ui.Label("HintText", card.transform, Ui.Top, new Vector2(0f, -160f), new Vector2(760f, 150f), "Your beasts keep digging for gold while you are away.", 46f, Ui.Soft);
        Ui.Button("QuitButton", card.transform, Ui.BottomLeft, new Vector2(50f, 50f), new Vector2(360f, 150f), "Quit", dialog.Quit, 62f);
        Image face = Ui.Panel("CancelButton", card.transform, Ui.BottomRight, new Vector2(-50f, 50f), new Vector2(360f, 150f), Ui.NavyLight, radius: 52f, outline: Ui.Gold);
        Ui.Caption(face.transform, "Cancel", 62f, Color.White);
        Button cancel = face.gameObject.AddComponent<Button>(b => b.targetGraphic = face);
        cancel.onClick.AddListener(dialog.Cancel);
        panel.SetActive(false);
        return (panel, cancel);
    }
}
