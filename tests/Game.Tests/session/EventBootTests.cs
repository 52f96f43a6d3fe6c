using System.Globalization;
using CandyMarts.Data.Store;

namespace CandyMarts.Game.Tests.session;

/// <summary>
/// The boot opens and closes the seasonal event on the wall clock. The shipped Christmas market runs from
/// 15 December for 25 days, so it spans New Year and ends on 9 January at midnight.
/// </summary>
public class EventBootTests
{
    static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("2026-12-31 10:00", "2027-01-01 10:00", "20261215000000")]
    [InlineData("2026-12-31 10:00", "2027-01-08 23:00", "20261215000000")]
    [InlineData("2027-01-01 10:00", "2027-01-01 11:00", "20261215000000")]
    [InlineData("2027-01-01 10:00", "2027-01-09 10:00", null)]
    [InlineData("2027-01-09 10:00", "2027-01-10 10:00", null)]
    [InlineData("2027-01-10 10:00", "2027-01-10 11:00", null)]
    public void An_event_across_new_year_keeps_its_record_until_it_ends(string firstBoot, string secondBoot, string? expectedStart)
    {
        using var f = new GameFixture();
        f.now = At(firstBoot);
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        var first = f.host.Profile.User!.eventMap;
        bool running = At(firstBoot) < new DateTime(2027, 1, 9);
        Assert.Equal(running, first != null);
        if (first != null)
        {
            // Made with the window running now, which holds the moment it was made in.
            Assert.Equal("20261215000000", first.startTime);
            Assert.Equal("20270109000000", first.endTime);
            Assert.True(first.InEventTime(At(firstBoot)));
            first.quests[0].current = 7;
            f.host.Profile.SaveUser();
        }

        f.now = At(secondBoot);
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        var second = f.host.Profile.User!.eventMap;

        Assert.Equal(expectedStart, second?.startTime);
        // A record in its time is kept as it was, quest progress and all, never closed and made again.
        if (second != null) Assert.Equal(7, second.quests[0].current);
    }

    [Fact]
    public void A_january_record_left_with_next_winters_window_is_moved_onto_the_running_one()
    {
        using var f = new GameFixture();
        f.now = At("2027-01-03 10:00");
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        var user = f.host.Profile.User!;
        user.eventMap!.startTime = "20271215000000";
        user.eventMap.endTime = "20280109000000";
        user.eventMap.quests[1].current = 12;
        f.host.Profile.SaveUser();

        f.now = At("2027-01-04 10:00");
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        var record = f.host.Profile.User!.eventMap!;

        Assert.Equal(("20261215000000", "20270109000000"), (record.startTime, record.endTime));
        Assert.Equal(12, record.quests[1].current);
    }
}
