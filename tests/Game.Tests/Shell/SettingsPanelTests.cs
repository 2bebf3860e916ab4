/*
 * Drives the settings panel in the real menu scene and checks each change where it lands: in the
 * preferences, in the engine's live state, on the labels and on disk. The constructor builds a
 * world inside a temporary folder, seeds the preferences, loads the menu and opens the panel, so a
 * test body starts with the panel already showing. Tests then tap objects by name and read the
 * result through Objects, Prefs and Runtime. The restore tests depend on the order in which
 * preferences are saved, backed up and changed. The path-breaking test calls a static method and
 * needs none of that state.
 */
using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The settings panel in the real menu: the new switches and sizes kept across a restart, the folder's path, export and restore.</summary>
public sealed class SettingsPanelTests : IDisposable, IClassFixture<GeneratedContent>
{
    /// <summary>
    /// A fixed date keeps the backup's caption predictable: one day earlier is Tuesday 29 December
    /// 2026.
    /// </summary>
    private static readonly DateTime Today = new(2026, 12, 30, 8, 0, 0);

    private readonly TempFolder home = new("bv-settings-");
    private readonly GameWorld world;

    public SettingsPanelTests(GeneratedContent generated)
    {
        // The data folder sits one level inside the temporary home because an export is written
        // beside it, and that must also land in a folder the test owns.
        string dataDir = Path.Combine(home.Path, "BeastVaults");
        Directory.CreateDirectory(dataDir);
        world = new GameWorld(dataDir: dataDir);
        SceneManager scenes = world.Host.Runtime.Scenes;
        GameScenes.Register(scenes, generated.Content);
        scenes.LoadSceneNow(GameScenes.Startup);
        // Both preferences are set before the menu loads. The 100 gold is the value the restore
        // tests expect to find again.
        Prefs.SetInt(Intro.IntroPlayedKey, 1);
        Prefs.SetInt(CurrencyManager.GoldKey, 100);
        Scenes.LoadScene(GameScenes.Menu);
        // The frames let the requested scene come up before the tap looks for its button.
        world.Host.Step(2);
        world.Tap("SettingsButton");
    }

    private EngineRuntime Runtime => world.Host.Runtime;

    public void Dispose()
    {
        // The world goes first, since its data folder lies inside the home folder that is removed
        // next.
        world.Dispose();
        home.Dispose();
    }

    /// <summary>
    /// Each row names the button to tap, the preference it writes and the number stored, with a
    /// text size kept as a percentage.
    /// </summary>
    [Theory]
    [InlineData("FullscreenButton", WindowPreferences.FullscreenKey, 1)]
    [InlineData("MotionButton", ReducedMotion.Key, 1)]
    [InlineData("TextSize125Button", SettingsController.TextSizeKey, 125)]
    [InlineData("TextSize150Button", SettingsController.TextSizeKey, 150)]
    public void Each_setting_shows_at_once_and_is_on_disk_when_the_panel_closes(string button, string key, int stored)
    {
        world.Tap(button);
        Assert.Equal(stored, Prefs.GetInt(key));
        // The value is read back through a new store on the same file, so a setting held just in
        // memory would fail here.
        world.Tap("SettingsCloseButton");

        // What the next start reads, even after a kill that skips the exit steps.
        Assert.Equal(stored, new PreferenceStore(world.FilePath("prefs.json"), world.Logger).GetInt(key));
        // These four checks also prove that the other settings stayed at their defaults. In the
        // MotionButton row the window is not fullscreen, reduced motion is on, the ring slides in
        // 0 seconds and the text scale is 1; in the 150 row the scale is 150 / 100 = 1.5.
        Assert.Equal(key == WindowPreferences.FullscreenKey, Runtime.Window.fullscreen);
        Assert.Equal(key == ReducedMotion.Key, ReducedMotion.On);
        Assert.Equal(key == ReducedMotion.Key ? 0f : FocusRing.DefaultSlideSeconds, Runtime.UI.Events.navigation.ring.slideSeconds);
        Assert.Equal(key == SettingsController.TextSizeKey ? stored / 100f : 1f, Runtime.UI.textScale);
    }

    [Fact]
    public void The_switches_say_what_they_are_and_follow_F11_while_the_panel_is_open()
    {
        Assert.Equal(("Off", "Off"), (Caption("FullscreenButton"), Caption("MotionButton")));
        world.Tap("MotionButton");
        Runtime.Window.fullscreen = true; // as the backend does on F11 or Alt+Enter
        // The window changed without the panel's button being used, so a frame must run for the
        // caption to catch up.
        world.Host.Step();
        Assert.Equal(("On", "On"), (Caption("FullscreenButton"), Caption("MotionButton")));
    }

    [Fact]
    public void A_new_text_size_reaches_every_label_on_the_next_frame()
    {
        Text music = Objects.Find("MusicLabel")!.GetComponent<Text>()!;
        Text gold = Objects.Find("GoldText")!.GetComponent<Text>()!;
        (float music, float gold) before = (music.shownFontSize, gold.shownFontSize);

        world.Tap("TextSize150Button");

        // The music label has to grow by exactly the chosen factor, while the gold label passes
        // with any growth from 1.1 to 1.5 times.
        Assert.Equal(before.music * 1.5f, music.shownFontSize, 2);
        Assert.InRange(gold.shownFontSize, before.gold * 1.1f, before.gold * 1.5f);
        // Gold marks the size in use and light navy one that is not, so the highlight must have
        // moved off 100.
        Assert.Equal(Ui.Gold, Objects.Find("TextSize150Button")!.GetComponent<Image>()!.color);
        Assert.Equal(Ui.NavyLight, Objects.Find("TextSize100Button")!.GetComponent<Image>()!.color);
    }

