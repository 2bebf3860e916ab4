namespace BeastVaults.Engine;

/// <summary>A source of the current date and time, so tests and automation can choose what "now" is.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
