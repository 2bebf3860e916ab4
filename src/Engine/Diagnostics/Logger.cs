using System.Globalization;
using System.Text;

namespace BeastVaults.Engine;

/// <summary>Writes log messages to standard error, an optional log file and an optional in-memory capture.</summary>
public sealed class Logger : IDisposable
{
    /// <summary>A log file larger than this at open is moved aside so a long-lived install does not grow it forever.</summary>
    public const long RotateBytes = 1024 * 1024;

    private readonly object gate = new();
    private readonly TextWriter? standardError;
    private readonly List<LogEntry> entries = [];
    private StreamWriter? file;

    /// <param name="standardError">Where the standard-error lines go; null means the process's standard error.</param>
    public Logger(TextWriter? standardError = null)
    {
        this.standardError = standardError;
        Entries = entries.AsReadOnly();
    }

    public bool WriteToStandardError { get; set; } = true;

    /// <summary>When set, every message is also kept in <see cref="Entries"/> for tests to read.</summary>
    public bool Capture { get; set; }

    public IReadOnlyList<LogEntry> Entries { get; }

    /// <summary>The log file currently written, or null.</summary>
    public string? FilePath { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void ClearCapture()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    /// <summary>
    /// Starts appending to <paramref name="path"/>, replacing any file opened before. A file over
    /// <see cref="RotateBytes"/> is first renamed to "{name}.old{ext}". Failing to open is logged, never thrown:
    /// the game runs fine without a log file.
    /// </summary>
    public void OpenFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string? failure = null;
        lock (gate)
        {
            CloseFile();
            try
            {
                string fullPath = Path.GetFullPath(path);
                string? folder = Path.GetDirectoryName(fullPath);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                var info = new FileInfo(fullPath);
                if (info.Exists && info.Length > RotateBytes)
                {
                    File.Move(fullPath, OldPathFor(fullPath), overwrite: true);
                }

                var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.Read);
                // Flushing every line costs little at our message rate and keeps the log whole after a crash.
                this.file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
                FilePath = fullPath;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                failure = $"Could not open log file {path}: {e.Message}";
            }
        }

        if (failure is not null)
        {
            Warning(failure);
        }
    }

    /// <summary>"log.txt" rotates to "log.old.txt".</summary>
    public static string OldPathFor(string path)
    {
        string folder = Path.GetDirectoryName(path) ?? "";
        return Path.Combine(folder, Path.GetFileNameWithoutExtension(path) + ".old" + Path.GetExtension(path));
    }

    public void Write(LogLevel level, string message)
    {
        message ??= "";
        string line = $"[{LevelName(level)}] {message}";
        string? fileFailure = null;
        lock (gate)
        {
            if (Capture)
            {
                entries.Add(new LogEntry(level, message));
            }

            if (WriteToStandardError)
            {
                (standardError ?? Console.Error).WriteLine(line);
            }

            if (this.file is not null)
            {
                try
                {
                    this.file.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // A full disk must not take the game down; stop writing the file and say so once.
                    fileFailure = $"[{LevelName(LogLevel.Error)}] Stopped writing log file {FilePath}: {e.Message}";
                    CloseFile();
                }
            }
        }

        if (fileFailure is not null && WriteToStandardError)
        {
            (standardError ?? Console.Error).WriteLine(fileFailure);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            CloseFile();
        }
    }

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => level.ToString().ToLowerInvariant(),
    };

    private void CloseFile()
    {
        try
        {
            this.file?.Dispose();
        }
        catch (IOException)
        {
            // The last flush failed; there is nothing more useful to do with a log file we are closing.
        }

        this.file = null;
        FilePath = null;
    }
}
