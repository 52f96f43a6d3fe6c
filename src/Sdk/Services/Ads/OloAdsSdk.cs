using CandyMarts.Engine;

namespace OloSdk.Services.Ads;

/// <summary>
/// The game's one door to advertising: rewarded, interstitial, app-open and banner. It applies the pacing
/// rules, logs every show and its outcome, pauses the game while a full-screen ad is on screen and answers
/// every request through its callback exactly once. It drives an <see cref="OloIAdsManager"/> and never the
/// network itself. The state is the host's, so every run (and every test) starts from nothing.
/// </summary>
public static partial class OloAdsSdk
{
    /// <summary>The toast of every rewarded offer that granted nothing; the offering screen stays open.</summary>
    public const string NO_REWARD_NOTICE = "CHECK INTERNET. PLEASE TRY AGAIN";

    public const string PREF_OPEN_ADS_COUNT = "OPEN_ADS_COUNT";
    /// <summary>The pause a full-screen ad holds while it is on screen.</summary>
    public const string PAUSE_AD = "fullscreen_ad";

    /// <summary>
    /// Shows a rewarded advertisement for the placement; <paramref name="onReward"/> is called once with
    /// whether the reward was earned. <paramref name="parameters"/> are alternating keys and values for the ad log.
    /// </summary>
    public static void ShowRewarded(GameHost host, Action<bool> onReward, string placement, params string[] parameters)
    {
        var ads = State(host);
        ads.adsAsked++;
        if (ads.develop)
        {
            onReward(true);
            return;
        }
        if (ads.manager == null || ads.fullScreenOnScreen || !ads.manager.IsRewardedReady())
        {
            onReward(false);
            return;
        }
        Config(host)?.LogAds(GameLoggerAdsType.REWARDED, GameLoggerAdsState.SHOW, placement, parameters);
        BeginFullScreen(host, ads);
        ads.manager.SetPlacement(placement);
        bool answered = false;
        ads.manager.ShowRewarded(granted =>
        {
            if (answered) return;
            answered = true;
            EndFullScreen(host, ads);
            try
            {
                Config(host)?.LogAds(GameLoggerAdsType.REWARDED, granted ? GameLoggerAdsState.COMPLETE : GameLoggerAdsState.FAIL, placement, parameters);
                ads.s_lastTimeShowInter = Now(host);
                if (granted) ads.onAdRewardSuccess?.Invoke();
            }
            finally
            {
                onReward(granted);
            }
        });
    }

    /// <summary>
    /// Shows an interstitial unless pacing (skipped with <paramref name="ignoreCheckTime"/>) or a missing ad
    /// refuses it; true when it is being shown. <paramref name="onClosed"/> runs once either way, at once when refused.
    /// </summary>
    public static bool ShowInterstitial(GameHost host, Action? onClosed, string placement, bool ignoreCheckTime, params string[] parameters)
    {
        var ads = State(host);
        ads.adsAsked++;
        if (ads.develop || ads.manager == null || ads.fullScreenOnScreen
            || (!ignoreCheckTime && !IsInterstitialOKToShow(host)) || !ads.manager.IsInterstitialReady())
        {
            onClosed?.Invoke();
            return false;
        }
        Config(host)?.LogAds(GameLoggerAdsType.INTERSTITIAL, GameLoggerAdsState.SHOW, placement, parameters);
        BeginFullScreen(host, ads);
        ads.manager.SetPlacement(placement);
        bool answered = false;
        ads.manager.ShowInterstitial(() =>
        {
            if (answered) return;
            answered = true;
            EndFullScreen(host, ads);
            try { ads.s_lastTimeShowInter = Now(host); }
            finally { onClosed?.Invoke(); }
        });
        return true;
    }

    /// <summary>The interstitial pacing test: not before the start delay after install, and spaced after the last full-screen ad.</summary>
    public static bool IsInterstitialOKToShow(GameHost host)
    {
        var remote = Remote(host);
        if (SecondsSinceInstall(host) < remote.TimeStartToShowInterstitial) return false;
        return Now(host) - State(host).s_lastTimeShowInter >= remote.TimeBetweenShowInterstitial;
    }

