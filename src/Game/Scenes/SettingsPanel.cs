using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The menu's settings panel: volumes, fullscreen, reduced motion, text size, the data folder's path with a Copy
/// button, Export saves and Restore from backup; and the restore panel it opens, a list of days and a confirmation.
/// </summary>
public static class SettingsPanel
{
    private static readonly Vector2 CardSize = new(960f, 1440f);
    private static readonly Vector2 RestoreCardSize = new(960f, 1400f);
    private const float RowWidth = 840f;
    private const float RowHeight = 96f;

    /// <summary>The two panels, closed, and the buttons Escape presses to close each.</summary>
    public readonly record struct Built(GameObject panel, Button close, GameObject restorePanel, Button restoreClose);

    public static Built Build(Transform canvas)
    {
        (GameObject panel, RectTransform card) = ShellUi.Modal("SettingsPanel", canvas, CardSize, "Settings");
        Transform c = card.transform;
        RowLabel("MusicLabel", c, -160f, "Music", 600f);
        Slider music = ShellUi.Slider("MusicSlider", c, Ui.Top, new Vector2(0f, -250f), new Vector2(RowWidth, 80f));
        RowLabel("EffectsLabel", c, -350f, "Effects", 600f);
        Slider effects = ShellUi.Slider("EffectsSlider", c, Ui.Top, new Vector2(0f, -440f), new Vector2(RowWidth, 80f));
        VolumeValue("MusicValue", c, -160f, music);
        VolumeValue("EffectsValue", c, -350f, effects);
        Button close = ShellUi.IconButton("SettingsCloseButton", c, Ui.TopRight, new Vector2(-30f, -30f), 110f, Symbol.Cross, () => panel.SetActive(false));

        // The controller sits outside the panel so stored volumes apply as the menu opens, not when the panel first does.
        SettingsController settings = new GameObject("Settings", canvas).AddComponent<SettingsController>(s =>
        {
            s.bgmSlider = music;
            s.sfxSlider = effects;
        });
        music.onValueChanged.AddListener(settings.UpdateBGMVolume);
        effects.onValueChanged.AddListener(settings.UpdateSFXVolume);

        RowLabel("FullscreenLabel", c, -560f, "Fullscreen");
        settings.fullscreenValue = RowButton("FullscreenButton", c, -560f, 220f, "Off", settings.ToggleFullscreen);
        RowLabel("MotionLabel", c, -680f, "Reduced motion");
        settings.motionValue = RowButton("MotionButton", c, -680f, 220f, "Off", settings.ToggleReducedMotion);
        RowLabel("TextSizeLabel", c, -800f, "Text size", 310f);
        var faces = new Image[SettingsController.TextSizes.Length];
        for (int i = 0; i < faces.Length; i++)
        {
            int size = SettingsController.TextSizes[i];
            float right = -60f - ((faces.Length - 1 - i) * 170f);
            Text caption = RowButton($"TextSize{size}Button", c, -800f, 160f, $"{size} %", () => settings.SetTextSize(size), right);
            faces[i] = caption.transform.parent!.gameObject.GetComponent<Image>()!;
        }

        settings.textSizeFaces = faces;
        RowLabel("DataFolderLabel", c, -920f, "Data folder");
        RowButton("CopyPathButton", c, -920f, 200f, "Copy", settings.CopyDataFolder);

        // The whole width of the card: a path has no spaces to wrap at, so a long one needs the room.
        settings.dataPathText = Ui.Label("DataFolderPath", c, Ui.Top, new Vector2(0f, -1010f), new Vector2(RowWidth, 110f), "", 42f, Ui.Soft, TextAnchor.UpperLeft);

        Ui.Button("ExportButton", c, Ui.TopLeft, new Vector2(60f, -1150f), new Vector2(410f, 130f), "Export saves", settings.ExportSaves, 46f);
        Ui.Button("RestoreButton", c, Ui.TopRight, new Vector2(-60f, -1150f), new Vector2(410f, 130f), "Restore from backup", settings.OpenRestore, 44f);
        settings.statusText = Ui.Label("SettingsStatus", c, Ui.Top, new Vector2(0f, -1300f), new Vector2(RowWidth, 120f), "", 42f, Ui.Gold, TextAnchor.UpperLeft);
        panel.SetActive(false);

        (GameObject restore, Button restoreClose) = RestorePanel(canvas, settings);
        return new Built(panel, close, restore, restoreClose);
    }

