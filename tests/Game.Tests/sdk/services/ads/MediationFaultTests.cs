/*
 * Puts the adapter through the demo network's bad behaviour: no fill, slow loads, repeated events,
 * shows that fail, and a scene that goes away under an ad. Each test builds its own
 * DemoNetworkRig, waits for an ad to load, shows it through the facade or straight through the
 * adapter, and counts the answers its callback received. Time is simulated frame by frame, so
 * waits of minutes are cheap and repeatable. The banner and revenue tests at the end check which
 * ad unit is acted on and what is reported to the game's config.
 */
using CandyMarts.Engine;
using OloSdk.Services.Ads;
using OloSdk.Services.Ads.Demo;

namespace CandyMarts.Game.Tests.sdk.services.ads;

/// <summary>The adapter against the demo network when the network misbehaves: every caller answered exactly once, no reward twice.</summary>
public class MediationFaultTests
{
    [Fact]
    public void With_no_fill_a_rewarded_offer_is_answered_no_at_once_and_loads_back_off_two_to_sixty_four_seconds()
    {
        var rig = new DemoNetworkRig(fill: 0f, latency: 0f);
        var answers = new List<bool>();
        rig.Real(1);
        OloAdsSdk.ShowRewarded(rig.host, answers.Add, "p");
        // The answer arrives inside the call itself, with no frame ticked between the request and
        // this check.
        Assert.Equal([false], answers);
        Assert.False(rig.host.Pauses.IsPaused);

        // With loads failing at about 0, 2, 6, 14, 30, 62, 126 and 190 seconds, this run of 191
        // seconds after the first one takes in eight failures, and so seven gaps. The second 64
        // shows that the delay stops doubling there.
        rig.Real(2 + 4 + 8 + 16 + 32 + 64 + 64 + 1);
        var failures = rig.seen.Where(s => s.Format == AdFormat.Interstitial && s.Kind == AdEventKind.LoadFailed).Select(s => s.At).ToArray();
        // Each failure is paired with the next one. Rounding takes out the odd frame between a
        // retry falling due and its failure being reported.
        var gaps = failures.Zip(failures.Skip(1), (a, b) => Math.Round(b - a)).Take(7).ToArray();
        Assert.Equal([2.0, 4, 8, 16, 32, 64, 64], gaps);
        Assert.Equal(8, rig.adapter.InterstitialRetryAttempt);

        rig.network.FillRate = 1f;
        // The delay never passes 64 seconds, so the next retry has to fall within 70. A successful
        // load then sets the attempt count back to 0.
        Assert.True(rig.RunUntil(() => OloAdsSdk.IsInterstitialReady(rig.host), 70));
        Assert.Equal(0, rig.adapter.InterstitialRetryAttempt);
    }

