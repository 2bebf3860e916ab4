using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Tells the player, over every screen, which save file cannot be written now, where its copy is and where the saves
/// live, for as long as that lasts. Dismissed, it stays hidden until the trouble changes.
/// </summary>
public sealed class SaveNoticeBanner : Component
{
    public const float MaxFontSize = 30f;
    public const float MinFontSize = 18f;

    public GameObject? panel;
    public Text? text;

    private int seenVersion = -1;
    private string? seenPrefsHold;

    /// <summary>What the banner says now; empty while every file saves.</summary>
    public string message { get; private set; } = "";

    /// <summary>The lines for the files that cannot be saved, then where the data folder is; empty when there are none.</summary>
    public static string Compose(IEnumerable<string> fileNotices, string? prefsHold, string dataFolder)
    {
        var lines = new List<string>(fileNotices);
        if (prefsHold is not null)
        {
            lines.Add($"prefs.json is not being saved: {prefsHold}. It is kept as it is; gold, gems and the stage of this run are not kept.");
        }

        if (lines.Count == 0)
        {
            return "";
        }

        lines.Add($"Saves are in {dataFolder}");
        return string.Join("\n", lines);
    }

    public void Dismiss() => panel?.SetActive(false);

    protected override void LateUpdate()
    {
        SaveFileGuard? files = SaveManager.Instance?.Files;
        int version = files?.Version ?? 0;
        EngineRuntime runtime = EngineRuntime.Current;
        string? prefsHold = runtime.Prefs.HoldReason;
        if (version == seenVersion && ReferenceEquals(prefsHold, seenPrefsHold))
        {
            return;
        }

        seenVersion = version;
        seenPrefsHold = prefsHold;
        string now = Compose(files?.Notices ?? [], prefsHold, runtime.dataFolder);
        if (now == message)
        {
            return;
        }

        message = now;
        if (now.Length > 0)
        {
            Log.Info($"Save banner shown: {now.Replace('\n', ' ')}");
        }

        if (text is not null)
        {
            text.text = now;
            Fit(text);
        }

        panel?.SetActive(now.Length > 0);
    }

    // A long path or several files get a smaller size rather than running out of the strip.
    private static void Fit(Text label)
    {
        float room = label.rectTransform?.rect.height ?? 0f;
        label.fontSize = MaxFontSize;
        while (room > 0f && label.preferredHeight > room && label.fontSize > MinFontSize)
        {
            label.fontSize -= 2f;
        }
    }
}