    private static (GameObject panel, Button close) RestorePanel(Transform canvas, SettingsController settings)
    {
        (GameObject panel, RectTransform card) = ShellUi.Modal("RestorePanel", canvas, RestoreCardSize, "Restore from backup");
        Transform c = card.transform;
        Button close = ShellUi.IconButton("RestoreCloseButton", c, Ui.TopRight, new Vector2(-30f, -30f), 110f, Symbol.Cross, settings.CloseRestore);

        RectTransform list = Ui.Fill("BackupList", c, 60f, 40f, 60f, 160f);
        Ui.Label("Hint", list.transform, Ui.Top, Vector2.Zero, new Vector2(RowWidth, 70f), "Choose the day to go back to.", 44f, Ui.Soft);
        settings.noBackupsText = Ui.Label("NoBackupsText", list.transform, Ui.Top, new Vector2(0f, -120f), new Vector2(RowWidth, 200f), "No backups yet: one is made each day the game starts.", 44f, Color.White);
        var buttons = new Button[SettingsController.BackupSlots];
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i;
            buttons[i] = NavyButton($"Backup{i}", list.transform, Ui.Top, new Vector2(0f, -100f - (i * 145f)), new Vector2(RowWidth, 125f), "", 46f, () => settings.ChooseBackup(index));
        }

        settings.backupButtons = buttons;
        settings.backupListPage = list.gameObject;

        RectTransform confirm = Ui.Fill("ConfirmPage", c, 60f, 40f, 60f, 160f);
        settings.confirmText = Ui.Label("ConfirmText", confirm.transform, Ui.Top, new Vector2(0f, -40f), new Vector2(RowWidth, 560f), "", 46f, Color.White, TextAnchor.UpperCenter);
        settings.confirmButton = Ui.Button("ConfirmRestoreButton", confirm.transform, Ui.BottomLeft, new Vector2(0f, 40f), new Vector2(380f, 150f), "Restore", settings.ConfirmRestore, 58f);
        NavyButton("CancelRestoreButton", confirm.transform, Ui.BottomRight, new Vector2(0f, 40f), new Vector2(380f, 150f), "Cancel", 58f, settings.CloseRestore);
        confirm.gameObject.SetActive(false);
        settings.confirmPage = confirm.gameObject;
        settings.restorePanel = panel;
        panel.SetActive(false);
        return (panel, close);
    }

    /// <summary>A row's caption on the left, leaving the row's right end to its value or buttons, so a larger text size cannot run under them.</summary>
    private static void RowLabel(string name, Transform card, float y, string caption, float width = 480f) =>
        Ui.Label(name, card, Ui.TopLeft, new Vector2(60f, y), new Vector2(width, 70f), caption, 50f, Color.White, TextAnchor.MiddleLeft, bold: true);

    /// <summary>A navy button at the right end of a row (or <paramref name="right"/> units from the card's right edge); returns its caption.</summary>
    private static Text RowButton(string name, Transform card, float y, float width, string caption, Action onClick, float right = -60f) =>
        NavyButton(name, card, Ui.TopRight, new Vector2(right, y + 13f), new Vector2(width, RowHeight), caption, 44f, onClick).GetComponentInChildren<Text>()!;

    private static Button NavyButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, float fontSize, Action onClick)
    {
        Image face = Ui.Panel(name, parent, anchor, position, size, Ui.NavyLight, radius: size.Y * 0.35f, outline: Ui.Gold);
        Ui.Caption(face.transform, caption, fontSize, Color.White);
        Button button = face.gameObject.AddComponent<Button>(b => b.targetGraphic = face);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>The volume in numbers, 0 to 100, at the right end of its label's row.</summary>
    private static void VolumeValue(string name, Transform card, float y, Slider slider)
    {
        Text value = Ui.Label(name, card, Ui.TopRight, new Vector2(-60f, y), new Vector2(200f, 70f), "", 50f, Ui.Gold, TextAnchor.MiddleRight, bold: true);
        value.gameObject.AddComponent<SliderValueText>(v =>
        {
            v.slider = slider;
            v.valueText = value;
        });
    }
}
