using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Dated copies of the saves in the data folder's "backups" folder: one zip a day, made at the first start of the
/// day, the seven newest kept; an export of the saves beside the data folder; and a restore from a backup, which
/// first backs the current saves up and then writes the backup's files, each atomically, or refuses and touches nothing.
/// </summary>
public static class SaveBackups
{
    public const string FolderName = "backups";

    /// <summary>How many daily backups are kept: the days the player last played, not calendar days, so a break loses none.</summary>
    public const int DaysKept = 7;

    private const string DailyPrefix = "saves-";
    private const string BeforeRestorePrefix = "before-restore-";
    private const string DayFormat = "yyyyMMdd";
    private const string StampFormat = "yyyyMMdd-HHmmss";

    public static string Folder(string dataDir) => Path.Combine(dataDir, FolderName);

    /// <summary>
    /// Makes today's backup unless it exists, then removes daily backups past the seven newest. Returns the path of
    /// today's backup, or null when there was nothing to back up or it could not be written (logged; the start goes on).
    /// </summary>
    public static string? KeepDaily(string dataDir, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        string path = Path.Combine(Folder(dataDir), DailyName(now));
        try
        {
            if (!File.Exists(path))
            {
                // The first start of the day keeps the saves as the day found them; later starts leave that copy be.
                if (!TryWrite(dataDir, path, now, out string? problem))
                {
                    if (problem is not null)
                    {
                        Log.Warning($"Could not back the saves up to {path}: {problem}.");
                    }

                    return null;
                }

                Log.Info($"Backed the saves up to {path}.");
            }

            foreach (Backup old in List(dataDir).Skip(DaysKept))
            {
                File.Delete(old.path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the daily backup in {Folder(dataDir)}: {e.Message}");
            return File.Exists(path) ? path : null;
        }

        return path;
    }

    /// <summary>The daily backups, newest first; names the game does not make are left out (and never deleted).</summary>
    public static List<Backup> List(string dataDir)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        var found = new List<Backup>();
        string folder = Folder(dataDir);
        if (!Directory.Exists(folder))
        {
            return found;
        }

        foreach (string file in Directory.EnumerateFiles(folder, DailyPrefix + "*.zip"))
        {
            string day = Path.GetFileNameWithoutExtension(file)[DailyPrefix.Length..];
            if (DateTime.TryParseExact(day, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime date))
            {
                found.Add(new Backup(file, date));
            }
        }

        found.Sort((a, b) => b.day.CompareTo(a.day));
        return found;
    }

    /// <summary>Writes a zip of the saves beside the data folder; true with its path, or false with the reason.</summary>
    public static bool TryExport(string dataDir, DateTime now, out string pathOrProblem)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        string full = Path.GetFullPath(dataDir).TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        string parent = Path.GetDirectoryName(full) ?? full;
        string path = Path.Combine(parent, $"{Path.GetFileName(full)}-saves-{now.ToString(StampFormat, CultureInfo.InvariantCulture)}.zip");
        try
        {
            if (!TryWrite(dataDir, path, now, out string? problem))
            {
                pathOrProblem = problem ?? "there are no saves yet";
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            pathOrProblem = e.Message;
            return false;
        }

        Log.Info($"Exported the saves to {path}.");
        pathOrProblem = path;
        return true;
    }

    /// <summary>
    /// Replaces the saves with those of <paramref name="backupPath"/>. A backup that cannot be read or is not wholly
    /// sound is refused; so is any restore when the current saves cannot be backed up first. False with the reason;
    /// true with a line for the player. Saves the backup does not hold are left as they are.
    /// </summary>
    public static bool TryRestore(string dataDir, string backupPath, DateTime now, out string message)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(backupPath);
        string name = Path.GetFileName(backupPath);
        if (!SafeFileRead.TryReadAllBytes(backupPath, SafeFileRead.DefaultMaxBytes, out byte[]? zip, out string? readProblem) || zip is null)
        {
            message = $"The backup {name} cannot be restored: {readProblem ?? "it is gone"}.";
            Log.Warning(message);
            return false;
        }

        if (!SaveArchive.TryUnpack(zip, out List<KeyValuePair<string, byte[]>> files, out string problem))
        {
            message = $"The backup {name} cannot be restored: {problem}. Nothing was changed.";
            Log.Warning(message);
            return false;
        }

        string before = Path.Combine(Folder(dataDir), $"{BeforeRestorePrefix}{now.ToString(StampFormat, CultureInfo.InvariantCulture)}.zip");
        // No saves at all to back up is no reason to refuse; saves that cannot be packed or written are.
        string? notBackedUp;
        try
        {
            notBackedUp = TryWrite(dataDir, before, now, out string? packProblem) ? null : packProblem;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notBackedUp = e.Message;
        }

        if (notBackedUp is not null)
        {
            message = $"The backup {name} was not restored: the current saves could not be backed up first ({notBackedUp}).";
            Log.Warning(message);
            return false;
        }

        foreach ((string file, byte[] bytes) in files)
        {
            try
            {
                AtomicFile.WriteAllBytes(Path.Combine(dataDir, file), bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Each file is whole, old or new; the saves before the restore are in their backup to go back to.
                message = $"The backup {name} was only partly restored ({file}: {e.Message}); the saves from before are in {before}.";
                Log.Error(message);
                return false;
            }
        }

        message = $"Restored the saves from {name}; the saves from before are in {Path.GetFileName(before)}.";
        Log.Info(message);
        return true;
    }

    private static string DailyName(DateTime day) => $"{DailyPrefix}{day.ToString(DayFormat, CultureInfo.InvariantCulture)}.zip";

    /// <summary>
    /// Writes the saves' zip atomically; a save that is not fit to pack is named in the log and left out. False, with
    /// the reason, when no save at all could be packed (none yet, or none readable): an empty backup is not one.
    /// </summary>
    private static bool TryWrite(string dataDir, string path, DateTime now, out string? problem)
    {
        var skipped = new List<string>();
        byte[] zip = SaveArchive.Pack(dataDir, now, skipped, out int packed);
        problem = skipped.Count > 0 ? $"{string.Join(", ", skipped)} could not be packed" : null;
        if (packed == 0)
        {
            return false;
        }

        if (problem is not null)
        {
            Log.Warning($"{Path.GetFileName(path)} leaves out {problem}.");
        }

        AtomicFile.WriteAllBytes(path, zip);
        return true;
    }

    /// <summary>A daily backup: its file and the day it was made.</summary>
    public readonly record struct Backup(string path, DateTime day);
}
