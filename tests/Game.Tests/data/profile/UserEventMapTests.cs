/*
 * Tests the per-player record of a timed event mart: how it is built from a table row, which
 * yearly window it takes, and how quests count and notify. The row gives only month, day and time,
 * so the year comes from the moment passed to Create; most tests build the record through the
 * Christmas helper, whose window crosses New Year. Each test passes its own moments, so results do
 * not depend on the real date.
 */
using CandyMarts.Data;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Tables;

namespace CandyMarts.Game.Tests.Data;

public class UserEventMapTests
{
    /// <summary>
    /// The first quest deliberately carries progress (9, received) that a new record must not take
    /// over. The array is shared by the tests, so Create has to copy the quests: several tests
    /// change the ones in their record.
    /// </summary>
    static readonly UserEventMapQuest[] RowQuests =
    {
        new() { itemType = ItemType.CANDY_CANE, max = 50, reward = "M-100~200", rewardSub = "M-50~0", current = 9, received = true },
        new() { itemType = ItemType.SOCKS, max = 10, reward = "SP-20~1000" },
    };

    /// <summary>
    /// The start reads as MMddHHmmss, here 25 December at midnight; ten days later gives an end of
    /// 4 January at midnight.
    /// </summary>
    static UserEventMap Christmas(DateTime created) => UserEventMap.Create("xmas", 6, "AMapEvent01", "1225000000", 10, RowQuests, created);

    [Fact]
    public void New_record_copies_the_row_and_starts_in_the_current_year()
    {
        var record = Christmas(new DateTime(2026, 12, 26, 9, 0, 0));
        Assert.Equal("xmas", record.key);
        Assert.Equal(6, record.martId);
        Assert.Equal("AMapEvent01", record.martName);
        Assert.Equal("20261225000000", record.startTime);
        Assert.Equal("20270104000000", record.endTime);
        // The last map isn't among the arguments of Create, so AMap01 is the default a new record
        // starts with.
        Assert.Equal("AMap01", record.lastMap);
        Assert.Equal(new[] { ItemType.CANDY_CANE, ItemType.SOCKS }, record.quests.Select(q => q.itemType));
        // Counters start from zero and unclaimed even though the row's first quest says 9 and
        // true.
        Assert.All(record.quests, q => Assert.Equal((0, false), (q.current, q.received)));
        Assert.Equal("M-50~0", record.quests[0].rewardSub);
    }

    [Theory]
    [InlineData("2026-12-31 23:00:00", "20261225000000", "20270104000000")]
    [InlineData("2027-01-01 00:30:00", "20261225000000", "20270104000000")]
    [InlineData("2027-01-03 23:59:59", "20261225000000", "20270104000000")]
    [InlineData("2027-01-04 00:00:00", "20271225000000", "20280104000000")]
    [InlineData("2027-06-01 12:00:00", "20271225000000", "20280104000000")]
    public void New_record_takes_the_window_running_now_even_in_january(string now, string start, string end)
    {
        var at = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        // In early January the window that began last December is still running and wins over the
        // one of the new year. From the very moment it ends, 4 January 00:00:00, the next one is
        // taken, starting in December 2027.
        var record = Christmas(at);
        Assert.Equal((start, end), (record.startTime, record.endTime));
    }

    [Theory]
    [InlineData("xmas", "20271225000000", "2027-01-02 10:00:00", true)]
    [InlineData("xmas", "20261225000000", "2027-01-02 10:00:00", false)]
    [InlineData("spring", "20271225000000", "2027-01-02 10:00:00", false)]
    [InlineData("xmas", "20271225000000", "2027-01-05 10:00:00", false)]
    public void Only_the_running_events_record_with_a_window_still_to_come_is_moved_onto_the_running_window(string key, string storedStart, string now, bool moved)
    {
        var row = new MapEventData { key = "xmas", startTime = "1225000000", days = 10 };
        var record = Christmas(new DateTime(2026, 12, 26));
        // Key and start are overwritten to imitate a stored record: its start may lie a year ahead
        // although the window of the previous December is still open.
        record.key = key;
        record.startTime = storedStart;
        var at = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);

