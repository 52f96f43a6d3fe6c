/*
 * Checks the popups around rewards: coins flying to the wallet, the question asked before a first
 * ad of a kind, and the money offered in place of an interstitial. LPopupAds.AskFirst either runs
 * the given action at once or holds it until the player agrees, and a flag in the profile keeps it
 * from asking twice. The money popup tests share a helper that runs the interstitial count-down
 * out; from there the popup leads either to a rewarded ad and its payment or, when skipped, to the
 * interstitial itself.
 */
using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using OloSdk.Services;
using OloSdk.Services.Ads;

namespace CandyMarts.Game.Tests.screens;

/// <summary>Flying money, the ad question before a first ad of a kind, and the money offered instead of an interstitial.</summary>
public class RewardPopupTests
{
    [Fact]
    public void Flying_money_closes_itself_once_its_last_coin_is_in_the_wallet_about_two_seconds_later()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var seen = new HashSet<int>();
        // The number of coins is drawn for each showing, so a dozen showings are compared. Each
        // one has closed before the next begins.
        for (int i = 0; i < 12; i++)
        {
            var screen = LMoney.Open(f.Session!, 1500)!;
            Assert.Equal("+1,500", screen.txtMoney.Text);
            // COINS_MAX is an exclusive bound, so the most coins is one fewer.
            Assert.InRange(screen.CoinCount, LMoney.COINS_MIN, LMoney.COINS_MAX - 1);
            seen.Add(screen.CoinCount);
            // A show only: taps go through to what is beneath.
            Assert.False(screen.RaycasterEnabled);
            int frames = 0;
            // The cap of 600 frames is ten seconds, so a screen that never closes fails the range
            // check below instead of hanging the test.
            while (RewardPopupKit.IsUp(screen) && frames < 600)
            {
                f.host.Tick(1f / 60f);
                frames++;
            }
            Assert.InRange(frames / 60f, 1.6f, 2.15f);
            // The count has reached the full number by the time the screen closes, so no coin was
            // cut off in flight.
            Assert.Equal(screen.CoinCount, screen.count);
        }
        Assert.True(seen.Count > 1, "the number of coins varies");
    }

    [Fact]
    public void Money_shown_again_while_coins_fly_starts_the_show_over()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var screen = LMoney.Open(f.Session!, 100)!;
        f.RunUntil(() => false, 1f);
        Assert.Same(screen, LMoney.Open(f.Session!, 250));
        Assert.Equal(250, screen.ShownMoney);
        // One second of the first show had gone by. Had it simply run on, it would close within
        // about 1.15 seconds more, so still being up after 1.5 proves the restart; the further
        // second covers the rest of the new show.
        Assert.False(f.RunUntil(() => !RewardPopupKit.IsUp(screen), 1.5f));
        Assert.True(f.RunUntil(() => !RewardPopupKit.IsUp(screen), 1f));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_first_ad_of_a_kind_asks_first_when_the_switch_is_on_and_only_then(bool allow, bool agree)
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        f.host.Services.Get<GameConfig>()!.ALLOW_POPUP_ADS = allow;
        int went = 0;
        // The counter tells how often the action was let through: at once when no question opens,
        // otherwise only after OK.
        LPopupAds.AskFirst(f.Session!, AdExplained.Booster, () => went++);
        var popup = f.host.Components.Find<LPopupAds>();
        bool open = popup != null && RewardPopupKit.IsUp(popup);
        Assert.Equal(allow, open);
        // The flag is set only when the question is really put. With the switch off the ad goes
        // ahead and the profile still counts the question as unasked.
        Assert.Equal(allow, f.host.Profile.User!.ppAdsBooster);
        if (open)
        {
            Assert.Equal(0, went);
            f.RunUntil(() => popup!.isLayerAnimOpenDone, 2f);
            if (agree) popup!.BtOkClickListener();
            else popup!.BtLateClickListener();
            // A second tap on a popup already answered must do nothing: after OK the action has
            // still run once and no late click is logged, and after Late that event is logged
            // once, not twice.
            popup.BtLateClickListener();
            Assert.Equal(agree ? 1 : 0, went);
            Assert.Equal(agree ? 0 : 1, OloGameConfig.Instance(f.host)!.Events.Count(e => e == "popupads_late_click"));
        }
        else Assert.Equal(1, went);
        // Asked once: the next ad of the kind goes straight on.
        int before = went;
        LPopupAds.AskFirst(f.Session!, AdExplained.Booster, () => went++);
        Assert.Equal(before + 1, went);
    }

    [Fact]
    public void With_the_switch_on_the_money_button_asks_once_before_its_first_ad()
    {
        using var game = new AdsGame(tune: c => c.ALLOW_POPUP_ADS = true);
        game.Play(31);
        game.Hud.Events.goMoneyAds.Click();
        var popup = game.Host.Components.Find<LPopupAds>()!;
        Assert.True(RewardPopupKit.IsUp(popup));
        // The kind is marked as asked when the question opens, before any answer, and no ad has
        // started yet.
        Assert.True(game.Host.Profile.User!.ppAdsFreeMoney);
        Assert.Null(game.Card);
        game.RunUntil(() => popup.isLayerAnimOpenDone, 2f);
        popup.BtOkClickListener();
        Assert.True(game.RunUntil(() => game.Card != null, 2f));
        Assert.Equal("AMap01_BtnATM_GetMoneyAds", game.Card!.Placement);
    }

    /// <summary>A game whose remote settings ask for the money popup instead of an interstitial, with the count-down about to run out.</summary>
    static AdsGame MoneyInsteadOfInterstitial()
    {
        // The caller owns the returned game and must dispose it.
        var game = new AdsGame();
        game.Host.Services.Get<OloRemoteConfig>()!.interPopup = true;
        // The popup needs both ads at hand: the rewarded one to pay the money and the interstitial
        // to fall back on when it is skipped.
        Assert.True(game.RunUntil(() => OloAdsSdk.IsInterstitialReadyAndOkToShow(game.Host) && OloAdsSdk.IsRewardedReady(game.Host), 20f));
        game.Session.Inter.ShowInterAdsProgress();
        game.Session.Inter.StartInterAdsProgress(1f);
        // The count-down was set to one second, so 2.5 seconds run it out and leave time for the
        // popup to come up.
        game.Play(2.5);
        return game;
    }

    [Fact]
    public void The_money_popup_comes_instead_of_the_interstitial_and_skipping_it_shows_the_interstitial()
    {
        using var game = MoneyInsteadOfInterstitial();
        var popup = game.Host.Components.Find<LMoneyAds>()!;
        Assert.True(RewardPopupKit.IsUp(popup));
        Assert.Null(game.Card);
        Assert.Equal(game.Session.MoneyOffer.Amount, popup.money);
        // The count-down runs again at once, so the popup does not come back every second.
        Assert.InRange(game.Session.Inter.InterAdTime(), 85f, 90f);
        // The store stands still while the popup asks.
        Assert.All(game.Session.Shoppers.Customers, c => Assert.True(c.IsHeld));

        // Read while the popup is up, so the rise by one belongs to the interstitial that skipping
        // brings.
        int before = game.Host.Profile.User!.countInterToday;
        game.RunUntil(() => popup.isLayerAnimOpenDone, 2f);
        popup.BtSkipClickListener();
        Assert.True(game.RunUntil(() => game.Card != null, 2f));
        Assert.Equal("AMap01_Inter_AutoShow", game.Card!.Placement);
        Assert.Equal(before + 1, game.Host.Profile.User!.countInterToday);
        game.CloseCard();
        Assert.False(RewardPopupKit.IsUp(popup));
        Assert.True(game.RunUntil(() => game.Session.Shoppers.Customers.All(c => !c.IsHeld), 2f), "the customers go on once the popup has closed");
        // After the interstitial has closed, the count-down is again near its full 90 seconds.
        Assert.InRange(game.Session.Inter.InterAdTime(), 85f, 90f);
    }

    [Fact]
    public void The_money_popup_pays_its_sum_into_the_wallet_for_a_watched_ad()
    {
        using var game = MoneyInsteadOfInterstitial();
        var popup = game.Host.Components.Find<LMoneyAds>()!;
        // The sum is read from the popup itself, so the wallet and the flying coins are both held
        // to the amount the player was shown.
        int offered = popup.money;
        long before = game.Host.Profile.User!.money;
        game.RunUntil(() => popup.isLayerAnimOpenDone, 2f);
        popup.BtMoneyClickListener();
        Assert.True(game.RunUntil(() => game.Card != null, 2f));
        Assert.Equal("AMap01_GetFreeMoneyAds", game.Card!.Placement);
        game.CloseCard();
        Assert.Equal(before + offered, game.Host.Profile.User!.money);
        Assert.Equal(offered, game.Host.Components.Find<LMoney>()!.ShownMoney);
        // A paid offer is over, so the same sum is not still on offer elsewhere in the session.
        Assert.False(game.Session.MoneyOffer.IsOffering);
    }
}
