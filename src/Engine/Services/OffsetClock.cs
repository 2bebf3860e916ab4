namespace BeastVaults.Engine;

/// <summary>Another clock shifted by an offset; lets automation jump ahead in time (idle gold) while time keeps flowing.</summary>
public sealed class OffsetClock : IClock
{
    public OffsetClock(IClock inner, TimeSpan offset = default)
    {
        Inner = inner ?? throw new ArgumentNullException(nameof(inner));
        Offset = offset;
    }

    public IClock Inner { get; }

    public TimeSpan Offset { get; set; }

    public DateTime Now => Inner.Now + Offset;

    public DateTime UtcNow => Inner.UtcNow + Offset;

    public void Advance(TimeSpan by) => Offset += by;
}
