namespace BeastVaults.Engine;

/// <summary>Turns a clock's ticks into ids that never repeat, even when two are taken within one tick.</summary>
public sealed class TickSource
{
    private long last = long.MinValue;

    /// <summary><paramref name="clock"/>'s UTC ticks, or one more than the last value returned if that is not larger.</summary>
    public long Next(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        long ticks = clock.UtcNow.Ticks;
        last = ticks > last ? ticks : last + 1;
        return last;
    }

    /// <summary>Forgets the values handed out so far.</summary>
    public void Reset() => last = long.MinValue;
}
