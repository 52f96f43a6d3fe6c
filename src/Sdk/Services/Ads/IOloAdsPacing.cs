namespace OloSdk.Services.Ads;

/// <summary>The spacing of full-screen ads and the banner, as the remote configuration gives it; the game registers its record.</summary>
public interface IOloAdsPacing
{
    /// <summary>Seconds after install before the first interstitial.</summary>
    float TimeStartToShowInterstitial { get; }
    /// <summary>Seconds between two interstitials.</summary>
    float TimeBetweenShowInterstitial { get; }
    /// <summary>Lowest mart level that shows the banner.</summary>
    long MinLevelToShowBanner { get; }
    /// <summary>Seconds after install before the banner.</summary>
    float TimeStartToShowBanner { get; }
    /// <summary>Seconds between two app-open ads.</summary>
    float TimeBetweenShowOpenAd { get; }
    /// <summary>Chances to show an app-open ad (starts and returns) that only count, before the first one shows.</summary>
    int MinPlayStartShowOpenAd { get; }
}
