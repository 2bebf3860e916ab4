using System.Globalization;

namespace BeastVaults.Game;

/// <summary>One line of the pull history: when, which kind, its rarity, and what the pull did.</summary>
public sealed class PullRecord
{
    /// <summary>Local time of the pull with its offset from UTC, in the round-trip form ("o"), invariant culture.</summary>
    public string time = "";
    public int beastDataId;
    public string beastName = "";
    public Rarity rarity;
    public PullOutcome outcome;

    /// <summary>The beast's stars after the pull.</summary>
    public int star;

    /// <summary>
    /// The stamp of a local time: the offset is what separates the clock's local time from its UTC time, so a
    /// clock of its own (tests, automation) keeps its own zone.
    /// </summary>
    public static string Stamp(DateTime localNow, DateTime utcNow)
    {
        double minutes = Math.Round((DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified) - DateTime.SpecifyKind(utcNow, DateTimeKind.Unspecified)).TotalMinutes);
        TimeSpan offset = TimeSpan.FromMinutes(Math.Clamp(minutes, -14 * 60, 14 * 60));
        var local = new DateTimeOffset(DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified), offset);
        return local.ToString("o", CultureInfo.InvariantCulture);
    }

    /// <summary>The stored time read back; false for a text that is not a round-trip stamp.</summary>
    public bool TryGetTime(out DateTimeOffset value) =>
        DateTimeOffset.TryParseExact(time, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
}
