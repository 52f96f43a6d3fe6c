/*
 * Checks the text form of stored times: 14 digits for a moment and 8 for a day. Parsing must
 * accept exactly that form, and elapsed time must come out as zero when it cannot be worked out or
 * would be negative.
 */
using CandyMarts.Data.Storage;

namespace CandyMarts.Game.Tests.data.storage;

public class StoredTimeTests
{
    [Fact]
    public void Moments_and_days_round_trip_in_the_exact_patterns()
    {
        // Single-digit parts show the zero padding: 4:05:06 becomes 040506.
        var t = new DateTime(2026, 2, 3, 4, 5, 6);
        Assert.Equal("20260203040506", StoredTime.Moment(t));
        Assert.Equal("20260203", StoredTime.Day(t));
        Assert.True(StoredTime.TryParseMoment("20260203040506", out var back));
        Assert.Equal(t, back);
        Assert.True(StoredTime.TryParseDay("20240229", out var leap));
        Assert.Equal(new DateTime(2024, 2, 29), leap);
    }

    /// <summary>
    /// Besides wrong lengths and separators, the rows hold 29 February of a common year, month 13,
    /// a leading space and full-width digits, which count as Unicode digits but are not ASCII.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("2026020304050")]
    [InlineData("202602030405060")]
    [InlineData("2026-02-03 04:05")]
    [InlineData("20250229000000")]
    [InlineData("20261301000000")]
    [InlineData(" 0260203040506")]
    [InlineData("２０２６0203040506")]
    public void Anything_but_the_exact_moment_pattern_is_refused(string? text) => Assert.False(StoredTime.TryParseMoment(text, out _));

    /// <summary>
    /// Ninety seconds after the start gives 90. A clock set back one hour gives 0, not -3600, and
    /// an unreadable start also gives 0.
    /// </summary>
    [Theory]
    [InlineData("20260101000000", "2026-01-01 00:01:30", 90)]
    [InlineData("20260101000000", "2025-12-31 23:00:00", 0)]
    [InlineData("garbage", "2026-01-01 00:01:30", 0)]
    public void Elapsed_time_never_goes_negative(string from, string now, double seconds) =>
        Assert.Equal(seconds, StoredTime.ElapsedSeconds(from, DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
}
