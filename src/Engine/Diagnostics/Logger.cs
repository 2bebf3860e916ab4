using System.Globalization;
using System.Text;

namespace BeastVaults.Engine;

/// <summary>Writes log messages to standard error, an optional log file and an optional in-memory capture.</summary>
public sealed class Logger : IDisposable
{
    /// <summary>
    /// The default for <see cref="RotateAt"/>: past this size the log file is moved aside, at open and during a run,
    /// so neither a long-lived install nor one long session grows it without end.
    /// </summary>
    public const long RotateBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private readonly object gate = new();
    private readonly TextWriter? standardError;
    private readonly List<LogEntry> entries = [];
    private StreamWriter? file;
    private long fileBytes;

    /// <param name="standardError">Where the standard-error lines go; null means the process's standard error.</param>
    public Logger(TextWriter? standardError = null)
    {
        this.standardError = standardError;
        Entries = entries.AsReadOnly();
    }

    public bool WriteToStandardError { get; set; } = true;

    /// <summary>Messages below this level skip standard error and the file (debug lines unless asked for); the capture keeps all.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>The log file's size limit; the file is moved to "{name}.old{ext}" before a line would take it past this.</summary>
    public long RotateAt { get; set; } = RotateBytes;

    /// <summary>When set, every message is also kept in <see cref="Entries"/> for tests to read.</summary>
    public bool Capture { get; set; }

    public IReadOnlyList<LogEntry> Entries { get; }

    /// <summary>The log file currently written, or null.</summary>
    public string? FilePath { get; private set; }

    public void Debug(string message) => Write(LogLevel.Debug, message);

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
    /// <see cref="RotateAt"/> is first renamed to "{name}.old{ext}". Failing to open is logged, never thrown:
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
                if (info.Exists && info.Length > RotateAt)
                {
                    File.Move(fullPath, OldPathFor(fullPath), overwrite: true);
                }

                Append(fullPath);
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

            if (level < MinimumLevel)
            {
                return;
            }

            if (WriteToStandardError)
            {
                (standardError ?? Console.Error).WriteLine(line);
            }

            if (this.file is not null)
            {
                fileFailure = WriteToFile(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line);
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
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => level.ToString().ToLowerInvariant(),
    };

    /// <summary>Writes one line, rotating first if it would take the file past the limit. Returns a failure to report, or null.</summary>
    private string? WriteToFile(string text)
    {
        string path = FilePath!;
        long bytes = Utf8NoBom.GetByteCount(text) + 1;
        try
        {
            if (fileBytes > 0 && fileBytes + bytes > RotateAt)
            {
                CloseFile();
                File.Move(path, OldPathFor(path), overwrite: true);
                Append(path);
            }

            this.file!.WriteLine(text);
            fileBytes += bytes;
            return null;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // A full disk must not take the game down; stop writing the file and say so once.
            CloseFile();
            return $"[{LevelName(LogLevel.Error)}] Stopped writing log file {path}: {e.Message}";
        }
    }

    private void Append(string fullPath)
    {
        var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.Read);
        // Flushing every line costs little at our message rate and keeps the log whole after a crash.
        this.file = new StreamWriter(stream, Utf8NoBom) { AutoFlush = true, NewLine = "\n" };
        fileBytes = stream.Length;
        FilePath = fullPath;
    }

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
