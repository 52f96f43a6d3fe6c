namespace OloSdk.Services.Ads;

public enum OloAdsBannerPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

public enum GameLoggerAdsType { INTERSTITIAL = 0, REWARDED = 1, REWARDED_INTER = 2, OPEN_ADS = 3 }

public enum GameLoggerAdsState { SHOW = 0, COMPLETE = 1, FAIL = 2 }

// The SDK's own name for the adapter interface, kept so the ads code reads as the SDK documents it.
#pragma warning disable IDE1006
/// <summary>What the ads facade drives: one implementation over the mediation client (<see cref="OloAdsMediation"/>).</summary>
public interface OloIAdsManager
#pragma warning restore IDE1006
{
    /// <summary>Shows the loaded interstitial; <paramref name="onClosed"/> runs when it closes or fails to display.</summary>
    void ShowInterstitial(Action onClosed);

    /// <summary>Shows the loaded rewarded ad; the callback gets whether the reward was earned (false when it fails to display).</summary>
    void ShowRewarded(Action<bool> onRewarded);

    void SetBannerPosition(OloAdsBannerPosition position);
    void ShowBanner();
    void HideBanner();

    /// <summary>Shows the loaded app-open ad; true when it closed after display, false when it failed to display.</summary>
    void ShowOpenAd(Action<bool> onClosed);

    /// <summary>The placement of the ad about to be shown (for revenue records).</summary>
    void SetPlacement(string placement);

    bool IsRewardedReady();
    bool IsInterstitialReady();
    bool IsOpenAdReady();
}
