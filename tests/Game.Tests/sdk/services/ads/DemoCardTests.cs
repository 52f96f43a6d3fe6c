using CandyMarts.Engine;
using OloSdk.Services.Ads;
using OloSdk.Services.Ads.Demo;

namespace CandyMarts.Game.Tests.sdk.services.ads;

/// <summary>The demo network's full-screen card in a run that no one watches: it closes itself when its count-down ends.</summary>
public class DemoCardTests
{
    [Theory]
    [InlineData(false, LDemoAd.REWARDED_SECONDS)]
    [InlineData(true, LDemoAd.INTERSTITIAL_SECONDS)]
    public void A_card_that_closes_itself_ends_with_its_count_down_and_a_rewarded_one_pays(bool interstitial, float seconds)
    {
        var rig = new DemoNetworkRig(latency: 0f);
        rig.network.CardsCloseThemselves = true;
        Assert.True(rig.RunUntil(() => OloAdsSdk.IsRewardedReady(rig.host) && OloAdsSdk.IsInterstitialReady(rig.host), 5));
        var answers = new List<bool>();
        if (interstitial) Assert.True(OloAdsSdk.ShowInterstitial(rig.host, () => answers.Add(true), "p", true));
        else OloAdsSdk.ShowRewarded(rig.host, answers.Add, "p");
        Assert.True(rig.RunUntil(() => rig.Card != null, 1));

        rig.Real(seconds - 0.5);
        Assert.NotNull(rig.Card);
        Assert.True(rig.RunUntil(() => rig.Card == null, 1), "the card stayed after its count-down");

        // Closed as its button would close it: the caller is answered once, and a rewarded ad watched to its end pays.
        Assert.True(rig.RunUntil(() => answers.Count == 1, 1));
        Assert.True(answers[0]);
        Assert.False(rig.host.Pauses.IsPaused);
    }

    [Fact]
    public void A_card_that_waits_for_its_close_button_stays_after_its_count_down()
    {
        var rig = new DemoNetworkRig(latency: 0f);
        Assert.True(rig.RunUntil(() => OloAdsSdk.IsInterstitialReady(rig.host), 5));
        Assert.True(OloAdsSdk.ShowInterstitial(rig.host, null, "p", true));
        rig.Real(LDemoAd.INTERSTITIAL_SECONDS * 3);
        Assert.True(rig.Card is { CloseAllowed: true });
        Assert.True(rig.host.Pauses.IsPaused);
    }
}