    [Fact]
    public void An_app_open_load_that_times_out_stops_blocking_and_is_retried_with_back_off_not_every_frame()
    {
        var rig = new DemoNetworkRig(latency: 20f);
        Assert.True(rig.RunUntil(() => rig.network.Loads >= 1, 25));
        int loadsAtStart = rig.network.Loads;
        // Asked every frame, as the boot and the start-up loop do.
        bool ready = false;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            // Or-ing the answers together means that a single true in any of the 720 frames fails
            // the test.
            ready |= OloAdsSdk.IsOpenAdReady(rig.host);
            rig.host.Tick(1f / 60f);
        }
        Assert.False(ready);
        // One attempt after 12 seconds means the load was given up once and is waiting out its
        // delay. A retry on every frame would push both this count and the number of loads far
        // higher.
        Assert.Equal(1, rig.adapter.OpenAdRetryAttempt);
        Assert.True(rig.network.Loads - loadsAtStart <= 1, $"{rig.network.Loads - loadsAtStart} app-open loads in 12 s of asking every frame");
        rig.network.Latency = 0.1f;
        Assert.True(rig.RunUntil(() => OloAdsSdk.IsOpenAdReady(rig.host), 60));
    }

    [Fact]
    public void An_app_open_ad_loaded_more_than_four_hours_ago_is_stale_and_loaded_again()
    {
        var rig = new DemoNetworkRig();
        var now = new DateTime(2026, 12, 1, 10, 0, 0);
        // The ad's age is judged by the wall clock, so moving this variable ages it by hours
        // without ticking through them.
        rig.host.Clock.LocalNow = () => now;
        Assert.True(rig.RunUntil(() => OloAdsSdk.IsOpenAdReady(rig.host), 5));
        now = now.AddHours(4).AddMinutes(1);
        int loaded = rig.Count(AdFormat.AppOpen, AdEventKind.Loaded);
        // The stale ad is refused on the first question after the jump. The new load takes about
        // the default half second of latency, so two seconds are enough for it.
        Assert.False(OloAdsSdk.IsOpenAdReady(rig.host));
        Assert.True(rig.RunUntil(() => OloAdsSdk.IsOpenAdReady(rig.host), 2));
        Assert.Equal(loaded + 1, rig.Count(AdFormat.AppOpen, AdEventKind.Loaded));
    }

    /// <summary>
    /// FailThenHide puts up no card that could be watched, so it never pays even though its row
    /// says watched.
    /// </summary>
    public static TheoryData<DemoAdQuirk, bool, bool> RewardedCases => new()
    {
        // quirk, watched to the end, paid
        { DemoAdQuirk.None, true, true },
        { DemoAdQuirk.None, false, false },
        { DemoAdQuirk.RepeatEvents, true, true },
        { DemoAdQuirk.RepeatEvents, false, false },
        { DemoAdQuirk.FailThenHide, true, false },
    };

    [Theory]
    [MemberData(nameof(RewardedCases))]
    public void A_rewarded_ad_answers_once_and_pays_only_when_watched_to_its_end(DemoAdQuirk quirk, bool watched, bool paid)
    {
        var rig = new DemoNetworkRig(quirk: quirk);
        Assert.True(rig.RunUntil(() => rig.network.IsReady(AdFormat.Rewarded, DemoNetworkRig.Units.Rewarded), 5));
        // The adapter on its own first: its completion alone must come once.
        var answers = new List<bool>();
        rig.adapter.ShowRewarded(answers.Add);
        // A show that fails has no card to close, so waiting for a close button would only run
        // into the rig's 30-second limit.
        if (quirk != DemoAdQuirk.FailThenHide) rig.CloseWhenAllowed(waitForReward: watched);
        // The extra second gives repeated or late events time to arrive, and a second answer would
        // then show up in the list.
        rig.Real(1);
        Assert.Equal([paid], answers);

        // Then through the facade, which pays the game and lets it go.
        Assert.True(rig.RunUntil(() => rig.network.IsReady(AdFormat.Rewarded, DemoNetworkRig.Units.Rewarded), 5), "the next rewarded ad is loaded");
        answers.Clear();
        int told = 0;
        // The reward listener is separate from the caller's callback: it hears of paid ads only,
        // so it stays at 0 when the answer is false.
        OloAdsSdk.AddRewardSuccess(rig.host, () => told++);
        OloAdsSdk.ShowRewarded(rig.host, answers.Add, "Map_Test");
        if (quirk != DemoAdQuirk.FailThenHide) rig.CloseWhenAllowed(waitForReward: watched);
        rig.Real(1);
        Assert.Equal([paid], answers);
        Assert.Equal(paid ? 1 : 0, told);
        Assert.False(rig.host.Pauses.IsPaused);
        Assert.Contains(rig.config.Events, e => e.Contains(paid ? "state,COMPLETE" : "state,FAIL", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(DemoAdQuirk.None)]
    [InlineData(DemoAdQuirk.RepeatEvents)]
    [InlineData(DemoAdQuirk.FailThenHide)]
    public void An_interstitial_closes_once_whatever_the_network_repeats(DemoAdQuirk quirk)
    {
        var rig = new DemoNetworkRig(quirk: quirk);
        Assert.True(rig.RunUntil(() => OloAdsSdk.IsInterstitialReady(rig.host), 5));
        int closed = 0;
        rig.adapter.ShowInterstitial(() => closed++);
        if (quirk != DemoAdQuirk.FailThenHide)
        {
            // One second before the count-down ends, neither the close button nor the back action
            // may take the card away.
            rig.Real(LDemoAd.INTERSTITIAL_SECONDS - 1);
            rig.Card!.btClose.Click();
            rig.layers.Back();
            Assert.NotNull(rig.Card);
            rig.CloseWhenAllowed();
        }
        rig.Real(1);
        Assert.Equal(1, closed);
        Assert.True(rig.RunUntil(() => OloAdsSdk.IsInterstitialReady(rig.host), 5), "the next interstitial is loaded");
    }

    [Fact]
    public void A_show_while_an_ad_is_on_screen_is_refused_at_once_and_the_card_on_screen_goes_on()
    {
        var rig = new DemoNetworkRig();
        Assert.True(rig.RunUntil(() => OloAdsSdk.IsInterstitialReady(rig.host) && rig.network.IsReady(AdFormat.Rewarded, DemoNetworkRig.Units.Rewarded), 5));
        var first = new List<bool>();
        OloAdsSdk.ShowRewarded(rig.host, first.Add, "first");
        var card = rig.Card;
        int closed = 0;
        bool? open = null;
        Assert.False(OloAdsSdk.ShowInterstitial(rig.host, () => closed++, "second", true));
        rig.adapter.ShowOpenAd(shown => open = shown);
        // Both refusals answer their callers: the interstitial runs its close callback once, and
        // the open ad, asked of the adapter directly, reports false.
        Assert.Equal((1, false), (closed, open));
        Assert.Same(card, rig.Card);
        rig.CloseWhenAllowed();
        // No frame is ticked after the click, so the reward has to be passed on within the click
        // itself.
        Assert.Equal([true], first);
    }

    [Fact]
    public void An_ad_whose_scene_ends_under_it_still_answers_and_lets_the_game_go()
    {
        var rig = new DemoNetworkRig();
        Assert.True(rig.RunUntil(() => OloAdsSdk.IsInterstitialReady(rig.host), 5));
        int closed = 0;
        OloAdsSdk.ShowInterstitial(rig.host, () => closed++, "p", true);
        // Destroying the card's object skips its close button altogether. The adapter must still
        // finish the show, or the facade would hold the game paused for good.
        rig.Card!.GameObject.Destroy();
        rig.Real(0.1);
        Assert.Equal(1, closed);
        Assert.False(rig.host.Pauses.IsPaused);
    }

    [Fact]
    public void Every_impression_pays_nothing_under_the_name_demo()
    {
        var rig = new DemoNetworkRig();
        // No attribution client gives an install id on the desktop.
        Assert.Equal((OloAdsMediation.DEFAULT_USER_ID, "demo"), (rig.network.UserId, rig.network.SdkKey));
        Assert.True(rig.RunUntil(() => OloAdsSdk.IsInterstitialReady(rig.host), 5));
        OloAdsSdk.ShowBanner(rig.host, 1, OloAdsBannerPosition.Bottom);
        OloAdsSdk.ShowInterstitial(rig.host, null, "Map_Inter", true);
        rig.CloseWhenAllowed();
        rig.Real(1);
        Assert.True(rig.network.IsBannerVisible(DemoNetworkRig.Units.BannerBottom));
        // The start names the unit, network and format, and the end holds the revenue of 0. The
        // fields between them are left open.
        Assert.Contains(rig.config.Events, e => e.StartsWith("ad_revenue ad_ad_id,demo_inter,ad_ad_network,demo,ad_ad_type,inter", StringComparison.Ordinal) && e.EndsWith("revenue,0", StringComparison.Ordinal));
        Assert.Contains("ad_show_banner", rig.config.Events);
        OloAdsSdk.HideBanner(rig.host);
        Assert.False(rig.network.IsBannerVisible(DemoNetworkRig.Units.BannerBottom));
    }

    [Fact]
    public void Selecting_the_top_banner_acts_on_its_unit_and_an_empty_unit_shows_nothing()
    {
        var rig = new DemoNetworkRig();
        rig.Real(1);
        // The rig's units name a top and a bottom banner but none for the centre, and the adapter
        // is expected to be on the bottom unit then.
        rig.adapter.SetBannerPosition(OloAdsBannerPosition.Center);
        Assert.Equal(DemoNetworkRig.Units.BannerBottom, rig.adapter.BannerId);
        rig.adapter.SetBannerPosition(OloAdsBannerPosition.Top);
        rig.adapter.ShowBanner();
        rig.Real(1);
        Assert.True(rig.network.IsBannerVisible(DemoNetworkRig.Units.BannerTop));
        Assert.False(rig.network.IsBannerVisible(DemoNetworkRig.Units.BannerBottom));
    }
}
