using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The settings panel: the two volumes, fullscreen, reduced motion and the text size, remembered as they change (on
/// disk once the panel closes); the data folder's path to read and copy; an export of the saves; and a restore from
/// one of the daily backups, confirmed first, after which the saves are read again and the menu rebuilt on them.
/// </summary>
public sealed class SettingsController : Component
{
    public const string MusicKey = "bgm";
    public const string EffectsKey = "sfx";
    public const string TextSizeKey = "textSize";

    /// <summary>The text sizes offered, in per cent of the designed size.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>How many backups the restore panel lists: every daily one kept.</summary>
    public const int BackupSlots = SaveBackups.DaysKept;

    public Slider? bgmSlider;
    public Slider? sfxSlider;

    public Text? fullscreenValue;
    public Text? motionValue;

    /// <summary>The text size buttons' faces, in the order of <see cref="TextSizes"/>: the chosen one is lit.</summary>
    public Image[] textSizeFaces = [];

    public Text? dataPathText;

    /// <summary>One line under the buttons: what the last copy, export or restore did.</summary>
    public Text? statusText;

    public GameObject? restorePanel;
    public GameObject? backupListPage;
    public Text? noBackupsText;

    /// <summary>One button per listed backup, newest first; those beyond the backups there are stay hidden.</summary>
    public Button[] backupButtons = [];

    public GameObject? confirmPage;
    public Text? confirmText;
    public Button? confirmButton;

    private readonly List<SaveBackups.Backup> listed = [];
    private bool sliderShown;
    private int chosen = -1;
    private bool restored;
    private bool shownFullscreen;

    /// <summary>The stored text size, or the offered size nearest to it.</summary>
    public static int StoredTextSize => NearestTextSize(Prefs.GetInt(TextSizeKey, 100));

    public static int NearestTextSize(int percent)
    {
        int best = TextSizes[0];
        foreach (int size in TextSizes)
        {
            if (Math.Abs((long)size - percent) < Math.Abs((long)best - percent))
            {
                best = size;
            }
        }

        return best;
    }

    /// <summary>Makes every label of the engine take the stored text size.</summary>
    public static void ApplyStoredTextSize() => EngineRuntime.Current.UI.textScale = StoredTextSize / 100f;

    /// <summary>Hands the stored settings the engine holds itself (text size, the focus ring's motion) to it: at start, and after the saves are restored.</summary>
    public static void ApplyStored()
    {
        ApplyStoredTextSize();
        ReducedMotion.ApplyToFocusRing();
    }

    public void UpdateBGMVolume(float value)
    {
        AudioManager.instance?.SetBGMVolume(value);
        Prefs.SetFloat(MusicKey, value);
    }

    public void UpdateSFXVolume(float value)
    {
        AudioManager.instance?.SetSFXVolume(value);
        Prefs.SetFloat(EffectsKey, value);
    }

    public void ToggleFullscreen()
    {
        WindowState window = EngineRuntime.Current.Window;
        window.fullscreen = !window.fullscreen;
        Prefs.SetInt(WindowPreferences.FullscreenKey, window.fullscreen ? 1 : 0);
        ShowValues();
    }

    public void ToggleReducedMotion()
    {
        Prefs.SetInt(ReducedMotion.Key, ReducedMotion.On ? 0 : 1);
        ReducedMotion.ApplyToFocusRing();
        ShowValues();
    }

    public void SetTextSize(int percent)
    {
        Prefs.SetInt(TextSizeKey, NearestTextSize(percent));
        ApplyStoredTextSize();
        ShowValues();
    }

    public void CopyDataFolder()
    {
        EngineRuntime.Current.Window.CopyToClipboard(DataFolder);
        Say("The folder's path is on the clipboard.");
    }

    public void ExportSaves()
    {
        // What the panel has set goes into the export too.
        Prefs.Save();
        Say(SaveBackups.TryExport(DataFolder, Clock.Now, out string result) ? $"Saves exported to {result}" : $"Could not export the saves: {result}.");
    }

    /// <summary>Opens the list of backups to restore from, newest first.</summary>
    public void OpenRestore()
    {
        // Open first: the captions of hidden buttons cannot be found.
        restorePanel?.SetActive(true);
        listed.Clear();
        listed.AddRange(SaveBackups.List(DataFolder).Take(backupButtons.Length));
        for (int i = 0; i < backupButtons.Length; i++)
        {
            bool used = i < listed.Count;
            backupButtons[i].gameObject.SetActive(used);
            if (used && backupButtons[i].GetComponentInChildren<Text>() is { } caption)
            {
                caption.text = DayName(listed[i]);
            }
        }

        noBackupsText?.gameObject.SetActive(listed.Count == 0);
        chosen = -1;
        restored = false;
        backupListPage?.SetActive(true);
        confirmPage?.SetActive(false);
    }

    /// <summary>Picks one listed backup and asks to confirm.</summary>
    public void ChooseBackup(int index)
    {
        if (index < 0 || index >= listed.Count)
        {
            return;
        }

        chosen = index;
        confirmText?.text = $"Put back the saves of {DayName(listed[index])}? Your saves as they are now are backed up first.";
        SetConfirm("Restore", shown: true);
        backupListPage?.SetActive(false);
        confirmPage?.SetActive(true);
    }

    /// <summary>Restores the chosen backup; once that is done, the same button reloads the menu on the restored saves.</summary>
    public void ConfirmRestore()
    {
        if (restored)
        {
            restorePanel?.SetActive(false);
            Scenes.LoadScene(GameScenes.Menu);
            return;
        }

        if (chosen < 0 || chosen >= listed.Count)
        {
            return;
        }

        // What is in memory now goes into the backup taken first; after the restore, memory is read from the files.
        Prefs.Save();
        SaveManager.Instance?.SaveAll();
        if (!SaveBackups.TryRestore(DataFolder, listed[chosen].path, Clock.Now, out string message))
        {
            confirmText?.text = message;
            SetConfirm("Restore", shown: false);
            return;
        }

        EngineRuntime.Current.Prefs.Reload();
        SaveManager.Instance?.ReloadSaves();
        ApplyStored();
        restored = true;
        confirmText?.text = message + " The menu now opens on them.";
        SetConfirm("OK", shown: true);
    }

    public void CloseRestore() => restorePanel?.SetActive(false);

    protected override void Start()
    {
        if (bgmSlider is not null)
        {
            bgmSlider.value = Prefs.GetFloat(MusicKey, 0.5f);
        }

        if (sfxSlider is not null)
        {
            sfxSlider.value = Prefs.GetFloat(EffectsKey, 0.5f);
        }

        AudioManager.instance?.SetBGMVolume(bgmSlider?.value ?? 0.5f);
        AudioManager.instance?.SetSFXVolume(sfxSlider?.value ?? 0.5f);
        if (dataPathText is not null)
        {
            ITextMeasurer measure = EngineRuntime.Current.UI.textMeasurer;
            float room = dataPathText.rectTransform?.rect.width ?? 0f;
            dataPathText.text = BreakPath(DataFolder, part => measure.MeasureWidth(part, dataPathText.fontSize, dataPathText.bold), room);
        }
        ShowValues();
    }

    protected override void Update()
    {
        // The sliders show only while the settings panel is open; when they go, however it was closed (its button,
        // Escape), what was set is written at once rather than at exit, which a kill or a crash never reaches.
        bool shown = bgmSlider is not null && bgmSlider.gameObject.activeInHierarchy;
        if (sliderShown && !shown)
        {
            Prefs.Save();
            Say("");
        }

        // F11 and Alt+Enter switch fullscreen with the panel open too.
        if (shown && EngineRuntime.Current.Window.fullscreen != shownFullscreen)
        {
            ShowValues();
        }

        sliderShown = shown;
    }

    private static string DataFolder => EngineRuntime.Current.dataFolder;

    private static string DayName(SaveBackups.Backup backup) => backup.day.ToString("dddd d MMMM yyyy", CultureInfo.InvariantCulture);

    private void ShowValues()
    {
        shownFullscreen = EngineRuntime.Current.Window.fullscreen;
        fullscreenValue?.text = OnOff(shownFullscreen);
        motionValue?.text = OnOff(ReducedMotion.On);
        int size = StoredTextSize;
        for (int i = 0; i < textSizeFaces.Length && i < TextSizes.Length; i++)
        {
            textSizeFaces[i].color = TextSizes[i] == size ? Ui.Gold : Ui.NavyLight;
            if (textSizeFaces[i].GetComponentInChildren<Text>() is { } caption)
            {
                caption.color = TextSizes[i] == size ? Ui.Ink : Ui.Soft;
            }
        }
    }

    /// <summary>
    /// The path with a line break after a separator wherever a line would run past <paramref name="room"/>: a path has
    /// no spaces for the label to wrap at. The Copy button copies the path itself.
    /// </summary>
    public static string BreakPath(string path, Func<string, float> width, float room)
    {
        var text = new System.Text.StringBuilder(path.Length + 4);
        int lineStart = 0;
        int start = 0;
        while (start < path.Length)
        {
            int separator = path.IndexOfAny(['/', '\\'], start);
            int end = separator < 0 ? path.Length : separator + 1;
            if (text.Length > lineStart && width(text.ToString(lineStart, text.Length - lineStart) + path[start..end]) > room)
            {
                text.Append('\n');
                lineStart = text.Length;
            }

            text.Append(path, start, end - start);
            start = end;
        }

        return text.ToString();
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    private void Say(string line) => statusText?.text = line;

    private void SetConfirm(string caption, bool shown)
    {
        if (confirmButton is null)
        {
            return;
        }

        confirmButton.gameObject.SetActive(shown);
        if (confirmButton.GetComponentInChildren<Text>() is { } text)
        {
            text.text = caption;
        }
    }
}
