using System.Globalization;

namespace CandyMarts.Data.Storage;

/// <summary>
/// Moments and days as the records store them: local time, "yyyyMMddHHmmss" and "yyyyMMdd",
/// always in the invariant culture so a device language never changes what is written or read.
/// </summary>
public static class StoredTime
{
    public const string MOMENT_FORMAT = "yyyyMMddHHmmss";
    public const string DAY_FORMAT = "yyyyMMdd";

    public static string Moment(DateTime time) => time.ToString(MOMENT_FORMAT, CultureInfo.InvariantCulture);

    public static string Day(DateTime time) => time.ToString(DAY_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>Parses a stored moment; false on anything but the exact pattern.</summary>
    public static bool TryParseMoment(string? text, out DateTime time) => TryParse(text, MOMENT_FORMAT, out time);

    /// <summary>Parses a stored day; false on anything but the exact pattern.</summary>
    public static bool TryParseDay(string? text, out DateTime time) => TryParse(text, DAY_FORMAT, out time);

    static bool TryParse(string? text, string pattern, out DateTime time)
    {
        time = default;
        return text != null && text.Length == pattern.Length
            && DateTime.TryParseExact(text, pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
    }

    /// <summary>Seconds since a stored moment; 0 when it cannot be read or lies in the future.</summary>
    public static double ElapsedSeconds(string? storedMoment, DateTime now) =>
        TryParseMoment(storedMoment, out var from) ? ElapsedSeconds(from, now) : 0;

    /// <summary>True when the stored day text names the same day as the moment; compares without building a string.</summary>
    public static bool IsDay(string? text, DateTime time)
    {
        if (text == null || text.Length != DAY_FORMAT.Length) return false;
        Span<char> today = stackalloc char[8];
        return time.TryFormat(today, out int written, DAY_FORMAT, CultureInfo.InvariantCulture)
            && written == today.Length
            && text.AsSpan().SequenceEqual(today);
    }

    /// <summary>
    /// True when the stored day is the moment's day or a later one. A day "in the future" can only come from a
    /// clock that was set back since: it counts as today, so setting the clock back never claims a day twice.
    /// </summary>
    public static bool IsDayOrLater(string? text, DateTime time) =>
        IsDay(text, time) || (TryParseDay(text, out var day) && day > time.Date);

    /// <summary>Seconds from the earlier moment to now; a clock set back gives 0, never a negative span.</summary>
    public static double ElapsedSeconds(DateTime since, DateTime now)
    {
        double seconds = (now - since).TotalSeconds;
        return seconds > 0 ? seconds : 0;
    }
}