    [Fact]
    public void The_data_folder_shows_and_copy_puts_its_path_on_the_clipboard()
    {
        // The label may hold line breaks put in to fit its width, so they are taken out before
        // comparing.
        Assert.Equal(world.DataDir, Objects.Find("DataFolderPath")!.GetComponent<Text>()!.text.Replace("\n", "", StringComparison.Ordinal));

        world.Tap("CopyPathButton");

        Assert.Equal(world.DataDir, Runtime.Window.clipboard);
        Assert.Equal("The folder's path is on the clipboard.", Status());
    }

    [Fact]
    public void Export_writes_the_saves_beside_the_data_folder_and_shows_where()
    {
        world.Tap("ExportButton");

        string zip = Assert.Single(Directory.GetFiles(home.Path, "BeastVaults-saves-*.zip"));
        Assert.Equal($"Saves exported to {zip}", Status());
    }

    [Fact]
    public void Restore_asks_first_then_puts_the_chosen_day_back_and_the_menu_reopens_on_it()
    {
        // Order matters here: the save puts 100 gold on disk for the backup to copy, and the gold
        // and motion changes come after it so that a restore has something to undo.
        Prefs.Save();
        SaveBackups.KeepDaily(world.DataDir, Today.AddDays(-1));
        Prefs.SetInt(CurrencyManager.GoldKey, 5);
        world.Tap("MotionButton");

        world.Tap("RestoreButton");
        Assert.Equal(Today.AddDays(-1).ToString("dddd d MMMM yyyy", CultureInfo.InvariantCulture), Caption("Backup0"));
        // A single backup was made, so the list must stop at the first entry.
        Assert.Null(Objects.Find("Backup1"));
        world.Tap("Backup0");
        Assert.Contains("backed up first", Objects.Find("ConfirmText")!.GetComponent<Text>()!.text, StringComparison.Ordinal);
        // Choosing a day just opens the question. The gold is still 5 until the confirm button is
        // tapped.
        Assert.Equal(5, Prefs.GetInt(CurrencyManager.GoldKey));

        world.Tap("ConfirmRestoreButton");
        Assert.Equal(100, Prefs.GetInt(CurrencyManager.GoldKey));

        // The day's settings come back with its saves, the ones the engine holds itself too.
        Assert.False(ReducedMotion.On);
        Assert.Equal(FocusRing.DefaultSlideSeconds, Runtime.UI.Events.navigation.ring.slideSeconds);
        Assert.Single(Directory.GetFiles(SaveBackups.Folder(world.DataDir), "before-restore-*.zip"));
        // The same button now reads OK, and tapping it again closes the panel and reopens the menu
        // on the restored saves.
        Assert.Equal("OK", Caption("ConfirmRestoreButton"));

        world.Tap("ConfirmRestoreButton");
        world.Host.Step(2);
        Assert.Null(Objects.Find("RestorePanel"));
        Assert.Equal("100", Objects.Find("GoldText")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_damaged_backup_is_refused_in_words_and_cannot_be_confirmed()
    {
        Directory.CreateDirectory(SaveBackups.Folder(world.DataDir));
        // The name has the form of a daily backup, so the file is listed as Backup0 although its
        // content is not a zip.
        File.WriteAllText(Path.Combine(SaveBackups.Folder(world.DataDir), "saves-20261229.zip"), "scribbles");

        world.Tap("RestoreButton");
        world.Tap("Backup0");
        world.Tap("ConfirmRestoreButton");

        Assert.Contains("cannot be restored: it is not a readable zip", Objects.Find("ConfirmText")!.GetComponent<Text>()!.text, StringComparison.Ordinal);
        // With the confirm button gone the refusal cannot be tapped past, and the gold shows that
        // nothing was restored.
        Assert.Null(Objects.Find("ConfirmRestoreButton"));
        Assert.Equal(100, Prefs.GetInt(CurrencyManager.GoldKey));
    }

    /// <summary>
    /// The measuring function is the string's length, so room counts characters, and a bar stands
    /// for each line break. With room 13, "/home/ann/" takes 10 and adding ".local/" would make 17,
    /// so the line breaks; ".local/share/" is exactly 13 and fits. In the last row the long folder
    /// name exceeds the room of 5 but stays whole, because breaks fall only after separators.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/BeastVaults", 100f, "/home/ann/.local/share/BeastVaults")]
    [InlineData("/home/ann/.local/share/BeastVaults", 13f, "/home/ann/|.local/share/|BeastVaults")]
    [InlineData(@"C:\Users\Ann\AppData\Roaming\BeastVaults", 16f, @"C:\Users\Ann\|AppData\Roaming\|BeastVaults")]
    [InlineData("/averyveryverylongfolder/x", 5f, "/|averyveryverylongfolder/|x")]
    public void A_long_path_breaks_after_a_separator_where_a_line_would_run_past_its_room(string path, float room, string expected)
    {
        Assert.Equal(expected, SettingsController.BreakPath(path, s => s.Length, room).Replace('\n', '|'));
    }

    private static string Caption(string name) => Objects.Find(name)!.GetComponentInChildren<Text>()!.text;

    private static string Status() => Objects.Find("SettingsStatus")!.GetComponent<Text>()!.text;
}
