/*
 * Follows the online gift from its draw to its payout. The session's OnlineReward counts the wait
 * that brings up the HUD button, while the LOnlineReward screen holds the drawn code and value,
 * runs its own interstitial clock and pays once a rewarded ad has been watched. Tests on AdsGame
 * have ads to play, which appear as a Card the test must close before the game goes on. Tests on
 * GameFixture have no ad to pay with, and so cover the draw and the refusals.
 */
using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.screens;

/// <summary>The online gift: what it draws, when its HUD button comes up, its own interstitial clock and how it pays.</summary>
public class OnlineRewardTests
{
    /// <summary>
    /// Bands include their lower bound: 39.99 is still money and 40 is already SPEED_ME. Their
    /// widths are 40, 20, 20, 8, 6 and 6, and 100 itself falls in the last one.
    /// </summary>
    [Theory]
    [InlineData(0f, LOnlineReward.MONEY)]
    [InlineData(39.99f, LOnlineReward.MONEY)]
    [InlineData(40f, RewardCode.SPEED_ME)]
    [InlineData(59.99f, RewardCode.SPEED_ME)]
    [InlineData(60f, RewardCode.VALUE_CASHIER)]
    [InlineData(79.99f, RewardCode.VALUE_CASHIER)]
    [InlineData(80f, RewardCode.SPEED_STAFF)]
    [InlineData(87.99f, RewardCode.SPEED_STAFF)]
    [InlineData(88f, RewardCode.SPEED_MACHINE)]
    [InlineData(93.99f, RewardCode.SPEED_MACHINE)]
    [InlineData(94f, RewardCode.SPEED_CUSTOMER)]
    [InlineData(100f, RewardCode.SPEED_CUSTOMER)]
    public void The_draw_gives_money_below_40_and_the_boosters_above(float r, string code) => Assert.Equal(code, LOnlineReward.CodeOf(r));

