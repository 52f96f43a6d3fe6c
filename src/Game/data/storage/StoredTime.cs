using System.Globalization;

namespace CandyMarts;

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

    public static bool TryParseMoment(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, MOMENT_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    public static bool TryParseDay(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, DAY_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    /// <summary>True when the stored day text names the same day as the moment; compares without building a string.</summary>
    public static bool IsDay(string? text, DateTime time)
    {
        if (text == null || text.Length != DAY_FORMAT.Length) return false;
        Span<char> today = stackalloc char[8];
        return time.TryFormat(today, out int written, DAY_FORMAT, CultureInfo.InvariantCulture)
            && written == today.Length
            && text.AsSpan().SequenceEqual(today);
    }

    /// <summary>Seconds from the earlier moment to now; a clock set back gives 0, never a negative span.</summary>
    public static double ElapsedSeconds(DateTime since, DateTime now)
    {
        double seconds = (now - since).TotalSeconds;
        return seconds > 0 ? seconds : 0;
    }
}
