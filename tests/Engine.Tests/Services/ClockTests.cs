/*
 * Checks the manual clock, the offset clock and the static Clock facade, including its strictly
 * rising unique ticks. Tests build clocks from one fixed UTC start and move them by hand, so
 * expected times are plain arithmetic. Those that go through the facade replace its shared source,
 * which Dispose puts back after each test.
 */
namespace BeastVaults.Engine.Tests;

[Collection(ServiceStaticsCollection.Name)]
public sealed class ClockTests : IDisposable
{
    private static readonly DateTime Start = new(2024, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// xUnit makes a new instance for each test, so this holds the source that was in place just
    /// before the test ran.
    /// </summary>
    private readonly IClock previous = Clock.Source;

    public void Dispose()
    {
        Clock.Source = previous;
        // The last tick issued outlives a change of source, so it is cleared as well; otherwise it
        // would stay a lower limit for later callers.
        Clock.ResetUniqueTicks();
    }

    [Fact]
    public void A_manual_clock_moves_only_when_told_and_keeps_its_local_offset()
    {
        var clock = new ManualClock(Start, TimeSpan.FromHours(2));

        clock.Advance(TimeSpan.FromMinutes(90));

        Assert.Equal(Start.AddMinutes(90), clock.UtcNow);
        // DateTime equality ignores Kind, so the kind needs its own assertion.
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        // 12:00 plus 90 minutes plus the 2 hour offset gives 15:30.
        Assert.Equal(new DateTime(2024, 6, 1, 15, 30, 0), clock.Now);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
    }

    [Fact]
    public void A_manual_clock_takes_an_unspecified_time_as_utc()
    {
        var clock = new ManualClock(Start)
        {
            UtcNow = new DateTime(2030, 1, 1, 8, 0, 0, DateTimeKind.Unspecified),
        };

        Assert.Equal(new DateTime(2030, 1, 1, 8, 0, 0, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }

    [Fact]
    public void An_offset_clock_shifts_its_inner_clock_and_follows_it()
    {
        var inner = new ManualClock(Start, TimeSpan.FromHours(-5));
        var shifted = new OffsetClock(inner, TimeSpan.FromSeconds(30));

        shifted.Advance(TimeSpan.FromSeconds(3600));
        inner.Advance(TimeSpan.FromSeconds(1));

        // The offset adds up to 30 + 3600 = 3630 s and the inner clock moved 1 s, giving 3631. The
        // local check below adds 3630, because inner.Now already includes that second.
        Assert.Equal(Start.AddSeconds(3631), shifted.UtcNow);
        Assert.Equal(inner.Now.AddSeconds(3630), shifted.Now);
    }

    [Fact]
    public void The_facade_reads_its_source()
    {
        Clock.Source = new OffsetClock(new ManualClock(Start, TimeSpan.FromHours(1)), TimeSpan.FromDays(1));

        Assert.Equal(Start.AddDays(1), Clock.UtcNow);
        Assert.Equal(new DateTime(2024, 6, 2, 13, 0, 0), Clock.Now);
        Assert.Throws<ArgumentNullException>(() => Clock.Source = null!);
    }

    [Fact]
    public void Unique_ticks_rise_strictly_under_a_frozen_clock_and_rejoin_it_when_it_moves_on()
    {
        var clock = new ManualClock(Start);
        Clock.Source = clock;
        // Without the reset, a later tick issued earlier in the process would keep the first value
        // from being Start.Ticks.
        Clock.ResetUniqueTicks();

        long[] frozen = Enumerable.Range(0, 1000).Select(_ => Clock.NextUniqueUtcTicks()).ToArray();
        clock.Advance(TimeSpan.FromSeconds(1));
        long afterMove = Clock.NextUniqueUtcTicks();

        Assert.Equal(Start.Ticks, frozen[0]);
        Assert.Equal(Enumerable.Range(0, 1000).Select(i => Start.Ticks + i), frozen);
        // The frozen calls ran just 999 ticks past Start, while one second is 10,000,000 ticks, so
        // the clock is ahead again and its own value is returned.
        Assert.Equal(Start.AddSeconds(1).Ticks, afterMove);
    }

    [Fact]
    public void Unique_ticks_keep_rising_when_the_clock_goes_back_or_is_replaced()
    {
        var clock = new ManualClock(Start);
        Clock.Source = clock;
        Clock.ResetUniqueTicks();
        long before = Clock.NextUniqueUtcTicks();

        // Both the rewind and the replacement put the clock behind the last tick issued, so the
        // order must come from that tick and not from the source.
        clock.UtcNow = Start.AddHours(-1);
        long afterRewind = Clock.NextUniqueUtcTicks();
        Clock.Source = new ManualClock(Start.AddYears(-1));
        long afterSwap = Clock.NextUniqueUtcTicks();

        Assert.True(before < afterRewind && afterRewind < afterSwap);
    }
}
