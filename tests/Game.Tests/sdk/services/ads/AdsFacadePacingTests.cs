/*
 * Checks when OloAdsSdk passes a request on to the ad network, using a rig with a fake network,
 * remote settings, preferences and two clocks. Real moves the real time that spaces full-screen
 * ads, while now moves the date that delays after install are measured by. Tests request an ad,
 * fire the fake's closed callback themselves, then move a clock and ask again. The fake's list of
 * calls shows what reached the network.
 */
using CandyMarts.Data.Config;
using CandyMarts.Engine;
using OloSdk.Services.Ads;

namespace CandyMarts.Game.Tests.sdk.services.ads;

/// <summary>When the facade lets an ad through: spacing on real time, delays after install, the app-open start-up count.</summary>
public class AdsFacadePacingTests
{
    // start delay after install, spacing, seconds since install, real seconds since the last full-screen ad closed
    // (-1: none yet this launch), ignore the time check, an interstitial is loaded → shown
    [Theory]
    [InlineData(0f, 10f, 0, -1, false, true, true)]
    [InlineData(0f, 10f, 0, 9.5, false, true, false)]
    [InlineData(0f, 10f, 0, 10, false, true, true)]
    [InlineData(0f, 10f, 0, 3, true, true, true)]
    [InlineData(0f, 10f, 0, 3, true, false, false)]
    [InlineData(0f, 10f, 0, -1, false, false, false)]
    [InlineData(600f, 10f, 599, -1, false, true, false)]
    [InlineData(600f, 10f, 600, -1, false, true, true)]
    [InlineData(600f, 10f, 30, -1, true, true, true)]
    [InlineData(0f, 0f, 0, 0, false, true, true)]
    public void An_interstitial_is_spaced_on_real_time_and_held_back_after_install(
        float startDelay, float between, int sinceInstall, double sinceLast, bool ignoreCheckTime, bool loaded, bool shown)
    {
        var rig = new AdsRig();
        rig.remote.timeStartToShowInterstitial = startDelay;
        rig.remote.timeBetweenShowInterstitial = between;
        // A negative value skips the earlier ad, so spacing has nothing to count from and only the
        // delay after install can hold the second one back.
        if (sinceLast >= 0)
        {
            // The first ad ignores the time check, so that it shows whatever start delay the row
            // sets.
            Assert.True(OloAdsSdk.ShowInterstitial(rig.host, null, "first", true));
            rig.ads.interstitialClosed!();
            rig.Real(sinceLast);
        }
        // Only the date moves here, so the seconds since install do not add to the spacing.
        rig.now = rig.now.AddSeconds(sinceInstall);
        rig.ads.interstitialReady = loaded;
        int closed = 0;
        Assert.Equal(shown, OloAdsSdk.ShowInterstitial(rig.host, () => closed++, "second", ignoreCheckTime));
        // A refused request calls back at once, so the caller can go on; a shown one calls back
        // only when the ad closes. Either way the count must end at exactly one.
        Assert.Equal(shown ? 0 : 1, closed);
        if (shown) rig.ads.interstitialClosed!();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_rewarded_ad_spaces_the_next_interstitial_as_one_does_unless_the_caller_skips_the_check()
    {
        var rig = new AdsRig();
        OloAdsSdk.ShowRewarded(rig.host, _ => { }, "reward");
        // The ad stays open for 4 seconds. Spacing runs from its closing: counted from its
        // opening, the check 0.1 short of the spacing below would already pass.
        rig.Real(4);
        rig.ads.rewardedClosed!(true);
        double spacing = rig.remote.timeBetweenShowInterstitial;
        rig.Real(spacing - 0.1);
        Assert.False(OloAdsSdk.IsInterstitialOKToShow(rig.host));
        // Skipping the check shows an ad inside the spacing, and closing that one starts the
        // spacing afresh.
        Assert.True(OloAdsSdk.ShowInterstitial(rig.host, null, "skip", true));
        rig.ads.interstitialClosed!();
        rig.Real(spacing);
        Assert.True(OloAdsSdk.IsInterstitialReadyAndOkToShow(rig.host));
    }

    [Theory]
    [InlineData(true, "COMPLETE", 1)]
    [InlineData(false, "FAIL", 0)]
    public void A_rewarded_ad_logs_its_outcome_and_only_a_paid_one_tells_the_game(bool granted, string state, int notices)
    {
        var rig = new AdsRig();
        int told = 0;
        var answers = new List<bool>();
        OloAdsSdk.AddRewardSuccess(rig.host, () => told++);
        OloAdsSdk.ShowRewarded(rig.host, answers.Add, "Map_LBooster_Bt", "level", "1");
        Assert.Contains(rig.config.Events, e => e.StartsWith("log_ads level,1,type,REWARDED,state,SHOW,placement,Map_LBooster_Bt", StringComparison.Ordinal));
        rig.ads.rewardedClosed!(granted);
        // The caller hears the outcome in both cases, whereas the success listener is told only
        // when the reward was granted.
        Assert.Equal([granted], answers);
        Assert.Equal(notices, told);
        Assert.Contains(rig.config.Events, e => e.Contains("state," + state, StringComparison.Ordinal));
    }

    [Fact]
    public void On_a_fresh_install_three_app_open_chances_count_and_the_fourth_shows_then_they_are_spaced()
    {
        var rig = new AdsRig();
        var results = new List<bool>();
        // Each of these chances answers false and adds one to the stored count without showing an
        // ad.
        for (int i = 0; i < 3; i++) OloAdsSdk.ShowOpenAd(rig.host, results.Add, "open_app");
        Assert.Equal([false, false, false], results);
        Assert.Equal(3, rig.prefs.GetInt(OloAdsSdk.PREF_OPEN_ADS_COUNT));
        // The third chance brings the count to the point where the next one may show, though it
        // did not show itself.
        Assert.True(OloAdsSdk.AppOpenCountAllowShow(rig.host));
        OloAdsSdk.ShowOpenAd(rig.host, results.Add, "open_app");
        rig.ads.openAdClosed!(true);
        Assert.Equal([false, false, false, true], results);
        // After 179 seconds the ad is still refused; another 1.5 make 180.5 and let it through, so
        // the limit lies between the two.
        rig.Real(179);
        OloAdsSdk.ShowOpenAd(rig.host, results.Add, "reopen_app");
        Assert.False(results[^1]);
        rig.Real(1.5);
        OloAdsSdk.ShowOpenAd(rig.host, results.Add, "reopen_app");
        Assert.Equal("open", rig.ads.calls[^1]);
        // Once the start-up count is reached it stops growing, whether a later request is shown or
        // refused.
        Assert.Equal(3, rig.prefs.GetInt(OloAdsSdk.PREF_OPEN_ADS_COUNT));
    }

    [Fact]
    public void The_app_open_count_is_read_back_at_the_next_launch()
    {
        var rig = new AdsRig();
        rig.prefs.SetInt(OloAdsSdk.PREF_OPEN_ADS_COUNT, 2);
        // Initialising again stands for the next launch and reads the stored 2, so the chance
        // below is the third: it completes the count but shows nothing.
        OloAdsSdk.InitAds(rig.host, rig.ads);
        Assert.False(OloAdsSdk.AppOpenCountAllowShow(rig.host));
        OloAdsSdk.ShowOpenAd(rig.host, _ => { }, "open_app");
        Assert.True(OloAdsSdk.AppOpenCountAllowShow(rig.host));
        Assert.DoesNotContain("open", rig.ads.calls);
    }

    /// <summary>
    /// Both conditions must hold, and each is met at its exact limit: level 2 passes a minimum of
    /// 2, and 300 seconds pass a delay of 300, while 299 do not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0L, 0, 0L, true)]
    [InlineData(0f, 2L, 0, 1L, false)]
    [InlineData(0f, 2L, 0, 2L, true)]
    [InlineData(300f, 0L, 299, 5L, false)]
    [InlineData(300f, 0L, 300, 5L, true)]
    public void The_banner_waits_for_its_level_and_its_delay_after_install(float startDelay, long minLevel, int sinceInstall, long level, bool ok)
    {
        var rig = new AdsRig();
        rig.remote.timeStartToShowBanner = startDelay;
        rig.remote.minLevelToShowBanner = minLevel;
        rig.now = rig.now.AddSeconds(sinceInstall);
        Assert.Equal(ok, OloAdsSdk.IsBannerOKToShow(rig.host, level));
        // ShowBanner is called even when the check says no, to show that it applies the same rule
        // itself.
        OloAdsSdk.ShowBanner(rig.host, level, OloAdsBannerPosition.Bottom);
        Assert.Equal(ok, rig.ads.calls.Contains("banner"));
    }

    [Fact]
    public void A_development_build_grants_rewards_at_once_and_shows_nothing()
    {
        var rig = new AdsRig();
        OloAdsSdk.SetDevelop(rig.host);
        // Both start as null, so an answer that never came would not pass for a false one.
        bool? reward = null, open = null;
        OloAdsSdk.ShowRewarded(rig.host, g => reward = g, "p");
        OloAdsSdk.ShowOpenAd(rig.host, s => open = s, "open_app");
        // Even a request that ignores the time check is refused in a development build.
        Assert.False(OloAdsSdk.ShowInterstitial(rig.host, null, "p", true));
        Assert.False(OloAdsSdk.IsBannerOKToShow(rig.host, 0));
        Assert.Equal((true, true), (reward, open));
        Assert.Empty(rig.ads.calls);
        // A pause left behind would freeze the game, as no ad is open whose closing could lift it.
        Assert.False(rig.host.Pauses.IsPaused);
    }
}