    public static bool IsInterstitialReady(GameHost host) => State(host).manager?.IsInterstitialReady() == true;

    /// <summary>A rewarded ad is loaded and could be shown now.</summary>
    public static bool IsRewardedReady(GameHost host) => State(host) is { fullScreenOnScreen: false, manager: { } m } && m.IsRewardedReady();

    public static bool IsInterstitialReadyAndOkToShow(GameHost host) => IsInterstitialOKToShow(host) && IsInterstitialReady(host);

    /// <summary>Shows the banner at the position when the level and the time since install allow it.</summary>
    public static void ShowBanner(GameHost host, long atLevel, OloAdsBannerPosition position)
    {
        var manager = State(host).manager;
        if (manager == null || !IsBannerOKToShow(host, atLevel)) return;
        manager.SetBannerPosition(position);
        manager.ShowBanner();
    }

    public static bool IsBannerOKToShow(GameHost host, long atLevel)
    {
        if (State(host).develop) return false;
        var remote = Remote(host);
        if (SecondsSinceInstall(host) < remote.TimeStartToShowBanner) return false;
        return atLevel >= remote.MinLevelToShowBanner;
    }

    public static void HideBanner(GameHost host) => State(host).manager?.HideBanner();

    /// <summary>
    /// Shows an app-open ad when the start-up minimum and spacing allow it and one is loaded; the callback
    /// gets whether one was shown, at once when not.
    /// </summary>
    public static void ShowOpenAd(GameHost host, Action<bool> onClosed, string placement)
    {
        var ads = State(host);
        if (ads.develop)
        {
            onClosed(true);
            return;
        }
        if (ads.manager == null || ads.fullScreenOnScreen || !IsOpenAdOKToShow(host) || !ads.manager.IsOpenAdReady())
        {
            onClosed(false);
            return;
        }
        Config(host)?.LogAds(GameLoggerAdsType.OPEN_ADS, GameLoggerAdsState.SHOW, placement, null);
        BeginFullScreen(host, ads);
        ads.manager.SetPlacement(placement);
        bool answered = false;
        ads.manager.ShowOpenAd(shown =>
        {
            if (answered) return;
            answered = true;
            EndFullScreen(host, ads);
            try { ads.s_lastTimeShowOpenAd = Now(host); }
            finally { onClosed(shown); }
        });
    }

    /// <summary>
    /// The app-open pacing test. The first chances (start-up and returns to the game, counted across
    /// launches) only count and show nothing; after them, app-open ads are spaced.
    /// </summary>
    public static bool IsOpenAdOKToShow(GameHost host)
    {
        var ads = State(host);
        var remote = Remote(host);
        if (ads.s_openAdCount < remote.MinPlayStartShowOpenAd)
        {
            ads.s_openAdCount++;
            var prefs = host.Services.Require<Prefs>();
            prefs.SetInt(PREF_OPEN_ADS_COUNT, ads.s_openAdCount);
            prefs.Save();
            return false;
        }
        return Now(host) - ads.s_lastTimeShowOpenAd >= remote.TimeBetweenShowOpenAd;
    }

    public static bool IsOpenAdReady(GameHost host) => State(host).manager?.IsOpenAdReady() == true;

    /// <summary>The start-up minimum of app-open chances is behind us (asked without counting one).</summary>
    public static bool AppOpenCountAllowShow(GameHost host) => State(host).s_openAdCount >= Remote(host).MinPlayStartShowOpenAd;

    /// <summary>A full-screen ad is on screen now.</summary>
    public static bool IsFullScreenAdShowing(GameHost host) => State(host).fullScreenOnScreen;

    // The game stands still behind a full-screen ad, and the return from the ad's own screens must not
    // open an app-open ad. Closing lets go of the ad's own hold only, so a pause that was there before stays.
    static void BeginFullScreen(GameHost host, OloAdsState ads)
    {
        ads.fullScreenOnScreen = true;
        ads.lockOpenAd = true;
        host.Pauses.Hold(PAUSE_AD);
    }

    static void EndFullScreen(GameHost host, OloAdsState ads)
    {
        ads.fullScreenOnScreen = false;
        ads.lockOpenAd = false;
        host.Pauses.Release(PAUSE_AD);
    }
}
