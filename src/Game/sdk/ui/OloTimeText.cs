using System.Globalization;

namespace OloSdk;

/// <summary>
/// Stored moments ("yyyyMMddHHmmss") and days ("yyyyMMdd"), always in the invariant culture with the exact
/// pattern, and elapsed times that never go negative when the clock was set back.
/// </summary>
public static class OloTimeText
{
    public const string MOMENT = "yyyyMMddHHmmss";
    public const string DAY = "yyyyMMdd";

    public static string FormatMoment(DateTime time) => time.ToString(MOMENT, CultureInfo.InvariantCulture);

    public static string FormatDay(DateTime time) => time.ToString(DAY, CultureInfo.InvariantCulture);

    /// <summary>Parses a stored moment; false on anything but the exact pattern.</summary>
    public static bool TryParseMoment(string? text, out DateTime time) => TryParse(text, MOMENT, out time);

    /// <summary>Parses a stored day; false on anything but the exact pattern.</summary>
    public static bool TryParseDay(string? text, out DateTime day) => TryParse(text, DAY, out day);

    /// <summary>Seconds from <paramref name="from"/> to <paramref name="now"/>; 0 when the clock went back.</summary>
    public static double ElapsedSeconds(DateTime from, DateTime now) => Math.Max(0, (now - from).TotalSeconds);

    /// <summary>Seconds since a stored moment; 0 when it cannot be read or lies in the future.</summary>
    public static double ElapsedSeconds(string? storedMoment, DateTime now) =>
        TryParseMoment(storedMoment, out var from) ? ElapsedSeconds(from, now) : 0;

    static bool TryParse(string? text, string pattern, out DateTime time)
    {
        time = default;
        return text != null && text.Length == pattern.Length
            && DateTime.TryParseExact(text, pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
    }
}
