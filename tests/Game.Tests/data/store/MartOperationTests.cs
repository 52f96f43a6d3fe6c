/*
 * Checks the store operations on marts and boosters: progress, free money, daily claims, deletion
 * and settling after the clock was set back. Each test starts from a profile made by the fixture,
 * whose clock stands at noon, and calls one or more operations. Most then read the profile back
 * with OnDisk, which shows that the operation saved by itself, since no test here calls SaveUser.
 * Operations that must not save are checked by changing money in memory and looking for it on
 * disk.
 */
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;

namespace CandyMarts.Game.Tests.Data;

public class MartOperationTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each test case, so each gets its own fixture
    /// and no saved state passes between them.
    /// </summary>
    readonly StoreFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Gives the profile mart 1 with a reward clock three days behind the fixture's. A restarted
    /// clock is therefore visible as a changed stamp. The change runs before the mart is added.
    /// </summary>
    ProfileStore WithMart(Action<UserMartData>? change = null) => f.Played(u =>
    {
        var mart = new UserMartData { id = 1, mapName = "AMap01", progress = 0.2, moneyBase = 3, lastTimeReward = "20261220000000" };
        change?.Invoke(mart);
        u.marts.Add(mart);
    });

    [Fact]
    public void First_progress_of_a_mart_creates_its_record_with_the_clock_started_and_saves()
    {
        var store = f.Played();
        var mart = store.Marts.UpdateProgressMart(2, "AMap02", 0.25, 30)!;
        // The returned mart is the very object held in the profile, not a copy, so changes to it
        // are changes to the profile.
        Assert.Same(mart, store.Marts.GetUserMartData(2));
        var saved = f.OnDisk()!.marts.Single();
        Assert.Equal((2, "AMap02", 0.25, 30, "20261223120000"), (saved.id, saved.mapName, saved.progress, saved.moneyBase, saved.lastTimeReward));
    }

    [Fact]
    public void Later_progress_updates_progress_and_base_but_keeps_the_name_and_clock()
    {
        var store = WithMart();
        // The differing name is passed on purpose: for a mart that already exists only progress
        // and base are taken from the call.
        store.Marts.UpdateProgressMart(1, "Renamed", 0.75, 5);
        var saved = f.OnDisk()!.marts.Single();
        Assert.Equal(("AMap01", 0.75, 5, "20261220000000"), (saved.mapName, saved.progress, saved.moneyBase, saved.lastTimeReward));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void Progress_that_is_not_a_number_is_stored_as_zero(double progress)
    {
        // JSON has no number for NaN or the infinities, so such a progress has to be replaced
        // before it reaches the file.
        var store = WithMart();
        store.Marts.UpdateProgressMart(1, "AMap01", progress, 3);
        Assert.Equal(0, f.OnDisk()!.marts[0].progress);
    }

    [Fact]
    public void Collecting_free_money_restarts_the_clock_and_saves_even_for_an_unknown_mart()
    {
        var store = WithMart();
        // Money is changed in memory only. When 99 turns up on disk after a claim for mart 7,
        // which does not exist, the claim must have saved the profile.
        store.User!.money = 99;
        store.Marts.ReceiveFreeMoney(7);
        Assert.Equal(99, f.OnDisk()!.money);
        store.Marts.ReceiveFreeMoney(1);
        Assert.Equal("20261223120000", f.OnDisk()!.marts[0].lastTimeReward);
        // Right after a claim the whole waiting time is left: 10800 of 10800 seconds.
        Assert.Equal(10800, store.Marts.GetUserMartData(1)!.GetSecondCountdown(f.Clock.Now, 10800f));
    }

    [Fact]
    public void Deleting_a_mart_removes_every_record_with_its_id()
    {
        var store = f.Played(u =>
        {
            u.marts.Add(new UserMartData { id = 6 });
            u.marts.Add(new UserMartData { id = 1 });
            u.marts.Add(new UserMartData { id = 6 });
        });
        store.Marts.DeleteMartData(6);
        Assert.Equal(new[] { 1 }, f.OnDisk()!.marts.Select(m => m.id));
    }

    [Theory]
    [InlineData("20261223", 2, 3)]
    [InlineData("20261222", 4, 1)]
    [InlineData(null, 0, 1)]
    [InlineData("", 9, 1)]
    public void Advertisement_money_claim_counts_today_only(string? lastDay, int count, int expected)
    {
        // A claim on the stamped day adds one, so 2 becomes 3. An earlier, missing or empty day
        // starts again, so 4 or 9 becomes 1.
        var store = WithMart(m => { m.lastTimeDailyAds = lastDay; m.adsMoneyCount = count; });
        store.Marts.ReceiveDailyAds(1);
        var saved = f.OnDisk()!.marts[0];
        Assert.Equal((expected, "20261223"), (saved.adsMoneyCount, saved.lastTimeDailyAds));
    }

    [Fact]
    public void Daily_free_money_claim_stamps_today()
    {
        var store = WithMart();
        store.Marts.ReceiveDailyFree(1);
        Assert.True(f.OnDisk()!.marts[0].IsDailyFreeBought(f.Clock.Now));
    }

    [Fact]
    public void Daily_claims_on_an_unknown_mart_change_and_save_nothing()
    {
        var store = WithMart();
        // Unlike ReceiveFreeMoney, the daily claims do not save for an unknown mart: the 50 set
        // here stays in memory and the file still says 0.
        store.User!.money = 50;
        store.Marts.ReceiveDailyAds(9);
        store.Marts.ReceiveDailyFree(9);
        Assert.Equal(0, f.OnDisk()!.money);
    }

    [Fact]
    public void Running_boosters_replace_the_saved_ones_and_are_saved()
    {
        var store = f.Played(u => u.booters.Add(new BoosterSave { code = "old" }));
        // The list replaces the saved one rather than adding to it, so "old" disappears, and the
        // null entry is dropped. Passing null instead of a list empties the saved boosters.
        store.Boosters.SaveBooster(new[] { new BoosterSave { code = "speed_me", time = 30, saveTime = "20261223120000" }, null! });
        Assert.Equal(new[] { "speed_me" }, f.OnDisk()!.booters.Select(b => b.code));
        store.Boosters.SaveBooster(null);
        Assert.Empty(f.OnDisk()!.booters);
    }

    [Theory]
    [InlineData("20261223110000", "20261222", "20261223", "20261222", "20261223110000", "20261222", "20261223", "20261222")]
    [InlineData("20261225080000", "20261230", "20261224", "20270101", "20261223120000", "20261223", "20261223", "20261223")]
    [InlineData("20261223120001", "20261223", "20261223", "20261223", "20261223120000", "20261223", "20261223", "20261223")]
    [InlineData("not a moment", "garbage", "", null, "not a moment", "garbage", "", null)]
    public void A_clock_set_back_brings_moments_and_days_in_the_future_back_to_now_and_keeps_the_claims_of_the_day(
        string lastReward, string free, string ads, string? daily, string lastRewardAfter, string freeAfter, string adsAfter, string? dailyAfter)
    {
        // The rows cover stamps in the past, which stay; days ahead, which become today; a moment
        // one second ahead, which becomes now; and text that is no date, which is left as it is.
        var store = WithMart(m =>
        {
            m.lastTimeReward = lastReward;
            m.lastTimeDailyFree = free;
            m.lastTimeDailyAds = ads;
            m.adsMoneyCount = 4;
        });
        store.User!.dailyReward.lastTimeReceived = daily;
        store.Marts.SettleClockSetBack();
        var mart = store.Marts.GetUserMartData(1)!;
        Assert.Equal((lastRewardAfter, freeAfter, adsAfter, dailyAfter), (mart.lastTimeReward, mart.lastTimeDailyFree, mart.lastTimeDailyAds, store.User.dailyReward.lastTimeReceived));
        // Pulling the day back does not reset the count, so the 4 claims made still count against
        // today.
        Assert.Equal(4, mart.adsMoneyCount);
        // What was claimed on the later day still counts as claimed today.
        var now = new DateTime(2026, 12, 23, 12, 0, 0);
        Assert.Equal(freeAfter == "20261223", mart.IsDailyFreeBought(now));
        Assert.Equal(dailyAfter == "20261223", store.User.dailyReward.IsReceived(now));
    }

    [Fact]
    public void An_ad_claim_on_a_new_day_starts_the_count_again_and_one_on_a_later_day_keeps_it()
    {
        var store = WithMart(m => { m.lastTimeDailyAds = "20261222"; m.adsMoneyCount = 5; });
        store.Marts.ReceiveDailyAds(1);
        Assert.Equal((1, "20261223"), (store.Marts.GetUserMartData(1)!.adsMoneyCount, store.Marts.GetUserMartData(1)!.lastTimeDailyAds));
        // Here the stamp is one day ahead of the clock. It is treated like today, so the count
        // goes from 3 to 4 instead of starting again at 1.
        var later = WithMart(m => { m.lastTimeDailyAds = "20261224"; m.adsMoneyCount = 3; });
        later.Marts.ReceiveDailyAds(1);
        Assert.Equal(4, later.Marts.GetUserMartData(1)!.adsMoneyCount);
    }
}