        // Moving needs three things: the same key as the row, a stored start later than the
        // running window, and a window that is running at this moment. On 5 January none is
        // running, so the record keeps its future start.
        Assert.Equal(moved, record.AdoptRunningWindow(row, at));
        Assert.Equal(moved ? "20261225000000" : storedStart, record.startTime);
        // The moved record must be open at once, otherwise the player would wait until next
        // December.
        if (moved) Assert.True(record.InEventTime(at));
    }

    [Theory]
    [InlineData("2026-12-25 00:00:00", false)]
    [InlineData("2026-12-25 00:00:01", true)]
    [InlineData("2027-01-02 12:00:00", true)]
    [InlineData("2027-01-03 23:59:59", true)]
    [InlineData("2027-01-04 00:00:00", false)]
    [InlineData("2026-12-24 23:00:00", false)]
    public void Event_window_is_open_strictly_between_start_and_end_even_across_new_year(string now, bool running)
    {
        var record = Christmas(new DateTime(2026, 12, 26));
        // Both ends are exclusive: at the exact start second the event is still closed, one second
        // later it is open, and at the exact end it is closed again.
        Assert.Equal(running, record.InEventTime(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData("2027-01-03 23:59:00", 60.0)]
    [InlineData("2027-01-04 00:00:00", 0.0)]
    [InlineData("2027-01-04 01:00:00", -3600.0)]
    public void Seconds_left_count_to_the_end_and_go_negative_after_it(string now, double expected)
    {
        var record = Christmas(new DateTime(2026, 12, 26));
        // The value is end minus now and is not cut at zero: one hour past the end gives -3600.
        Assert.Equal(expected, record.GetSeconds(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData("1301000000")]
    [InlineData("0230120000")]
    [InlineData("abc")]
    [InlineData(null)]
    public void Row_with_an_impossible_start_gives_an_event_that_never_runs(string? rowStart)
    {
        var now = new DateTime(2026, 6, 1);
        // Month 13, 30 February, plain text and null all fail to parse. Create must still return a
        // record instead of throwing, and null quests become an empty list.
        var record = UserEventMap.Create("bad", 7, "AMapEvent02", rowStart, 10, null, now);
        Assert.False(record.InEventTime(now));
        // Without a valid window there is no end to count to, so the answer is 0 and not a
        // negative number.
        Assert.Equal(0, record.GetSeconds(now));
        Assert.Empty(record.quests);
    }

    [Fact]
    public void Cached_window_follows_a_changed_start_or_end()
    {
        var record = Christmas(new DateTime(2026, 12, 26));
        var inside = new DateTime(2026, 12, 28);
        // This call has to come before the end is changed: it gives a cached window the chance to
        // exist, and the second call shows that it isn't reused.
        Assert.True(record.InEventTime(inside));
        record.endTime = "20261227000000";
        Assert.False(record.InEventTime(inside));
    }

    [Theory]
    [InlineData(49, false, false)]
    [InlineData(50, false, true)]
    [InlineData(80, false, true)]
    [InlineData(50, true, false)]
    public void Notify_when_a_complete_quest_is_unclaimed(int current, bool received, bool expected)
    {
        // The second quest stays at 0 of 10, so only the first one, with a maximum of 50, decides
        // the result.
        var record = Christmas(new DateTime(2026, 12, 26));
        record.quests[0].current = current;
        record.quests[0].received = received;
        Assert.Equal(expected, record.IsNotify());
    }

    [Fact]
    public void Tracking_adds_to_every_quest_of_the_kind_without_a_cap()
    {
        var record = Christmas(new DateTime(2026, 12, 26));
        // A second CANDY_CANE quest with a maximum of 5 shows that tracking neither stops at the
        // first match nor at the maximum: 40 + 30 gives 70 in both. EGG has no quest and changes
        // nothing.
        record.quests.Add(new UserEventMapQuest { itemType = ItemType.CANDY_CANE, max = 5 });
        record.TrackTask(ItemType.CANDY_CANE, 40);
        record.TrackTask(ItemType.CANDY_CANE, 30);
        record.TrackTask(ItemType.EGG, 7);
        Assert.Equal(new[] { 70, 0, 70 }, record.quests.Select(q => q.current));
    }

    [Fact]
    public void Tracking_stops_at_the_32_bit_limit_instead_of_turning_negative()
    {
        var record = Christmas(new DateTime(2026, 12, 26));
        // One below the limit plus 5 would wrap to a negative count in plain 32-bit addition and
        // undo a finished quest.
        record.quests[1].current = int.MaxValue - 1;
        record.TrackTask(ItemType.SOCKS, 5);
        Assert.Equal(int.MaxValue, record.quests[1].current);
    }
}
