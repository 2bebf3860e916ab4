using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// What the team picker shows just above its panel: the picked team's odds on a small plate, and the message line
/// ("Team is full!") above it. Both are children of the panel, so they go with it when the battle starts.
/// </summary>
public static class PickerNotes
{
    public static (GameObject chip, Text chance, ToastMessage toast) Build(GameObject teamPanel)
    {
        Transform panel = teamPanel.transform;
        Image chip = Ui.Panel("WinChance", panel, Ui.Top, new Vector2(0f, 96f), new Vector2(640f, 84f), Ui.Navy, radius: 42f, outline: Ui.GoldDark);
        chip.raycastTarget = false;
        Text chance = Ui.Label("WinChanceText", chip.transform, Ui.Center, Vector2.Zero, new Vector2(600f, 72f), "", 46f, Ui.Gold, bold: true);
        chip.gameObject.SetActive(false);

        RectTransform holder = Ui.Box("Toast", panel, Ui.Top, new Vector2(0f, 204f), new Vector2(640f, 92f));
        Image plate = Ui.Panel("ToastText", holder.transform, Ui.Center, Vector2.Zero, new Vector2(640f, 92f), Ui.NavyLight, radius: 46f, outline: new Color(1f, 0.46f, 0.4f, 1f));
        plate.raycastTarget = false;
        Text message = Ui.Caption(plate.transform, "", 50f, Color.White);
        CanvasGroup group = plate.gameObject.AddComponent<CanvasGroup>();
        plate.gameObject.SetActive(false);
        ToastMessage toast = holder.gameObject.AddComponent<ToastMessage>(t =>
        {
            t.plate = plate.gameObject;
            t.messageText = message;
            t.group = group;
        });
        return (chip.gameObject, chance, toast);
    }
}
