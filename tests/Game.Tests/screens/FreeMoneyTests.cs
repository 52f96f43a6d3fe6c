/*
 * Checks the money offers of LInApp, one free claim and five ads per calendar day, both stored on
 * the mart being played. The sums come from the static LInApp.Amounts and are tested without a
 * game; the other tests open the screen and compare its buttons and texts with the profile.
 * GameFixture serves the free claims, while AdsGame adds the ad network that WatchAd needs. Dates
 * are set by hand on the fixture's clock, and a changed date or record has to be in place before
 * the screen loads or refreshes.
 */
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.screens;

/// <summary>The free money offers: their sums, once a day for free and five ads a day, each mart on its own, across midnight.</summary>
public class FreeMoneyTests
{
    /// <summary>
    /// The free sum is progress times base times 50, and never under 10: 0.5 x 50 x 50 gives 1250,
    /// while 0.001 x 50 x 50 gives 2.5 and is lifted to 10. The ad pays double that, except on an
    /// event map, where it pays the base and a fifth: 1000 + 200 = 1200, whatever the progress.
    /// </summary>
    [Theory]
    [InlineData(0.0, 50, false, 10, 20)]
    [InlineData(0.5, 50, false, 1250, 2500)]
    [InlineData(0.001, 50, false, 10, 20)]
    [InlineData(1.0, 333, false, 16650, 33300)]
    [InlineData(0.0, 1000, true, 10, 1200)]
    [InlineData(0.4, 1000, true, 20000, 1200)]
    public void The_sums_grow_with_progress_and_an_event_map_pays_its_base_and_a_fifth_for_the_ad(double progress, int moneyBase, bool eventMap, int free, int ads)
    {
        var mart = new UserMartData { id = 1, progress = progress, moneyBase = moneyBase };
        var map = new MapConfig { mapId = 1, moneyBase = moneyBase, isEventMap = eventMap };
        Assert.Equal((free, ads), LInApp.Amounts(mart, map));
    }

    static LInApp OpenScreen(GameFixture f)
    {
        var screen = LInApp.Open(f.Session!)!;
        f.RunUntil(() => screen.isLayerAnimOpenDone, 2f);
        return screen;
    }

    /// <summary>Free claims on a movable clock: days moved (negative: set back), whether the free button shows, and whether the tap paid.</summary>
    public static TheoryData<string, (int Days, bool Offered, bool Paid)[]> FreeDays => new()
    {
        { "once a day", [(0, true, true), (0, false, false), (1, true, true), (3, true, true)] },
        { "a clock set back never pays the day twice", [(0, true, true), (-1, false, false), (1, false, false), (1, true, true)] },
    };

