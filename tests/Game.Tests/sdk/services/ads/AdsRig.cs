using CandyMarts.Data.Config;
using CandyMarts.Engine;
using OloSdk.Services;
using OloSdk.Services.Ads;

namespace CandyMarts.Game.Tests.sdk.services.ads;

/// <summary>
/// The ads facade on a bare host with two manual clocks: real time steps with <see cref="Real"/> (the
/// ad spacing's clock), and the wall clock that dates the install moves with <see cref="now"/>. The
/// adapter is a recorder whose shows stay open until the test ends them.
/// </summary>
sealed class AdsRig
{
    public readonly GameHost host = new();
    public readonly Prefs prefs = Prefs.InMemory();
    public readonly OloRemoteConfig remote = new();
    public readonly RecordingAds ads = new();
    public readonly OloGameConfig config;
    public DateTime now = new(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);

    public AdsRig()
    {
        host.Clock.LocalNow = () => now.ToLocalTime();
        host.Services.TryAdd(prefs);
        host.Services.TryAdd(remote);
        host.Services.TryAdd<IOloAdsPacing>(remote);
        config = host.Scenes.Active.CreateObject("Config").AddComponent<OloGameConfig>();
        host.Tick(1f / 60f);
        OloAdsSdk.InitAds(host, ads);
    }

    /// <summary>Real seconds pass (the game's own clock only while nothing holds it).</summary>
    public void Real(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += 0.05) host.Tick(0.05f);
    }

    public double Unscaled => host.Time.UnscaledTime;
}

/// <summary>An adapter that reports what it was asked and keeps each show open until it is ended by hand.</summary>
sealed class RecordingAds : OloIAdsManager
{
    public bool rewardedReady = true, interstitialReady = true, openAdReady = true;
    public Action? interstitialClosed;
    public Action<bool>? rewardedClosed, openAdClosed;
    public readonly List<string> calls = new();

    public void ShowInterstitial(Action onClosed) { calls.Add("inter"); interstitialClosed = onClosed; }
    public void ShowRewarded(Action<bool> onRewarded) { calls.Add("rewarded"); rewardedClosed = onRewarded; }
    public void SetBannerPosition(OloAdsBannerPosition position) => calls.Add("position " + position);
    public void ShowBanner() => calls.Add("banner");
    public void HideBanner() => calls.Add("hide banner");
    public void ShowOpenAd(Action<bool> onClosed) { calls.Add("open"); openAdClosed = onClosed; }
    public void SetPlacement(string placement) => calls.Add("placement " + placement);
    public bool IsRewardedReady() => rewardedReady;
    public bool IsInterstitialReady() => interstitialReady;
    public bool IsOpenAdReady() => openAdReady;
}
