using CandyMarts.Engine;
using OloSdk.Ui;

namespace OloSdk.Services.Ads;

// Set-up, the development switch and the per-run state behind the facade.
public static partial class OloAdsSdk
{
    /// <summary>Where the last-shown times start, so the first ad of a launch is never held back by spacing.</summary>
    public const float NEVER = -100000f;

    /// <summary>
    /// Reads the app-open count and takes the host's adapter, or creates one over the host's mediation client;
    /// with neither nothing is ever ready and every request is answered no at once. Called once when the
    /// game configuration starts.
    /// </summary>
    public static void InitAds(GameHost host)
    {
        if (host.Services.Get<OloIAdsManager>() is { } given)
        {
            InitAds(host, given);
            return;
        }
        var client = host.Services.Get<IAdMediationClient>();
        InitAds(host, client == null ? null : new OloAdsMediation(host, client, OloGameConfig.Instance(host).adUnits ?? AdUnits.None));
    }

    /// <summary>Starts the facade over the given adapter (none: nothing is ever shown).</summary>
    public static void InitAds(GameHost host, OloIAdsManager? manager)
    {
        var ads = State(host);
        ads.s_openAdCount = host.Services.Require<Prefs>().GetInt(PREF_OPEN_ADS_COUNT);
        ads.manager = manager;
    }

    /// <summary>Development builds show no ads: rewards are granted at once, interstitials and banners never show.</summary>
    public static void SetDevelop(GameHost host) => State(host).develop = true;

    /// <summary>Set while no app-open ad may open on a return to the game (another ad is on screen, or one is being asked for).</summary>
    public static bool LockOpenAd(GameHost host) => State(host).lockOpenAd;

    public static void SetLockOpenAd(GameHost host, bool locked) => State(host).lockOpenAd = locked;

    /// <summary>Runs after every rewarded ad that granted its reward.</summary>
    public static void AddRewardSuccess(GameHost host, Action handler) => State(host).onAdRewardSuccess += handler;

    public static void RemoveRewardSuccess(GameHost host, Action handler) => State(host).onAdRewardSuccess -= handler;

    /// <summary>Runs when the player clicks an interstitial on screen.</summary>
    public static void AddInterstitialClick(GameHost host, Action handler) => State(host).onInterstitialClick += handler;

    public static void RemoveInterstitialClick(GameHost host, Action handler) => State(host).onInterstitialClick -= handler;

    /// <summary>The adapter reports a click on the interstitial on screen.</summary>
    internal static void InterstitialClicked(GameHost host) => State(host).onInterstitialClick?.Invoke();

    /// <summary>Rewarded ads and interstitials the game has asked for since the start, shown or not.</summary>
    public static long AdsAsked(GameHost host) => State(host).adsAsked;

    static OloAdsState State(GameHost host)
    {
        var ads = host.Services.Get<OloAdsState>();
        if (ads != null) return ads;
        ads = new OloAdsState();
        host.Services.TryAdd(ads);
        return ads;
    }

    static OloGameConfig? Config(GameHost host) => OloGameConfig.Instance(host);

    static IOloAdsPacing Remote(GameHost host) => host.Services.Require<IOloAdsPacing>();

    /// <summary>Real seconds since the host started: the clock of ad spacing, which the game's pause does not stop.</summary>
    static double Now(GameHost host) => host.Time.UnscaledTime;

    static double SecondsSinceInstall(GameHost host)
    {
        var config = Config(host);
        if (config == null) return double.MaxValue;
        return OloCommon.CurrentTimeSeconds(host.Clock.UtcNow) - config.TimeInstall;
    }

    sealed class OloAdsState
    {
        public OloIAdsManager? manager;
        public long adsAsked;
        public double s_lastTimeShowInter = NEVER;
        public int s_openAdCount;
        public double s_lastTimeShowOpenAd = NEVER;
        public Action? onAdRewardSuccess;
        public Action? onInterstitialClick;
        public bool develop;
        public bool lockOpenAd;
        public bool fullScreenOnScreen;
    }
}
