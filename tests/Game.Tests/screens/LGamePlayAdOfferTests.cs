/*
 * Follows the offer of money for an ad from the session's MoneyOffer to its HUD button and on to
 * the wallet. The offer runs on game time, so the tests play seconds and then ask Offered, which
 * checks that session and button agree. The fill given to AdsGame decides whether a tap finds an
 * ad.
 */
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.screens;

/// <summary>The money-for-an-ad button: offered for a while every so often, paid when the ad is watched, kept when it is not.</summary>
public class LGamePlayAdOfferTests
{
    [Fact]
    public void The_offer_comes_after_thirty_seconds_stays_thirty_and_comes_back()
    {
        using var game = new AdsGame(fill: 0f);
        Assert.False(Offered(game));
        // Half a second past the mark; the two steps of 30 below then land at about 60.5, offer
        // gone, and 90.5, offer back.
        game.Play(30.5);
        Assert.True(Offered(game));
        int offered = game.Session.MoneyOffer.Amount;
        Assert.Equal(game.Session.MoneyOffer.MoneyRewardAds(), offered);
        Assert.True(offered >= 10);
        Assert.Equal(OloCommon.ConvertStringMoney(offered, ","), game.Hud.Events.txtMoneyAds.Text);
        game.Play(30);
        Assert.False(Offered(game));
        game.Play(30);
        Assert.True(Offered(game));
    }

    /// <summary>
    /// The rows are an ad watched to its end, an ad closed early, and no ad to show.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    public void Tapping_it_shows_a_rewarded_ad_and_only_a_watched_one_pays(float fill, bool watch)
    {
        using var game = new AdsGame(fill);
        game.Play(31);
        Assert.True(Offered(game));
        long before = game.Host.Profile.User!.money;
        int offered = game.Session.MoneyOffer.Amount;
        game.Hud.Events.goMoneyAds.Click();
        if (fill > 0f)
        {
            Assert.Equal("AMap01_BtnATM_GetMoneyAds", game.Card!.Placement);
            if (watch) game.CloseCard();
            else
            {
                // The close button works only once the card allows it and stands still.
                Assert.True(game.RunUntil(() => game.Card is { CloseAllowed: true, isLayerAnimOpenDone: true }, 10f));
                game.Card!.btClose.Click();
                game.Host.Tick(1f / 60f);
            }
        }
        bool paid = fill > 0f && watch;
        Assert.Equal(before + (paid ? offered : 0), game.Host.Profile.User!.money);
        // An unpaid offer stays up for another try.
        Assert.Equal(!paid, Offered(game));
        bool toasted = OloNotifyController.Instance(game.Host)!.notis.Any(n => n.IsVisible && n.currentItem?.Content == OloAdsSdk.NO_REWARD_NOTICE);
        Assert.Equal(!paid, toasted);
        Assert.False(game.Host.Pauses.IsPaused);
    }

    /// <summary>The offer is up in the session and its button is on the HUD.</summary>
    static bool Offered(AdsGame game)
    {
        // One frame lets the button catch up with the session before they are compared.
        game.Host.Tick(1f / 60f);
        bool up = game.Session.MoneyOffer.IsOffering;
        Assert.Equal(up, game.Hud.Events.goMoneyAds.Active);
        return up;
    }
}
