/*
 * Tests how a yearly event table is matched against a moment in time. Starts are stored without a
 * year, so the window has to be worked out for a given year, and rows are tried in list order.
 */
using CandyMarts.Data.Tables;

namespace CandyMarts.Game.Tests.data.tables;

public class EventMapConfigTests
{
    /// <summary>
    /// `start` is ten digits: month, day, hour, minute, second.
    /// </summary>
    static MapEventData Event(string key, string start, int days) => new() { key = key, startTime = start, days = days };

    static readonly EventMapConfig events = new()
    {
        datas = [Event("leap", "0229120000", 3), Event("spring", "0301000000", 10), Event("xmas", "1215000000", 25), Event("bad", "13xx000000", 5)],
    };

    /// <summary>
    /// Xmas opens on 15 December and lasts 25 days, to 9 January, so 5 January 2027 matches only
    /// through the 2026 start. On 1 March 2024 at noon both leap and spring are open, and leap wins
    /// by standing first.
    /// </summary>
    [Theory]
    [InlineData("2025-03-05 10:00", "spring")]
    [InlineData("2024-02-29 13:00", "leap")]
    [InlineData("2024-03-01 12:00", "leap")]
    [InlineData("2026-12-20 08:00", "xmas")]
    [InlineData("2027-01-05 08:00", "xmas")]
    [InlineData("2027-01-10 00:00", null)]
    [InlineData("2025-06-01 00:00", null)]
    public void Current_event_is_the_first_whose_window_holds_now(string now, string? key) =>
        Assert.Equal(key, events.GetCurrentEvent(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture))?.key);

    [Fact]
    public void A_29_February_start_is_skipped_in_a_common_year()
    {
        // 2025 has no 29 February: the leap event never opens, and the next rows are still looked at.
        var now = new DateTime(2025, 3, 1, 12, 0, 0);
        Assert.Equal("spring", events.GetCurrentEvent(now)?.key);
    }

    [Fact]
    public void Window_bounds_are_excluded()
    {
        var start = new DateTime(2025, 3, 1, 0, 0, 0);
        Assert.NotEqual("spring", events.GetCurrentEvent(start)?.key);
        Assert.NotEqual("spring", events.GetCurrentEvent(start.AddDays(10))?.key);
        Assert.Equal("spring", events.GetCurrentEvent(start.AddSeconds(1))?.key);
    }

    /// <summary>
    /// The last case has ten characters, but some are full-width digits, which are refused too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1215")]
    [InlineData("12150000001")]
    [InlineData("1232000000")]
    [InlineData("１２１５000000")]
    public void A_malformed_start_never_opens(string start) => Assert.False(Event("x", start, 5).TryGetWindow(2025, out _, out _));

    [Fact]
    public void Event_by_key_is_the_first_match() => Assert.Same(events.datas[2], events.GetEventByKey("xmas"));
}
