using System.Globalization;
using CandyMarts.Characters;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Spots;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Session;

// The session's advertising: interstitial pacing and play time each frame, the banner and the app-open
// retry at the map start, and build spots paid for with an ad (the money offered for an ad is MoneyOffer's).
public sealed partial class GamePlayController
{
    public const string PLACEMENT_UNLOCK = "_Unlock_";

    InterstitialPacing? inter;
    PlayTimeTracker? playTime;
    Action? onAdRewardSuccess;
    Action<int, int>? onUnlocked;

    /// <summary>When the game offers interstitials by itself; also what the player character tells it stands idle.</summary>
    public InterstitialPacing Inter => inter ??= new InterstitialPacing(this);

    /// <summary>The play time of the profile, summed while this mart is played.</summary>
    public PlayTimeTracker PlayTime => playTime ??= new PlayTimeTracker(this);

    string Level => _mapConfig.mapId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The player character reports walking and standing to the pacing; a rewarded ad that paid lifts the count-down.</summary>
    void AttachAds()
    {
        Host.Services.TryAdd<IPlayerActivity>(Inter);
        onAdRewardSuccess ??= Inter.OnAdRewardedSuccess;
        OloAdsSdk.AddRewardSuccess(Host, onAdRewardSuccess);
        onUnlocked ??= Inter.OnUnlocked;
        Mart.Unlocked += onUnlocked;
    }

    void DetachAds()
    {
        Host.Services.Remove<IPlayerActivity>(Inter);
        if (onAdRewardSuccess != null) OloAdsSdk.RemoveRewardSuccess(Host, onAdRewardSuccess);
        if (onUnlocked != null) Mart.Unlocked -= onUnlocked;
    }

    /// <summary>The greeting's ads: the bottom banner, and the app-open ad the boot could not show.</summary>
    internal void StartBannerAndAppOpen()
    {
        OloAdsSdk.ShowBanner(Host, _mapConfig.mapId, OloAdsBannerPosition.Bottom);
        var helper = Host.Services.Get<OloAdsHelper>();
        if (helper == null || !helper.appOpenAllowShowButFail) return;
        helper.appOpenAllowShowButFail = false;
        helper.StartWaitUntilShowOpenAds();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Inter.Tick(dt);
        PlayTime.TrackPlayTime(dt);
        OnlineReward.Tick(dt);
    }

    /// <summary>A build spot paid for with an ad: the rewarded ad, and the unlock when it paid.</summary>
    public void BuildAdsUnlock(LocationBuild build)
    {
        if (Profile?.User is { } user) LPopupAds.AskFirst(Host, ref user.ppAdsUnlock, () => ShowAdsUnlockLocation(build));
        else ShowAdsUnlockLocation(build);
    }

    public void ShowAdsUnlockLocation(LocationBuild build)
    {
        OloAdsSdk.ShowRewarded(Host, granted =>
        {
            if (!granted)
            {
                OloNotifyController.Instance(Host).AddNotify(OloAdsSdk.NO_REWARD_NOTICE, OloNotifyController.TypeNotify.Error);
                return;
            }
            // Only the spot as it was asked for is built: still on the map, still waiting for its ad.
            if (IsDestroyed || build.IsDestroyed || !build.GameObject.ActiveInHierarchy || !build.IsAdSpot) return;
            build.BuildNewPosition();
        }, sceneName + PLACEMENT_UNLOCK + build.GetResultName(), "level", Level);
    }
}
