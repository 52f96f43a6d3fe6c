/*
 * Boots the game at chosen moments and checks what becomes of the player's record of the seasonal
 * event. Each test sets the fixture's clock before Start, because the boot compares that clock
 * with the event's window, and then reads the record from the profile. Changes made to the record
 * are saved before the next start, or quit with the game, so that the second boot finds them on
 * disk. Quest progress serves as the marker that tells a kept record from one made anew.
 */
using System.Globalization;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;

namespace CandyMarts.Game.Tests.session;

/// <summary>
/// The boot opens and closes the seasonal event on the wall clock. The shipped Christmas market runs from
/// 15 December for 25 days, so it spans New Year and ends on 9 January at midnight.
/// </summary>
public class EventBootTests
{
    /// <summary>
    /// The text must match the format exactly, or ParseExact throws and the test fails at once.
    /// </summary>
    static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// The end is exclusive: 8 January 23:00 still keeps the record, while 9 January 10:00 is past
    /// midnight and has none.
    /// </summary>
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
        // Every first boot here falls after 15 December 2026, so only the end of the window has to
        // be compared.
        bool running = At(firstBoot) < new DateTime(2027, 1, 9);
        Assert.Equal(running, first != null);
        if (first != null)
        {
            // Made with the window running now, which holds the moment it was made in.
            Assert.Equal("20261215000000", first.startTime);
            Assert.Equal("20270109000000", first.endTime);
            Assert.True(first.InEventTime(At(firstBoot)));
            // A new record would not carry this 7, so finding it after the second boot shows that
            // the record was kept.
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
        // This window opens eleven months after the clock's 4 January 2027. The boot has to pick
        // the window that began in the year before and change only the two moments, leaving the
        // quests alone.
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

    // One start with the clock a day past the end used to drop the event mart, its save and six complete quests for good.
    [Fact]
    public void An_event_closed_by_a_clock_past_its_end_comes_back_whole_when_the_clock_is_back_in_its_window()
    {
        using var f = new GameFixture(start: false);
        // The id is read straight from the tables, as the game has not been started yet.
        int xmasId = ContentTables.Load(f.contentDir, static _ => { }).GetMap("AMapXmas")!.Map.mapId;
        f.now = At("2026-12-20 10:00");
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        Assert.True(f.Session!.LoadMap("AMapXmas"));
        // The scene's name alone is not enough: the mart must also allow saving, or the unlock
        // below could be missing from the save.
        Assert.True(f.RunUntil(() => f.host.Scenes.Active.Name == "AMapXmas" && f.Session?.Mart.AllowSaveGame == true));
        f.Session!.Mart.UnlockLocation(f.Session.Spots.Build(1)!);
        var profile = f.host.Profile!;
        // The quests are complete but their rewards not received, and both facts must survive the
        // closing.
        foreach (var quest in profile.User!.eventMap!.quests) quest.current = quest.max;
        int quests = profile.User.eventMap.quests.Count;
        f.host.SendApplicationQuit();

        // The player quit inside the event mart, so this boot must also fall back to the first
        // mart once the event is over.
        f.now = At("2027-01-10 10:00");
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        Assert.Equal("AMap01", f.host.Scenes.Active.Name);
        Assert.Null(f.host.Profile!.User!.eventMap);
        Assert.Null(f.host.Profile!.Marts.GetUserMartData(xmasId));
        f.host.SendApplicationQuit();

        f.now = At("2026-12-21 10:00");
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        var back = f.host.Profile!.User!.eventMap!;
        Assert.Equal(("20261215000000", "20270109000000"), (back.startTime, back.endTime));
        Assert.Equal(quests, back.quests.Count);
        Assert.All(back.quests, q => Assert.True(q.current == q.max && !q.received));
        Assert.NotNull(f.host.Profile!.Marts.GetUserMartData(xmasId));
        Assert.True(f.Session!.LoadMap("AMapXmas"));
        Assert.True(f.RunUntil(() => f.host.Scenes.Active.Name == "AMapXmas" && f.Session?.Mart.AllowSaveGame == true));
        // An open spot 1 shows that the event mart's own map save came back, not just the record.
        Assert.True(f.Session!.Spots.IsOpen(1));
    }

    // A moment that cannot be read used to count as the end of the event.
    [Theory]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("2026-12-15T00:00:00", null)]
    [InlineData(null, "20270231000000")]
    [InlineData(null, "20271309000000")]
    [InlineData(null, "soon")]
    [InlineData("tomorrow", "")]
    public void A_moment_that_cannot_be_read_is_rebuilt_from_the_event_table_and_the_quests_stay(string? start, string? end)
    {
        using var f = new GameFixture(start: false);
        f.now = At("2026-12-20 10:00");
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        var record = f.host.Profile!.User!.eventMap!;
        // A null in one column means that moment is left alone, except when both are null, which
        // stores null in both. So ("", null) spoils only the start, (null, "soon") only the end,
        // and ("tomorrow", "") both. 20270231 and 20271309 have the right length but name a 31
        // February and a month 13.
        if (start != null || end == null) record.startTime = start;
        if (end != null || start == null) record.endTime = end;
        record.quests[0].current = 9;
        f.host.Profile!.SaveUser();

        f.now = At("2026-12-21 10:00");
        f.warnings.Clear();
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        var again = f.host.Profile!.User!.eventMap!;

        Assert.Equal(("20261215000000", "20270109000000"), (again.startTime, again.endTime));
        Assert.Equal(9, again.quests[0].current);
        Assert.True(again.InEventTime(f.now));
        // The user file is read from disk, so the rebuilt moment must have been written by the
        // boot and not only held in memory.
        Assert.Equal(again.endTime, StoredJson.ReadUser(File.ReadAllBytes(f.FilePath(ProfileStore.USER_FILE)))!.eventMap!.endTime);
    }
}
