namespace BeastVaults.Engine;

/// <summary>A clock that moves only when told to; local time is UTC plus a fixed offset so tests do not depend on the machine's time zone.</summary>
public sealed class ManualClock : IClock
{
    private DateTime utcNow;

    public ManualClock(DateTime utcNow, TimeSpan localOffset = default)
    {
        UtcNow = utcNow;
        LocalOffset = localOffset;
    }

    public TimeSpan LocalOffset { get; }

    /// <summary>A local or unspecified value is taken as UTC after converting a local one.</summary>
    public DateTime UtcNow
    {
        get => utcNow;
        set => utcNow = value.Kind switch
        {
            DateTimeKind.Utc => value,
            DateTimeKind.Local => value.ToUniversalTime(),
            _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
        };
    }

    public DateTime Now => DateTime.SpecifyKind(utcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => utcNow += by;
}