    [Fact]
    public void Openings_offer_money_about_four_times_in_ten_and_a_booster_runs_five_minutes()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var counts = new Dictionary<string, int>();
        var screen = LOnlineReward.Open(f.Session!)!;
        for (int i = 0; i < 1000; i++)
        {
            // Draws again on the same open screen, replacing code and value together, so the
            // checks below must hold after each draw.
            screen.LoadReward();
            counts[screen.rewardCode] = counts.GetValueOrDefault(screen.rewardCode) + 1;
            if (screen.rewardCode == LOnlineReward.MONEY) Assert.Equal(f.Session!.MoneyOffer.MoneyRewardAds(), screen.rewardValue);
            else
            {
                Assert.Equal(300f, screen.rewardValue);
                Assert.Equal("5 mins", screen.txtReward.Text);
                Assert.Equal(screen.rewardCode == RewardCode.VALUE_CASHIER, screen.goX2Money.Active);
            }
        }
        // A thousand even draws should give about 400, 200, 200 and 60. The ranges reach roughly
        // four standard deviations to each side, so chance alone very seldom fails the test. A
        // code that never came up would throw at the lookup.
        Assert.InRange(counts[LOnlineReward.MONEY], 340, 460);
        Assert.InRange(counts[RewardCode.SPEED_ME], 150, 250);
        Assert.InRange(counts[RewardCode.VALUE_CASHIER], 150, 250);
        Assert.InRange(counts[RewardCode.SPEED_CUSTOMER], 30, 90);
    }

    [Fact]
    public void The_hud_button_comes_up_two_minutes_into_the_mart_and_five_minutes_after_each_offer()
    {
        using var game = new AdsGame();
        var button = game.Hud.Events.goBtOnlineReward;
        var offer = game.Session.OnlineReward;
        // The first wait is measured on the host's clock, which loading has already moved on, so
        // that time is taken off. This stops five seconds short, and the six played next go one
        // second past.
        game.Play(MartOnlineReward.FIRST_WAIT - 5 - game.Host.Time.Time);
        Assert.False(button.Active);
        Assert.False(offer.IsReady);
        game.Play(6);
        Assert.True(game.RunUntil(() => button.Active, 10f), "the button shows once the offer is due and an ad is ready");

        button.Click();
        var screen = game.Host.Components.Find<LOnlineReward>()!;
        Assert.True(RewardPopupKit.IsUp(screen));
        game.RunUntil(() => screen.isLayerAnimOpenDone, 2f);
        screen.BtCloseClickListener();
        // Closing the screen may bring up an interstitial. Its card has to go before the next wait
        // is played.
        if (game.Card != null) game.CloseCard();
        game.Play(1);
        Assert.False(button.Active);
        // With the second already played this ends nine seconds short of the next offer; the
        // twelve that follow pass it by three.
        game.Play(MartOnlineReward.NEXT_WAIT - 10);
        Assert.False(button.Active);
        game.Play(12);
        Assert.True(game.RunUntil(() => button.Active, 10f));
    }

    [Fact]
    public void Without_any_ad_to_pay_it_the_offer_never_shows()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        // The condition is never true, so this only lets the time pass.
        f.RunUntil(() => false, MartOnlineReward.FIRST_WAIT + 10);
        // The wait has run down to zero, so it is the missing ad and not the clock that keeps the
        // offer back.
        Assert.Equal(0f, f.Session!.OnlineReward.WaitLeft);
        Assert.False(f.Session.OnlineReward.IsReady);
        Assert.False(f.Session.Hud!.Events.goBtOnlineReward.Active);
    }

    /// <summary>
    /// Waits for both kinds of ad, since the screen uses an interstitial for its own clock and a
    /// rewarded ad for collecting. It returns once the opening animation has ended or two seconds
    /// have gone by.
    /// </summary>
    static LOnlineReward OpenOnline(AdsGame game)
    {
        Assert.True(game.RunUntil(() => OloAdsSdk.IsInterstitialReady(game.Host) && OloAdsSdk.IsRewardedReady(game.Host), 20f));
        var screen = LOnlineReward.Open(game.Session);
        game.RunUntil(() => screen.isLayerAnimOpenDone, 2f);
        return screen;
    }

    [Fact]
    public void Left_open_it_shows_an_interstitial_every_ten_seconds_with_the_bar_over_the_last_five()
    {
        // Its clock runs the idle wait, set to ten seconds here.
        using var game = new AdsGame(tune: c => c.INTER_PLAYER_IDLE_TIME = 10f);
        var screen = OpenOnline(game);
        int interBefore = game.Host.Profile.User!.countInterToday;
        // Starts from the time really left, as the opening animation has used some of it. 5.1
        // seconds remain, just outside the bar's five; the next 0.2 brings it to 4.9 and the bar
        // shows.
        game.Play(screen.InterTimeLeft - 5.1f);
        Assert.False(screen.goInterAdProgress.Active);
        game.Play(0.2);
        Assert.True(screen.goInterAdProgress.Active);
        // 4.9 - 2.5 leaves 2.4 of the five seconds, so the bar stands near the middle.
        game.Play(2.5);
        Assert.InRange(screen.imgInterAdProgress.FillAmount, 0.4f, 0.6f);
        Assert.True(game.RunUntil(() => game.Card != null, 4f));
        Assert.Equal("AMap01" + LOnlineReward.PLACEMENT_AUTO, game.Card!.Placement);
        Assert.Equal(interBefore + 1, game.Host.Profile.User!.countInterToday);
        game.CloseCard();
        // The clock starts again as the ad closes.
        Assert.InRange(screen.InterTimeLeft, 9.5f, 10f);
        Assert.True(RewardPopupKit.IsUp(screen));

        // Closing now shows no second interstitial; the session's count-down starts again.
        screen.BtCloseClickListener();
        game.Host.Tick(1f / 60f);
        Assert.Null(game.Card);
        Assert.False(RewardPopupKit.IsUp(screen));
    }

    [Fact]
    public void Closing_it_unwatched_brings_no_interstitial_and_leaves_the_count_down_as_it_was()
    {
        using var game = new AdsGame();
        var screen = OpenOnline(game);
        var inter = game.Session.Inter;
        // Starts the session's own count-down by hand at 60 seconds, to have a known value that
        // closing the gift must not disturb.
        inter.ShowInterAdsProgress();
        inter.StartInterAdsProgress(60f);
        float countDown = inter.InterAdTime();
        int interBefore = game.Host.Profile.User!.countInterToday;
        screen.BtCloseClickListener();
        Assert.False(game.RunUntil(() => game.Card != null, 2f));
        Assert.False(RewardPopupKit.IsUp(screen));
        Assert.Equal(interBefore, game.Host.Profile.User!.countInterToday);
        // The count-down ran on through the two seconds; nothing cut it short or restarted it.
        Assert.InRange(inter.InterAdTime(), countDown - 2.1f, countDown - 1.9f);
    }

    [Fact]
    public void A_watched_ad_pays_the_drawn_reward_and_closes_the_screen()
    {
        using var game = new AdsGame();
        var screen = OpenOnline(game);
        // Draw until each kind of reward has been paid once.
        foreach (var wanted in new[] { LOnlineReward.MONEY, RewardCode.SPEED_ME })
        {
            // A payout closes the screen, so the second reward needs a newly opened one. The loop
            // below then redraws until the wanted code comes up.
            if (!RewardPopupKit.IsUp(screen)) screen = OpenOnline(game);
            while (screen.rewardCode != wanted) screen.LoadReward();
            // Balance and value are taken before the tap, because the payment is made only once
            // the ad's card has been closed.
            long before = game.Host.Profile.User!.money;
            int value = (int)screen.rewardValue;
            screen.BtCollectClickListener();
            Assert.True(game.RunUntil(() => game.Card != null, 2f));
            Assert.Equal("AMap01" + LOnlineReward.PLACEMENT_COLLECT + wanted, game.Card!.Placement);
            game.CloseCard();
            Assert.False(RewardPopupKit.IsUp(screen));
            if (wanted == LOnlineReward.MONEY) Assert.Equal(before + value, game.Host.Profile.User!.money);
            else Assert.True(game.Session.Boosters.IsActive(RewardCode.SPEED_ME));
            game.Play(1);
            // The payout starts the full wait again. One second has been played since, which the
            // tolerance of two covers.
            Assert.Equal(MartOnlineReward.NEXT_WAIT, game.Session.OnlineReward.WaitLeft, 2f);
        }
    }

    [Fact]
    public void An_ad_that_pays_nothing_keeps_the_screen_and_its_reward()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var screen = LOnlineReward.Open(f.Session!)!;
        f.RunUntil(() => screen.isLayerAnimOpenDone, 2f);
        var (code, value) = (screen.rewardCode, screen.rewardValue);
        long before = f.host.Profile.User!.money;
        screen.BtCollectClickListener();
        // Half a second gives a late close or payment time to show before the checks.
        f.RunUntil(() => false, 0.5f);
        Assert.True(RewardPopupKit.IsUp(screen));
        Assert.Equal((code, value), (screen.rewardCode, screen.rewardValue));
        Assert.Equal(before, f.host.Profile.User!.money);
        Assert.False(screen.stopInterAdsShow);
        Assert.Contains(OloAdsSdk.NO_REWARD_NOTICE, OloNotifyController.Instance(f.host)!.notis.Where(n => n.IsVisible).Select(n => n.currentItem?.Content));
    }
}
