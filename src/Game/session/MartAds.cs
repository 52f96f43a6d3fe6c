using System.Globalization;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Spots;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>
/// The session's advertising: a rewarded ad that paid lifts the interstitial count-down, the banner and the
/// app-open retry at the map start, and build spots paid for with an ad (the money offered for an ad is
/// <see cref="MartMoneyOffer"/>'s).
/// </summary>
public sealed class MartAds
{
    public const string PLACEMENT_UNLOCK = "_Unlock_";

    readonly GamePlayController session;
    readonly Action onAdRewardSuccess;
    readonly Action<int, int> onUnlocked;
    readonly Action onAdClick;

    public MartAds(GamePlayController session)
    {
        this.session = session;
        onAdRewardSuccess = () => session.Inter.OnAdRewardedSuccess();
        onUnlocked = (index, price) => session.Inter.OnUnlocked(index, price);
        onAdClick = () => session.Inter.OnAdClick();
    }

    GameHost Host => session.Host;
    string Level => session._mapConfig.mapId.ToString(CultureInfo.InvariantCulture);

    internal void Attach()
    {
        OloAdsSdk.AddRewardSuccess(Host, onAdRewardSuccess);
        OloAdsSdk.AddInterstitialClick(Host, onAdClick);
        session.Mart.Unlocked += onUnlocked;
    }

    internal void Detach()
    {
        OloAdsSdk.RemoveRewardSuccess(Host, onAdRewardSuccess);
        OloAdsSdk.RemoveInterstitialClick(Host, onAdClick);
        session.Mart.Unlocked -= onUnlocked;
    }

    /// <summary>The greeting's ads: the bottom banner, and the app-open ad the boot could not show.</summary>
    internal void StartBannerAndAppOpen()
    {
        OloAdsSdk.ShowBanner(Host, session._mapConfig.mapId, OloAdsBannerPosition.Bottom);
        var helper = OloAdsHelper.Instance(Host);
        if (!helper.appOpenAllowShowButFail) return;
        helper.appOpenAllowShowButFail = false;
        helper.StartWaitUntilShowOpenAds();
    }

    /// <summary>A build spot paid for with an ad: asked first where the game explains ads, then the rewarded ad, and the unlock when it paid.</summary>
    public void BuildAdsUnlock(LocationBuild build) =>
        LPopupAds.AskFirst(session, AdExplained.Unlock, () => ShowAdsUnlockLocation(build));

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
            if (session.IsDestroyed || build.IsDestroyed || !build.GameObject.ActiveInHierarchy || !build.IsAdSpot) return;
            build.BuildNewPosition();
        }, session.sceneName + PLACEMENT_UNLOCK + build.GetResultName(), "level", Level);
    }
}
