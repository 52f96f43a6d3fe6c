using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using OloSdk.Services;

namespace CandyMarts.Game.Tests.sdk.services;

/// <summary>Installs, days and sessions counted in the preferences, and the session events they log.</summary>
public class SessionCountTests
{
    // Each step: UTC moment "yyyy-MM-dd HH:mm", a cold start (S) or a return to the game (R); then what it counted.
    public static TheoryData<string[], string[]> Days => new()
    {
        // first launch, a return the same day, a return the next day, a cold start the same day
        { ["2026-12-01 10:00 S", "2026-12-01 23:59 R", "2026-12-02 00:01 R", "2026-12-02 08:00 S"], ["open today 1", "- - 1", "- today 2", "- - 3"] },
        // a new year's day is a new day though the day of the year is smaller
        { ["2026-12-31 22:00 S", "2027-01-01 01:00 R", "2027-12-31 22:00 R"], ["open today 1", "- today 2", "- today 3"] },
        // the clock set back a day still reads as another day
        { ["2026-12-05 10:00 S", "2026-12-04 10:00 R"], ["open today 1", "- today 2"] },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void A_session_is_every_cold_start_and_every_return_on_a_new_utc_day(string[] steps, string[] expected)
    {
        var prefs = Prefs.InMemory();
        var sessions = new OloSessions(prefs);
        for (int i = 0; i < steps.Length; i++)
        {
            var parts = steps[i].Split(' ');
            var at = DateTime.SpecifyKind(DateTime.ParseExact(parts[0] + " " + parts[1], "yyyy-MM-dd HH:mm", null), DateTimeKind.Utc);
            sessions.LoadUserData(parts[2] == "S", at);
            Assert.Equal(expected[i], $"{(sessions.IsFirstOpen ? "open" : "-")} {(sessions.IsFirstToday ? "today" : "-")} {sessions.UserSessionId}");
            Assert.Equal(sessions.UserSessionId, prefs.GetInt(OloSessions.PREF_USER_SESSION));
        }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("20261301000000")]
    [InlineData("")]
    public void A_last_open_moment_that_cannot_be_read_counts_as_a_new_day_and_is_written_again(string stored)
    {
        var prefs = Prefs.InMemory();
        prefs.SetInt(OloSessions.PREF_TIME_INSTALL, 1_700_000_000);
        prefs.SetString(OloSessions.PREF_TIME_LASTOPEN, stored);
        var sessions = new OloSessions(prefs);
        var now = new DateTime(2026, 12, 1, 9, 30, 0, DateTimeKind.Utc);
        sessions.LoadUserData(false, now);
        Assert.True(sessions.IsFirstToday);
        Assert.False(sessions.IsFirstOpen);
        Assert.Equal("20261201093000", prefs.GetString(OloSessions.PREF_TIME_LASTOPEN));
        // The next return the same day is no new day.
        sessions.LoadUserData(false, now.AddHours(2));
        Assert.False(sessions.IsFirstToday);
    }

    [Fact]
    public void The_first_launch_logs_first_open_today_open_the_session_and_the_registration_and_a_return_only_on_a_new_day()
    {
        var host = BareServices.Install(new GameHost());
        var now = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);
        host.Clock.LocalNow = () => now.ToLocalTime();
        host.Tick(1f / 60f);
        var config = OloGameConfig.Instance(host);
        config.LogSession();
        Assert.Equal(["first_open", "today_open", "user_session number,1", "af_complete_registration"], config.Events);
        var prefs = host.Services.Require<Prefs>();
        Assert.True(prefs.GetInt(OloSessions.PREF_TIME_INSTALL) > 0);
        Assert.Equal("20261201100000", prefs.GetString(OloSessions.PREF_TIME_LASTOPEN));

        now = now.AddHours(5);
        host.SendApplicationPause(true);
        host.SendApplicationPause(false);
        Assert.Equal(4, config.Events.Count);

        now = now.AddDays(1);
        host.SendApplicationPause(true);
        host.SendApplicationPause(false);
        Assert.Equal(["today_open", "user_session number,2", "af_login session_id,2"], config.Events.Skip(4));
    }
}
