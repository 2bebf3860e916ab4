using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Puts right, once at start, the stored preferences no game action can make: a volume outside 0 to 1, a stage off the
/// ladder. Each is set to the nearest sound value with one warning naming it, after the file is copied aside.
/// </summary>
public static class StoredPreferenceMending
{
    public static void Mend(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var fixes = new List<(string key, object value, string message)>();
        foreach (string key in (string[])[SettingsController.MusicKey, SettingsController.EffectsKey])
        {
            if (prefs.GetValue(key) is float volume && volume is < 0f or > 1f)
            {
                float sound = Math.Clamp(volume, 0f, 1f);
                fixes.Add((key, sound, Say("Preference \"{0}\" was {1}, outside 0 to 1; it is now {2}.", key, volume, sound)));
            }
        }

        int lastSubLevel = BeastSpawner.subLevelConfigs.Keys.Max();
        AddIntFix(prefs, fixes, BattleManager.StageLevelKey, 1, int.MaxValue);
        AddIntFix(prefs, fixes, BattleManager.StageSubLevelKey, 1, lastSubLevel);
        if (fixes.Count == 0)
        {
            return;
        }

        // Without a copy the store holds its saves, so the values on disk are never lost; this run still plays with sound ones.
        prefs.KeepCopy();
        foreach ((string key, object value, string message) in fixes)
        {
            Log.Warning(message);
            if (value is float f)
            {
                prefs.SetFloat(key, f);
            }
            else
            {
                prefs.SetInt(key, (int)value);
            }
        }

        prefs.Save();
    }

    private static void AddIntFix(PreferenceStore prefs, List<(string key, object value, string message)> fixes, string key, int low, int high)
    {
        if (prefs.GetValue(key) is int stored && (stored < low || stored > high))
        {
            int sound = Math.Clamp(stored, low, high);
            fixes.Add((key, sound, Say("Preference \"{0}\" was {1}, off the campaign ladder; it is now {2}.", key, stored, sound)));
        }
    }

    private static string Say(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