    /// <summary>
    /// In the set-back story the first claim is paid, then the day before and the claimed day
    /// itself are both refused, and the day after it pays again.
    /// </summary>
    [Theory]
    [MemberData(nameof(FreeDays))]
    public void The_free_sum_is_taken_once_per_calendar_day(string story, (int Days, bool Offered, bool Paid)[] steps)
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var screen = OpenScreen(f);
        foreach (var (days, offered, paid) in steps)
        {
            f.now = f.now.AddDays(days);
            // The screen is already open, so it has to load again to take in the moved clock.
            screen.LoadData();
            Assert.True(offered == screen.goBtFreeMoney.Active, $"{story}: offered at {days:+0;-0;0}");
            Assert.Equal(!offered, screen.goBtFreeBuyed.Active);
            int before = f.host.Profile.User!.money;
            // Called without going through the button, which may be hidden, so that a refused day
            // is refused by the claim itself.
            screen.BtDailyFreeClickListener();
            Assert.Equal(before + (paid ? screen.freeMoney : 0), f.host.Profile.User!.money);
            // Holds after a paid claim and after a refused one alike, as both leave the day taken.
            Assert.False(screen.goBtFreeMoney.Active);
        }
    }

    [Fact]
    public void The_free_sum_is_on_disk_with_its_claim_and_flies_to_the_wallet()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var screen = OpenScreen(f);
        int before = f.host.Profile.User!.money;
        var mart = f.host.Profile.Marts.GetUserMartData(1)!;
        Assert.Equal(LInApp.Amounts(mart, f.Session!._mapConfig).Free, screen.freeMoney);
        Assert.Equal(OloCommon.ConvertStringMoney(screen.freeMoney, ","), screen.txtFreeMoney.Text);
        screen.BtDailyFreeClickListener();
        // Read from disk with no save asked for: the money and the claim date must get there
        // together, or a restart could pay the same day twice.
        var saved = StoredJson.ReadUser(File.ReadAllBytes(f.FilePath(ProfileStore.USER_FILE)))!;
        Assert.Equal(before + screen.freeMoney, saved.money);
        Assert.Equal(StoredTime.Day(f.now), saved.marts.Single(m => m.id == 1).lastTimeDailyFree);
        Assert.Equal(screen.freeMoney, f.host.Components.Find<LMoney>()!.ShownMoney);
    }

    /// <summary>Watches the ad of the screen to its end; true when it paid.</summary>
    static bool WatchAd(AdsGame game, LInApp screen)
    {
        // The tap brings up a card only if an ad is loaded, and after each watched ad the next one
        // needs time to load, so the wait is repeated on each call.
        Assert.True(game.RunUntil(() => OloAdsSdk.IsRewardedReady(game.Host), 20f));
        int before = game.Host.Profile.User!.money;
        screen.goBtAdsMoney.Click();
        // No card within two seconds counts as an ad that did not pay, and the caller's assertion
        // then fails with its own message.
        if (!game.RunUntil(() => game.Card != null, 2f)) return false;
        Assert.Equal("AMap01" + LInApp.PLACEMENT, game.Card!.Placement);
        game.CloseCard();
        return game.Host.Profile.User!.money == before + screen.adsMoney;
    }

    [Fact]
    public void Five_ads_a_day_and_the_day_after_midnight_counts_from_zero()
    {
        using var game = new AdsGame();
        // An hour before midnight, so all five ads are dated the first of December.
        game.f.now = new DateTime(2026, 12, 1, 23, 0, 0);
        var screen = LInApp.Open(game.Session);
        game.RunUntil(() => screen.isLayerAnimOpenDone, 2f);
        for (int i = 0; i < 5; i++)
        {
            // Read before each ad: 5 left at the first pass, 1 left at the fifth.
            Assert.Equal($"{5 - i} left today", screen.txtAdsMoneyCount.Text);
            Assert.True(WatchAd(game, screen), $"ad {i + 1} pays");
        }
        Assert.Equal("0 left today", screen.txtAdsMoneyCount.Text);
        Assert.False(screen.goBtAdsMoney.Active);
        Assert.True(screen.goBtAdsMoneyWait.Active);
        Assert.Equal(5, OloGameConfig.Instance(game.Host)!.Events.Count(e => e == LInApp.LOG_ADS));

        // Past midnight, with the screen left open: its clock runs out and the offers come back.
        game.f.now = new DateTime(2026, 12, 2, 0, 0, 1);
        // Cuts the countdown to half a second in place of running a whole hour of frames. The date
        // is moved first, because the refresh at its end has to find the new day.
        screen.oloCountDownDailyOffer.SetSeconds(0.5f);
        screen.oloCountDownDailyOffer.StartCountDown();
        game.RunUntil(() => screen.goBtAdsMoney.Active, 2f);
        Assert.Equal("5 left today", screen.txtAdsMoneyCount.Text);
        Assert.True(WatchAd(game, screen));
        var mart = game.Host.Profile.Marts.GetUserMartData(1)!;
        // Yesterday's five do not count against today: the first ad of the day is the first.
        Assert.Equal(1, mart.adsMoneyCount);
        Assert.Equal("20261202", mart.lastTimeDailyAds);
        Assert.Equal("4 left today", screen.txtAdsMoneyCount.Text);
    }

    /// <summary>
    /// Today is the first of December. Yesterday's five or an empty date leave all 5 ads, and one
    /// watched ad sets the count to 1. Four from today leave 1 and rise to 5. A date in the future
    /// counts like today, so setting the clock back brings no new ads.
    /// </summary>
    [Theory]
    [InlineData("20261130", 5, 5, 1)]
    [InlineData("20261201", 4, 1, 5)]
    [InlineData("20261201", 5, 0, 5)]
    [InlineData("20261205", 5, 0, 5)]
    [InlineData("", 3, 5, 1)]
    public void The_stored_count_is_read_through_the_day_rule_before_it_rises(string lastDay, int count, int left, int countAfter)
    {
        using var game = new AdsGame();
        game.f.now = new DateTime(2026, 12, 1, 9, 0, 0);
        var mart = game.Host.Profile.Marts.GetUserMartData(1)!;
        // Written before the screen opens, so its first load already meets the stored day and
        // count.
        mart.lastTimeDailyAds = lastDay;
        mart.adsMoneyCount = count;
        var screen = LInApp.Open(game.Session);
        game.RunUntil(() => screen.isLayerAnimOpenDone, 2f);
        Assert.Equal(left, screen.AdsLeft(game.f.now));
        Assert.Equal(left > 0, screen.goBtAdsMoney.Active);
        // With none left nothing is watched, and the stored count has to stay as it was.
        if (left > 0) Assert.True(WatchAd(game, screen));
        Assert.Equal(countAfter, mart.adsMoneyCount);
    }

    [Fact]
    public void Each_mart_keeps_its_own_claims()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var profile = f.host.Profile;
        // Mart 2 gets a record of its own while the session still plays mart 1, so the claim below
        // has to land on mart 1 alone.
        var other = profile.Marts.UpdateProgressMart(2, "AMap02", 0.5, 50)!;
        OpenScreen(f).BtDailyFreeClickListener();
        Assert.True(profile.Marts.GetUserMartData(1)!.IsDailyFreeBought(f.now));
        Assert.False(other.IsDailyFreeBought(f.now));
    }
}
