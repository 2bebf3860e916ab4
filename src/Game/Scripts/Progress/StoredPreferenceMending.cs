using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Puts right, once at start, the stored preferences no game action can make: a volume outside 0 to 1, a stage off the
/// ladder, a switch that is neither on nor off, a text size not offered, a window size or place no screen has. Each is
/// set to the nearest sound value with one warning naming it, after the file is copied aside.
/// </summary>
public static class StoredPreferenceMending
{
    public static void Mend(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var fixes = new List<(string key, object? value, string message)>();
        foreach (string key in (string[])[SettingsController.MusicKey, SettingsController.EffectsKey])
        {
            if (prefs.GetValue(key) is float volume && volume is < 0f or > 1f)
            {
                float sound = Math.Clamp(volume, 0f, 1f);
                fixes.Add((key, sound, Say("Preference \"{0}\" was {1}, outside 0 to 1; it is now {2}.", key, volume, sound)));
            }
        }

        int lastSubLevel = BeastSpawner.subLevelConfigs.Keys.Max();
        const string Ladder = "off the campaign ladder";
        AddIntFix(prefs, fixes, BattleManager.StageLevelKey, 1, int.MaxValue, Ladder);
        AddIntFix(prefs, fixes, BattleManager.StageSubLevelKey, 1, lastSubLevel, Ladder);
        AddIntFix(prefs, fixes, ReducedMotion.Key, 0, 1, "neither off (0) nor on (1)");
        AddIntFix(prefs, fixes, WindowPreferences.FullscreenKey, 0, 1, "neither off (0) nor on (1)");
        AddIntFix(prefs, fixes, WindowPreferences.WidthKey, 1, WindowPreferences.MaxSide, "no window size");
        AddIntFix(prefs, fixes, WindowPreferences.HeightKey, 1, WindowPreferences.MaxSide, "no window size");
        AddIntFix(prefs, fixes, WindowPreferences.XKey, -WindowPreferences.MaxOffset, WindowPreferences.MaxOffset, "off every screen");
        AddIntFix(prefs, fixes, WindowPreferences.YKey, -WindowPreferences.MaxOffset, WindowPreferences.MaxOffset, "off every screen");
        foreach (string key in (string[])[ReducedMotion.Key, SettingsController.TextSizeKey, WindowPreferences.FullscreenKey, WindowPreferences.XKey,
            WindowPreferences.YKey, WindowPreferences.WidthKey, WindowPreferences.HeightKey])
        {
            // A number in words or a fraction where a whole number belongs: the setting is forgotten, and its default holds.
            if (prefs.GetValue(key) is { } stored and not int)
            {
                fixes.Add((key, null, Say("Preference \"{0}\" was {1}, not a whole number; it is forgotten.", key, stored is string text ? $"\"{text}\"" : stored)));
            }
        }

        if (prefs.GetValue(SettingsController.TextSizeKey) is int size && Array.IndexOf(SettingsController.TextSizes, size) < 0)
        {
            int sound = SettingsController.NearestTextSize(size);
            fixes.Add((SettingsController.TextSizeKey, sound, Say("Preference \"{0}\" was {1}, not a text size offered; it is now {2}.", SettingsController.TextSizeKey, size, sound)));
        }

        if (fixes.Count == 0)
        {
            return;
        }

        // Without a copy the store holds its saves, so the values on disk are never lost; this run still plays with sound ones.
        prefs.KeepCopy();
        foreach ((string key, object? value, string message) in fixes)
        {
            Log.Warning(message);
            switch (value)
            {
                case null:
                    prefs.DeleteKey(key);
                    break;
                case float f:
                    prefs.SetFloat(key, f);
                    break;
                default:
                    prefs.SetInt(key, (int)value);
                    break;
            }
        }

        prefs.Save();
    }

    private static void AddIntFix(PreferenceStore prefs, List<(string key, object? value, string message)> fixes, string key, int low, int high, string unsound)
    {
        if (prefs.GetValue(key) is int stored && (stored < low || stored > high))
        {
            int sound = Math.Clamp(stored, low, high);
            fixes.Add((key, sound, Say("Preference \"{0}\" was {1}, {2}; it is now {3}.", key, stored, unsound, sound)));
        }
    }

    private static string Say(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
