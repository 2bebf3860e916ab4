namespace BeastVaults.Engine;

/// <summary>A clock that moves only when told to; local time is UTC plus a fixed offset so tests do not depend on the machine's time zone.</summary>
public sealed class ManualClock : IClock
{
    private DateTime _utcNow;

    public ManualClock(DateTime utcNow, TimeSpan localOffset = default)
    {
        UtcNow = utcNow;
        LocalOffset = localOffset;
    }

    public TimeSpan LocalOffset { get; }

    /// <summary>A local or unspecified value is taken as UTC after converting a local one.</summary>
    public DateTime UtcNow
    {
        get => _utcNow;
        set => _utcNow = value.Kind switch
        {
            DateTimeKind.Utc => value,
            DateTimeKind.Local => value.ToUniversalTime(),
            _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
        };
    }

    public DateTime Now => DateTime.SpecifyKind(_utcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => _utcNow += by;
}
