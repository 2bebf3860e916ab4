namespace BeastVaults.Engine;

/// <summary>The process-wide clock the game reads "now" from; tests and automation swap its source.</summary>
public static class Clock
{
    private static readonly TickSource UniqueTicks = new();
    private static IClock source = SystemClock.Instance;

    [ThreadStatic]
    private static TickSource? threadTicks;

    public static IClock Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime Now => source.Now;

    public static DateTime UtcNow => source.UtcNow;

    /// <summary>
    /// <see cref="UtcNow"/> in ticks, raised when needed to stay strictly above every value returned before, also
    /// across changes of <see cref="Source"/>: fragment ids come from here.
    /// </summary>
    public static long NextUniqueUtcTicks() => (threadTicks ?? UniqueTicks).Next(source);

    /// <summary>For test fixtures that want ids to follow a fresh clock exactly; never call it while ids are in use.</summary>
    public static void ResetUniqueTicks() => (threadTicks ?? UniqueTicks).Reset();

    /// <summary>
    /// Gives this thread unique ticks of its own (or, with false, the process's again): ids made in a worker's world
    /// then never push the game's next id along.
    /// </summary>
    public static void UseOwnUniqueTicksOnThisThread(bool own = true) => threadTicks = own ? new TickSource() : null;
}
