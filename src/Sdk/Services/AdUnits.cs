namespace OloSdk.Services;

/// <summary>The mediation client's key and the ad-unit ids of each format; an empty id is a unit the game does not have.</summary>
public sealed record AdUnits(string SdkKey, string BannerTop, string BannerBottom, string Interstitial, string Rewarded, string OpenAd)
{
    public static readonly AdUnits None = new("", "", "", "", "", "");
}
