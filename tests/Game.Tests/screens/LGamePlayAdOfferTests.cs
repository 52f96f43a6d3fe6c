using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using OloSdk;

namespace CandyMarts.Game.Tests.screens;

/// <summary>The money-for-an-ad button: offered for a while every so often, paid when the ad is watched, kept when it is not.</summary>
public class LGamePlayAdOfferTests
{
    [Fact]
    public void The_offer_comes_after_thirty_seconds_stays_thirty_and_comes_back()
    {
        using var game = new AdsGame(fill: 0f);
        Assert.False(game.Hud.IsMoneyAdOffered);
        game.Play(30.5);
        Assert.True(game.Hud.IsMoneyAdOffered);
        int offered = Wallet.MoneyRewardAds(game.Session._mapConfig, game.Session.Mart.Progress);
        Assert.True(offered >= 10);
        Assert.Equal("+" + offered, game.Hud.MoneyAdText);
        game.Play(30);
        Assert.False(game.Hud.IsMoneyAdOffered);
        game.Play(30);
        Assert.True(game.Hud.IsMoneyAdOffered);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    public void Tapping_it_shows_a_rewarded_ad_and_only_a_watched_one_pays(float fill, bool watch)
    {
        using var game = new AdsGame(fill);
        game.Play(31);
        Assert.True(game.Hud.IsMoneyAdOffered);
        long before = game.Host.Profile!.User!.money;
        int offered = game.Session.moneyRewardAds;
        game.Hud.goMoneyAds.Click();
        if (fill > 0f)
        {
            Assert.Equal("AMap01" + GamePlayController.PLACEMENT_MONEY_BUTTON, game.Card!.Placement);
            if (watch) game.CloseCard();
            else
            {
                Assert.True(game.RunUntil(() => game.Card is { CloseAllowed: true, isLayerAnimOpenDone: true }, 10f));
                game.Card!.btClose.Click();
                game.Host.Tick(1f / 60f);
            }
        }
        bool paid = fill > 0f && watch;
        Assert.Equal(before + (paid ? offered : 0), game.Host.Profile!.User!.money);
        Assert.Equal(!paid, game.Hud.IsMoneyAdOffered);
        bool toasted = OloNotifyController.Instance(game.Host)!.notis.Any(n => n.IsVisible && n.currentItem?.Content == OloAdsSdk.NO_REWARD_NOTICE);
        Assert.Equal(!paid, toasted);
        Assert.False(game.Host.Pauses.IsPaused);
    }
}
