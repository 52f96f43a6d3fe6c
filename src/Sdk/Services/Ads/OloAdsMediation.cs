using CandyMarts.Engine;
using OloSdk.Ui;

namespace OloSdk.Services.Ads;

/// <summary>
/// The adapter over the mediation client: keeps one interstitial, one rewarded and one app-open ad
/// loaded, reloads them with a capped back-off after failures, creates the banners and turns the client's
/// events into the facade's completions. Each completion is taken out of its slot before it is called and
/// a show while another ad is on screen is refused at once, so every caller is answered exactly once
/// however the network repeats or mixes its events.
/// </summary>
public sealed class OloAdsMediation : OloIAdsManager
{
    public const string DEFAULT_USER_ID = "DefaulID";
    /// <summary>Seconds after which an app-open load that has not answered stops blocking the ready test.</summary>
    public const float OPEN_AD_LOAD_TIMEOUT = 8f;
    /// <summary>An app-open ad older than this is stale and loaded again.</summary>
    public static readonly TimeSpan OPEN_AD_FRESH = TimeSpan.FromHours(4);
    /// <summary>Reloads wait 2, 4, 8, 16, 32, then 64 seconds.</summary>
    public const int BACKOFF_MAX_POWER = 6;

    readonly GameHost host;
    readonly IAdMediationClient client;
    readonly AdUnits units;

    int _interstitialRetryAttempt, _rewardedRetryAttempt, _openAdRetryAttempt;
    string _bannerID = "";
    bool _rewarded;
    Action? _onInterstitialClosed;
    Action<bool>? _onRewardedClosed;
    Action<bool>? _onOpenAdClosed;
    public string placement = "";
    DateTime openAdLoadTime = OloCommon.dtStart;
    bool _openAdLoading, _openAdRetryPending, initialised;
    /// <summary>The full-screen format on screen now, or none.</summary>
    AdFormat? onScreen;
    readonly Action reloadInterstitial, reloadRewarded, retryOpenAd;

    public OloAdsMediation(GameHost host, IAdMediationClient client, AdUnits units)
    {
        this.host = host;
        this.client = client;
        this.units = units;
        reloadInterstitial = () => client.Load(AdFormat.Interstitial, units.Interstitial);
        reloadRewarded = () => client.Load(AdFormat.Rewarded, units.Rewarded);
        retryOpenAd = () =>
        {
            _openAdRetryPending = false;
            LoadOpenAd();
        };
        client.Initialised += OnInitialised;
        client.AdEvent += OnAdEvent;
        // No attribution client on this platform gives an install id, so the client gets the default one.
        client.SetUserId(DEFAULT_USER_ID);
        client.SetSdkKey(units.SdkKey);
        client.Initialise();
    }

    /// <summary>Consecutive load failures per format (for the back-off).</summary>
    public int InterstitialRetryAttempt => _interstitialRetryAttempt;
    public int OpenAdRetryAttempt => _openAdRetryAttempt;

    /// <summary>The banner unit that show and hide act on.</summary>
    public string BannerId => _bannerID;

    OloAdsHelper Helper => OloAdsHelper.Instance(host);

    /// <summary>Seconds a reload waits after the given number of consecutive failures.</summary>
    public static float BackOff(int failures) => MathF.Pow(2f, Math.Clamp(failures, 1, BACKOFF_MAX_POWER));

    void OnInitialised()
    {
        if (initialised) return;
        initialised = true;
        client.Load(AdFormat.Interstitial, units.Interstitial);
        client.Load(AdFormat.Rewarded, units.Rewarded);
        if (units.BannerBottom.Length > 0) client.CreateBanner(units.BannerBottom, top: false, Rgba.Transparent);
        if (units.BannerTop.Length > 0) client.CreateBanner(units.BannerTop, top: true, Rgba.Transparent);
        _bannerID = units.BannerBottom;
        client.HideBanner(units.BannerBottom);
        client.HideBanner(units.BannerTop);
        LoadOpenAd();
    }

    public void ShowInterstitial(Action onClosed)
    {
        if (onScreen != null)
        {
            onClosed();
            return;
        }
        onScreen = AdFormat.Interstitial;
        _onInterstitialClosed = onClosed;
        client.Show(AdFormat.Interstitial, units.Interstitial, placement);
    }

    public void ShowRewarded(Action<bool> onRewarded)
    {
        if (onScreen != null)
        {
            onRewarded(false);
            return;
        }
        onScreen = AdFormat.Rewarded;
        _rewarded = false;
        _onRewardedClosed = onRewarded;
        client.Show(AdFormat.Rewarded, units.Rewarded, placement);
    }

    public void ShowOpenAd(Action<bool> onClosed)
    {
        if (onScreen != null)
        {
            onClosed(false);
            return;
        }
        onScreen = AdFormat.AppOpen;
        _onOpenAdClosed = onClosed;
        client.Show(AdFormat.AppOpen, units.OpenAd, placement);
    }

    public void SetBannerPosition(OloAdsBannerPosition position)
    {
        if (position == OloAdsBannerPosition.Top) _bannerID = units.BannerTop;
        else if (position == OloAdsBannerPosition.Bottom) _bannerID = units.BannerBottom;
    }

    public void ShowBanner() => client.ShowBanner(_bannerID);
    public void HideBanner() => client.HideBanner(_bannerID);
    public void SetPlacement(string placement) => this.placement = placement;
    public bool IsRewardedReady() => client.IsReady(AdFormat.Rewarded, units.Rewarded);
    public bool IsInterstitialReady() => client.IsReady(AdFormat.Interstitial, units.Interstitial);

