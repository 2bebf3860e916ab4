using System.Globalization;

namespace BeastVaults.Game;

/// <summary>
/// The idle panel's changing lines ("+120", "0h 2m 0s", "Full in 4m 10s") for one rate and limit. The lines of
/// every whole second until the amount is full are made together the first time one is asked for, so a panel
/// that counts up allocates nothing; lines outside that range are made when they are shown.
/// </summary>
public sealed class IdleLines
{
    /// <summary>Six hours of seconds at most: far beyond the stage table's longest fill (2500 s).</summary>
    public const int MostCachedSeconds = 6 * 3600;

    private readonly int goldPerSecond;
    private readonly int limit;
    private readonly int secondsToFull;
    private Line[]? table;

    public IdleLines(int goldPerSecond, int limit)
    {
        this.goldPerSecond = goldPerSecond;
        this.limit = limit;
        secondsToFull = AFKController.SecondsToFull(goldPerSecond, limit);
    }

    /// <summary>"+N" as a plain decimal number.</summary>
    public static string AmountText(int amount) => string.Create(CultureInfo.InvariantCulture, $"+{amount}");

    /// <summary>The hours, minutes and seconds parts of the time: whole days are not shown.</summary>
    public static string TimeText(TimeSpan elapsed) =>
        string.Create(CultureInfo.InvariantCulture, $"{elapsed.Hours}h {elapsed.Minutes}m {elapsed.Seconds}s");

    /// <summary>"Full in 4m 10s", leaving out leading zero parts; "Full" once there; empty for a rate that never fills.</summary>
    public static string FullInText(int secondsLeft, bool fills = true)
    {
        if (!fills)
        {
            return "";
        }

        int h = secondsLeft / 3600;
        int m = secondsLeft / 60 % 60;
        int s = secondsLeft % 60;
        return secondsLeft <= 0 ? "Full"
            : h > 0 ? string.Create(CultureInfo.InvariantCulture, $"Full in {h}h {m}m {s}s")
            : m > 0 ? string.Create(CultureInfo.InvariantCulture, $"Full in {m}m {s}s")
            : string.Create(CultureInfo.InvariantCulture, $"Full in {s}s");
    }

    /// <summary>The rate line: "+2 gold/s, up to 3000".</summary>
    public static string RateText(int goldPerSecond, int limit) =>
        string.Create(CultureInfo.InvariantCulture, $"+{goldPerSecond} gold/s, up to {limit}");

    /// <summary>The three lines <paramref name="seconds"/> whole seconds into a count of <paramref name="elapsed"/> (not below zero).</summary>
    public Line At(TimeSpan elapsed, int seconds)
    {
        if (seconds >= 0 && seconds <= Math.Min(secondsToFull, MostCachedSeconds))
        {
            table ??= Table(Math.Min(secondsToFull, MostCachedSeconds));
            return table[seconds];
        }

        return Make(elapsed, seconds);
    }

    private Line[] Table(int last)
    {
        var lines = new Line[last + 1];
        for (int k = 0; k <= last; k++)
        {
            lines[k] = Make(TimeSpan.FromSeconds(k), k);
        }

        return lines;
    }

    private Line Make(TimeSpan elapsed, int seconds) => new(
        AmountText(AFKController.EarnedFor(goldPerSecond, limit, seconds)),
        TimeText(elapsed),
        FullInText(secondsToFull - seconds, fills: secondsToFull >= 0));

    /// <summary>What the panel shows at one moment.</summary>
    public readonly record struct Line(string amount, string time, string fullIn);
}
