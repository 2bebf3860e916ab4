namespace BeastVaults.Engine;

/// <summary>How serious a log message is, least first.</summary>
public enum LogLevel
{
    /// <summary>Detail for whoever is tracing a run (each automation step); hidden unless asked for.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
