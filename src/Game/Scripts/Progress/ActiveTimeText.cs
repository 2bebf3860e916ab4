using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The stored form of the moment idle gold counts from: ISO 8601 to the second with the local offset, in the
/// invariant culture, so the text means the same moment whatever language the machine speaks. The form older
/// builds wrote ("12/30/2026 02:46:34", local time without an offset) still reads.
/// </summary>
public static class ActiveTimeText
{
    public const string Format = "yyyy'-'MM'-'dd'T'HH':'mm':'sszzz";

    /// <summary>The invariant culture's general date and time, which is what earlier builds stored.</summary>
    public const string OlderFormat = "MM'/'dd'/'yyyy HH':'mm':'ss";

    private static readonly TimeSpan WidestOffset = TimeSpan.FromHours(14);

    /// <summary>Now on the game's clock, with the clock's local offset (whole minutes, as offsets are).</summary>
    public static DateTimeOffset Now()
    {
        IClock clock = Clock.Source;
        DateTime utc = clock.UtcNow;
        TimeSpan offset = TimeSpan.FromMinutes(Math.Round((clock.Now - utc).TotalMinutes));
        offset = offset > WidestOffset ? WidestOffset : offset < -WidestOffset ? -WidestOffset : offset;
        return new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Unspecified) + offset, offset);
    }

    /// <summary>The moment as stored: what reading it back gives.</summary>
    public static DateTimeOffset ToTheSecond(DateTimeOffset t) => t.AddTicks(-(t.Ticks % TimeSpan.TicksPerSecond));

    public static string Write(DateTimeOffset t) => t.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Reads either form; the older one has no offset and is taken as local time at <paramref name="localOffset"/>.</summary>
    public static bool TryRead(string text, TimeSpan localOffset, out DateTimeOffset moment)
    {
        if (DateTimeOffset.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment))
        {
            return true;
        }

        // A moment at the very ends of the calendar has no UTC time at that offset.
        if (DateTime.TryParseExact(text, OlderFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime local)
            && local.Ticks - localOffset.Ticks >= 0 && local.Ticks - localOffset.Ticks <= DateTime.MaxValue.Ticks)
        {
            moment = new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), localOffset);
            return true;
        }

        moment = default;
        return false;
    }
}
