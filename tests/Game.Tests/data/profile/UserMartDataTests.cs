/*
 * Tests the money and day rules of a player's mart record: offline income, the countdown to the
 * next collection, the daily ad counter and the daily claims. Moments are stored as text, so each
 * rule also has cases for null, empty and unreadable values. Nearly all date cases are measured
 * against the same fixed Now.
 */
using CandyMarts.Data.Profile;

namespace CandyMarts.Game.Tests.Data;

public class UserMartDataTests
{
    static readonly DateTime Now = new(2026, 12, 23, 10, 0, 0);

    [Theory]
    [InlineData(0.05, 3, 20)]
    [InlineData(0.5, 30, 1500)]
    [InlineData(0.0, 0, 20)]
    [InlineData(1.0, 100, 10000)]
    [InlineData(0.123, 7, 86)]
    [InlineData(0.2, 1, 20)]
    [InlineData(-1.0, 50, 20)]
    [InlineData(1.0, int.MaxValue, int.MaxValue)]
    public void Offline_income_is_progress_times_base_times_100_cut_and_at_least_20(double progress, int moneyBase, int expected)
    {
        // Worked through: 0.123 × 7 × 100 = 86.1 is cut to 86, while 0.05 × 3 × 100 = 15 is raised
        // to 20. Negative progress also ends at 20, and a product beyond 32 bits stops at
        // int.MaxValue.
        Assert.Equal(expected, new UserMartData { progress = progress, moneyBase = moneyBase }.GetMoneyReward());
    }

    [Fact]
    public void Offline_income_keeps_the_64_bit_progress_a_32_bit_one_would_round_down()
    {
        // 0.29f widens to 0.28999999165…, so a progress kept in 32 bits loses a unit here.
        Assert.Equal(289, new UserMartData { progress = 0.29f, moneyBase = 10 }.GetMoneyReward());
        Assert.Equal(290, new UserMartData { progress = 0.29, moneyBase = 10 }.GetMoneyReward());
    }

    [Theory]
    [InlineData("20261223095820", 10700.0)]
    [InlineData("20261223060000", -3600.0)]
    [InlineData("20261223100000", 10800.0)]
    [InlineData("20261224100000", 10800.0)]
    [InlineData("not a moment", 0.0)]
    [InlineData("2026122310", 0.0)]
    [InlineData("", 0.0)]
    [InlineData(null, 0.0)]
    public void Countdown_is_the_pause_minus_time_since_the_last_collection(string? lastTimeReward, double expected)
    {
        var mart = new UserMartData { lastTimeReward = lastTimeReward };
        // Collected at 09:58:20, 100 seconds have passed, leaving 10700 of 10800. Four hours give
        // -3600, since a finished countdown goes below zero. A collection in the future can't
        // stretch the wait past the full pause, and unreadable text gives 0.
        Assert.Equal(expected, mart.GetSecondCountdown(Now, 10800f), 6);
    }

    [Theory]
    [InlineData(null, 3, 0, null)]
    [InlineData("", 3, 0, "")]
    [InlineData("20261223", 3, 3, "20261223")]
    [InlineData("20261222", 3, 0, "20261223")]
    [InlineData("garbage", 2, 0, "20261223")]
    [InlineData("20261224", 4, 4, "20261224")]
    [InlineData("20271223", 5, 5, "20271223")]
    public void Ads_money_count_restarts_on_a_new_day(string? day, int count, int expected, string? dayAfter)
    {
        var mart = new UserMartData { lastTimeDailyAds = day, adsMoneyCount = count };
        // The getter also writes: on an earlier or unreadable day it resets the count and stores
        // today, which is why both fields are checked after the call. A null or empty day gives 0
        // but stays as it is, and a day ahead of the clock keeps its count.
        Assert.Equal(expected, mart.GetAdsMoneyCount(Now));
        Assert.Equal(expected, mart.adsMoneyCount);
        Assert.Equal(dayAfter, mart.lastTimeDailyAds);
    }

    [Theory]
    [InlineData("20261223", true)]
    [InlineData("20261222", false)]
    [InlineData("20261223 ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("20261224", true)]
    [InlineData("20301231", true)]
    [InlineData("20261232", false)]
    public void Daily_free_money_and_daily_reward_know_whether_today_was_claimed(string? day, bool expected)
    {
        // A valid day later than today still counts as claimed, so setting the clock back does not
        // open the claim again. The text must match exactly: a trailing space or 32 December means
        // not claimed.
        Assert.Equal(expected, new UserMartData { lastTimeDailyFree = day }.IsDailyFreeBought(Now));
        Assert.Equal(expected, new UserDailyReward { day = 2, lastTimeReceived = day }.IsReceived(Now));
    }

    [Fact]
    public void Mart_tracks_list_every_mart_in_order_with_percent_progress()
    {
        // The initializer adds to the list UserData already holds, so the exact comparisons below
        // also need a new UserData to start without marts.
        var user = new UserData
        {
            marts = { new UserMartData { id = 1, indexMax = 9, progress = 1 }, new UserMartData { id = 3, indexMax = 2, progress = 0.25 } },
        };
        var tracks = user.GetMartTracks();
        Assert.Equal(new[] { 1, 3 }, tracks.Select(t => t.id));
        Assert.Equal(new[] { 9, 2 }, tracks.Select(t => t.index_max));
        // Stored progress is a fraction while the track carries percent: 0.25 becomes 25.
        Assert.Equal(new[] { 100.0, 25.0 }, tracks.Select(t => t.progress));
    }
}
