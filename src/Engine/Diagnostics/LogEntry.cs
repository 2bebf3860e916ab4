namespace BeastVaults.Engine;

/// <summary>One captured log message, exactly as it was logged.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
