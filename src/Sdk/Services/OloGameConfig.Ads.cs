using System.Globalization;
using OloSdk.Services.Ads;

namespace OloSdk.Services;

// The advertisement events: every show and outcome, banner impressions and paid impressions.
public sealed partial class OloGameConfig
{
    /// <summary>Logs an ad show or outcome with the caller's pairs, and tells the advertisement hook.</summary>
    public void LogAds(GameLoggerAdsType adsType, GameLoggerAdsState state, string placement, string[]? keyValues)
    {
        if (isDeveloper) return;
        onAdTrack?.Invoke((int)adsType, (int)state);
        var pairs = new List<object>();
        // An odd list is no list of pairs; it is dropped rather than shifting every key.
        if (keyValues != null && keyValues.Length % 2 == 0) pairs.AddRange(keyValues);
        pairs.Add("type");
        pairs.Add(adsType.ToString());
        pairs.Add("state");
        pairs.Add(state.ToString());
        pairs.Add("placement");
        pairs.Add(placement);
        Log("log_ads", pairs.ToArray());
        string? insight = (adsType, state) switch
        {
            (GameLoggerAdsType.INTERSTITIAL, GameLoggerAdsState.SHOW) => "ad_show_interstitial",
            (GameLoggerAdsType.REWARDED, GameLoggerAdsState.SHOW) => "ad_show_rewarded",
            (GameLoggerAdsType.REWARDED, GameLoggerAdsState.COMPLETE) => "ad_complete_rewarded",
            (GameLoggerAdsType.OPEN_ADS, GameLoggerAdsState.SHOW) => "ad_show_openads",
            (GameLoggerAdsType.OPEN_ADS, GameLoggerAdsState.COMPLETE) => "ad_complete_openads",
            _ => null,
        };
        if (insight != null) Log(insight, "success", 1);
    }

    public void LogAdsBanner() => Log("ad_show_banner");

    /// <summary>One paid impression, with the adapter's label for its format ("inter", "rewarded", "banner", "open").</summary>
    public void LogAdRevenue(AdInfo info, string adType, string countryCode)
    {
        Log("ad_revenue", "ad_ad_id", info.AdUnitIdentifier, "ad_ad_network", info.NetworkName, "ad_ad_type", adType,
            "ad_mediation", mediationName, "ad_country", countryCode, "currency", "USD",
            "revenue", info.Revenue.ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>The mediation client's key and the ad-unit ids of each format; an empty id is a unit the game does not have.</summary>
public sealed record AdUnits(string SdkKey, string BannerTop, string BannerBottom, string Interstitial, string Rewarded, string OpenAd)
{
    public static readonly AdUnits None = new("", "", "", "", "", "");
}
