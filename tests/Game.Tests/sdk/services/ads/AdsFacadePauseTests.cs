/*
 * Drives the ads facade over a recording adapter and checks how a full-screen ad takes hold of the
 * game and lets it go again. Show asks the facade for an ad of one format, the adapter keeps the
 * completion it was handed, and End fires that completion, so everything between the two calls
 * happens with the ad on screen. Show must therefore come before End on the same rig. The theories
 * run once per format, because all three have to keep the same rules about the pause.
 */
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Ads;

namespace CandyMarts.Game.Tests.sdk.services.ads;

/// <summary>A full-screen ad holds the game and gives back exactly the pause that was there before, whatever its completion does.</summary>
public class AdsFacadePauseTests
{
    public static TheoryData<string> Formats => new() { "rewarded", "inter", "open" };

    static void Show(AdsRig rig, string format, Action then)
    {
        switch (format)
        {
            case "rewarded": OloAdsSdk.ShowRewarded(rig.host, _ => then(), "p"); break;
            case "inter": OloAdsSdk.ShowInterstitial(rig.host, then, "p", true); break;
            default:
                // The facade spends a fresh install's first three open-ad requests without showing
                // an ad, so only the fourth reaches the adapter and leaves a completion for End to
                // fire.
                for (int i = 0; i < 3; i++) OloAdsSdk.ShowOpenAd(rig.host, _ => { }, "count");
                OloAdsSdk.ShowOpenAd(rig.host, _ => then(), "p");
                break;
        }
    }

    static void End(AdsRig rig, string format)
    {
        // The adapter's callbacks are null until a show has reached it, so calling End without a
        // matching Show fails here with a null reference.
        switch (format)
        {
            case "rewarded": rig.ads.rewardedClosed!(true); break;
            case "inter": rig.ads.interstitialClosed!(); break;
            default: rig.ads.openAdClosed!(true); break;
        }
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void The_game_stands_still_behind_the_ad_and_runs_at_its_speed_after(string format)
    {
        var rig = new AdsRig();
        // The speed-up is a value apart from TimeScale: the ad takes TimeScale to 0 and back to 1
        // while FastForward has to stay at 8.
        rig.host.Time.FastForward = 8f;
        Show(rig, format, () => { });
        Assert.True(OloAdsSdk.IsFullScreenAdShowing(rig.host));
        Assert.Equal(0f, rig.host.Time.TimeScale);
        double game = rig.host.Time.Time;
        rig.Real(3);
        Assert.Equal(game, rig.host.Time.Time);
        Assert.True(OloAdsSdk.LockOpenAd(rig.host));
        End(rig, format);
        Assert.Equal(1f, rig.host.Time.TimeScale);
        Assert.Equal(8f, rig.host.Time.FastForward);
        Assert.False(OloAdsSdk.LockOpenAd(rig.host));
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_pause_screen_open_before_the_ad_is_still_there_after_it(string format)
    {
        var rig = new AdsRig();
        rig.host.Pauses.Hold(GamePlayController.PAUSE_SCREEN);
        Show(rig, format, () => { });
        End(rig, format);
        Assert.True(rig.host.Pauses.IsPaused);
        // With the pause screen's own hold released the game runs at 1 again, which shows that the
        // ad left no hold of its own behind.
        rig.host.Pauses.Release(GamePlayController.PAUSE_SCREEN);
        Assert.Equal(1f, rig.host.Time.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_completion_that_throws_still_leaves_the_game_running(string format)
    {
        var rig = new AdsRig();
        Show(rig, format, () => throw new InvalidOperationException("the screen that asked is gone"));
        Assert.Throws<InvalidOperationException>(() => End(rig, format));
        Assert.False(rig.host.Pauses.IsPaused);
        Assert.False(OloAdsSdk.IsFullScreenAdShowing(rig.host));
        Assert.False(OloAdsSdk.LockOpenAd(rig.host));
    }

    [Fact]
    public void A_request_while_an_ad_is_on_screen_is_answered_no_at_once_and_the_first_ad_goes_on()
    {
        var rig = new AdsRig();
        var first = new List<bool>();
        OloAdsSdk.ShowRewarded(rig.host, first.Add, "first");
        bool? second = null;
        int closed = 0;
        OloAdsSdk.ShowRewarded(rig.host, g => second = g, "second");
        Assert.False(OloAdsSdk.ShowInterstitial(rig.host, () => closed++, "third", true));
        // The refused interstitial returns false yet still runs its close callback once, so a
        // caller waiting for it is not left hanging.
        Assert.Equal((false, 1), (second, closed));
        Assert.True(rig.host.Pauses.IsPaused);
        rig.ads.rewardedClosed!(true);
        // A repeated close is ignored: the first caller still has a single answer.
        rig.ads.rewardedClosed!(true);
        Assert.Equal([true], first);
        Assert.False(rig.host.Pauses.IsPaused);
    }
}