    /// <summary>False while loading; a stale or used ad starts a load (one at a time) and answers false.</summary>
    public bool IsOpenAdReady()
    {
        if (_openAdLoading) return false;
        if (host.Clock.UtcNow - openAdLoadTime > OPEN_AD_FRESH || !client.IsReady(AdFormat.AppOpen, units.OpenAd))
        {
            LoadOpenAd();
            return false;
        }
        return true;
    }

    /// <summary>One app-open load at a time, and none while a failed one waits for its back-off.</summary>
    void LoadOpenAd()
    {
        if (_openAdLoading || _openAdRetryPending || !initialised) return;
        _openAdLoading = true;
        Helper.OpenAdsDelayCall(OPEN_AD_LOAD_TIMEOUT, OpenAdTimedOut);
        client.Load(AdFormat.AppOpen, units.OpenAd);
    }

    void OpenAdTimedOut()
    {
        if (!_openAdLoading) return;
        _openAdLoading = false;
        OpenAdLoadFailed();
    }

    void OpenAdLoadFailed()
    {
        _openAdRetryAttempt++;
        _openAdRetryPending = true;
        Helper.OpenAdsRequest(BackOff(_openAdRetryAttempt), retryOpenAd);
    }

    void OnAdEvent(AdFormat format, AdEventKind kind, AdInfo info)
    {
        switch (format)
        {
            case AdFormat.Interstitial: OnInterstitial(kind, info); break;
            case AdFormat.Rewarded: OnRewarded(kind, info); break;
            case AdFormat.AppOpen: OnOpenAd(kind, info); break;
            case AdFormat.Banner: OnBanner(kind, info); break;
        }
    }

    void OnInterstitial(AdEventKind kind, AdInfo info)
    {
        switch (kind)
        {
            case AdEventKind.Loaded: _interstitialRetryAttempt = 0; break;
            case AdEventKind.LoadFailed:
                _interstitialRetryAttempt++;
                Helper.InterAdDelayCall(BackOff(_interstitialRetryAttempt), reloadInterstitial);
                break;
            case AdEventKind.DisplayFailed or AdEventKind.Hidden:
                // Only the end of the show under way answers; a repeated or stray end is ignored.
                if (onScreen != AdFormat.Interstitial) return;
                onScreen = null;
                var closed = _onInterstitialClosed;
                _onInterstitialClosed = null;
                client.Load(AdFormat.Interstitial, units.Interstitial);
                closed?.Invoke();
                break;
            case AdEventKind.Clicked: OloAdsSdk.InterstitialClicked(host); break;
            case AdEventKind.RevenuePaid: Revenue(info, "inter", "interstitialAd", placement); break;
        }
    }

    void OnRewarded(AdEventKind kind, AdInfo info)
    {
        switch (kind)
        {
            case AdEventKind.Loaded: _rewardedRetryAttempt = 0; break;
            case AdEventKind.LoadFailed:
                _rewardedRetryAttempt++;
                Helper.RewardAdDelayCall(BackOff(_rewardedRetryAttempt), reloadRewarded);
                break;
            case AdEventKind.RewardReceived:
                if (onScreen == AdFormat.Rewarded) _rewarded = true;
                break;
            case AdEventKind.DisplayFailed or AdEventKind.Hidden:
                if (onScreen != AdFormat.Rewarded) return;
                onScreen = null;
                var closed = _onRewardedClosed;
                _onRewardedClosed = null;
                // A display failure never pays, even when the network reported a reward before it.
                bool granted = kind == AdEventKind.Hidden && _rewarded;
                _rewarded = false;
                client.Load(AdFormat.Rewarded, units.Rewarded);
                closed?.Invoke(granted);
                break;
            case AdEventKind.RevenuePaid: Revenue(info, "rewarded", "rewardedAd", placement); break;
        }
    }

    void OnOpenAd(AdEventKind kind, AdInfo info)
    {
        switch (kind)
        {
            case AdEventKind.Loaded:
                openAdLoadTime = host.Clock.UtcNow;
                _openAdRetryAttempt = 0;
                if (_openAdLoading) Helper.OpenAdsStopDelayCall();
                _openAdLoading = false;
                break;
            case AdEventKind.LoadFailed:
                // A failure after the time-out was counted by the time-out already.
                if (!_openAdLoading) return;
                _openAdLoading = false;
                Helper.OpenAdsStopDelayCall();
                OpenAdLoadFailed();
                break;
            case AdEventKind.DisplayFailed or AdEventKind.Hidden:
                if (onScreen != AdFormat.AppOpen) return;
                onScreen = null;
                var closed = _onOpenAdClosed;
                _onOpenAdClosed = null;
                LoadOpenAd();
                closed?.Invoke(kind == AdEventKind.Hidden);
                break;
            case AdEventKind.RevenuePaid: Revenue(info, "open", "appopenAd", placement); break;
        }
    }

    void OnBanner(AdEventKind kind, AdInfo info)
    {
        if (kind != AdEventKind.RevenuePaid) return;
        OloGameConfig.Instance(host).LogAdsBanner();
        Revenue(info, "banner", "bannerAd", BANNER_POSITION);
    }

    /// <summary>Where a banner's impressions are said to be.</summary>
    public const string BANNER_POSITION = "in_game";

    /// <summary>Every paid impression goes to the revenue log and to player-value tracking.</summary>
    void Revenue(AdInfo info, string label, string trackingLabel, string position)
    {
        var config = OloGameConfig.Instance(host);
        config.LogAdRevenue(info, label, client.CountryCode);
        config.Pendra.PushEventAdImpression(position, trackingLabel, info, client.CountryCode);
    }
}
