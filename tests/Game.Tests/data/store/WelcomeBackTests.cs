/*
 * Covers the check made when a player returns: it compares the stored sign-in time with the manual
 * clock, picks a WelcomeBack value, restarts a daily counter and stamps the current time. Profiles
 * are written to disk and loaded through the fixture before each check.
 */
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;

namespace CandyMarts.Game.Tests.Data;

public class WelcomeBackTests : IDisposable
{
    readonly StoreFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// A negative `secondsAgo` puts the last sign-in in the future.
    /// </summary>
    ProfileStore SignedIn(double secondsAgo, int interToday = 5) => f.Played(u =>
    {
        u.lastSignin = StoredTime.Moment(f.Clock.Now.AddSeconds(-secondsAgo));
        u.countInterToday = interToday;
    });

    [Theory]
    [InlineData(60.0, 2)]
    [InlineData(172800.0, 2)]
    [InlineData(172801.0, 1)]
    [InlineData(900000.0, 1)]
    [InlineData(-86400.0, 2)]
    public void Welcome_back_after_more_than_two_days(double secondsAgo, int expected)
    {
        var store = SignedIn(secondsAgo);
        Assert.Equal((WelcomeBack)expected, store.Daily.AllowShowWelcomeBack());
        // The stamp moves to now in each case, even when the stored time lay ahead of the clock.
        Assert.Equal("20261223120000", store.User!.lastSignin);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("20261399000000")]
    [InlineData("yesterday")]
    public void First_or_unreadable_check_stamps_now_and_shows_nothing(string? lastSignin)
    {
        var store = f.Played(u => { u.lastSignin = lastSignin; u.countInterToday = 3; });
        Assert.Equal(WelcomeBack.FirstCheck, store.Daily.AllowShowWelcomeBack());
        Assert.Equal("20261223120000", store.User!.lastSignin);
        Assert.Equal(3, store.User.countInterToday);
    }

    [Theory]
    [InlineData(3600.0, 5)]
    [InlineData(12.0 * 3600 + 1, 0)]
    [InlineData(365.0 * 86400, 0)]
    public void New_day_since_the_last_check_restarts_the_interstitial_count(double secondsAgo, int expected)
    {
        var store = SignedIn(secondsAgo);
        store.Daily.AllowShowWelcomeBack();
        // The calendar date decides, not 24 hours: the clock stands at noon, so 12 hours and one
        // second earlier is already yesterday.
        Assert.Equal(expected, store.User!.countInterToday);
    }
}
