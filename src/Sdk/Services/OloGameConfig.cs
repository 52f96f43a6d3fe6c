using System.Globalization;
using CandyMarts.Engine;
using OloSdk.Services.Ads;
using OloSdk.Services.Logging;
using OloSdk.Services.Tracking;
using OloSdk.Ui;

namespace OloSdk.Services;

/// <summary>
/// The SDK's hub, alive for the whole run: the build's settings, the install, day and session count, the
/// graphics quality, the one front door of event logging (to the game-log endpoint, the analytics client
/// and the attribution client), the remote configuration's fetch and the remote version notice.
/// </summary>
public sealed class OloGameConfig : KeepAliveService<OloGameConfig>
{
    /// <summary>The install's random id: what identifies this device to the outside, never a hardware id.</summary>
    public const string PREF_INSTALL_ID = "OLO_INSTALL_ID";
    public const string PLATFORM = "android";

    static readonly string[] SessionInts = [OloSessions.PREF_TIME_INSTALL, OloSessions.PREF_USER_SESSION];
    static readonly string[] SessionTexts = [OloSessions.PREF_TIME_LASTOPEN, PREF_INSTALL_ID];

    /// <summary>A development build: nothing is logged and no ad is shown. Set by the build, never by the player.</summary>
    public readonly bool isDeveloper = BuildSettings.IS_DEVELOPER;

    public string gameName = "";
    public IOSBuildType iosBuildType = IOSBuildType.STORE;
    public AndroidBuildType androidBuildType = AndroidBuildType.STORE;

    /// <summary>The mediation client's key and ad units, and the mediation platform named in revenue records.</summary>
    public AdUnits adUnits = AdUnits.None;
    public string mediationName = "";

    /// <summary>The game-log sender; none when no endpoint is set.</summary>
    public OloAnalytics? oloAnalystics;

    /// <summary>Quality level 0–4 (−1 not chosen yet), the shadow switch and the detail factor of the level.</summary>
    public int quanlityLevel = -1;
    public bool shadowOn = true;
    public float simplyMesh = 1f;

    /// <summary>The system memory in MB that picks the first quality level.</summary>
    public Func<long> systemMemoryMb = OloQuality.SystemMemoryMegabytes;

    /// <summary>The advertisement hook: the profile counts interstitials and rewarded ads here (type and state as numbers).</summary>
    public Action<int, int>? onAdTrack;

    OloSdkSettings settings = OloSdkSettings.Off;
    Prefs prefs = null!;
    Action<string> warn = static _ => { };
    readonly Dictionary<string, int> keptInts = new();
    readonly Dictionary<string, string> keptTexts = new();
    readonly List<string> events = new();

    public OloSessions Sessions { get; private set; } = null!;
    public OloInsightManager Insight { get; private set; } = null!;
    public OloAttributionManager Attribution { get; private set; } = null!;
    public OloPendra Pendra { get; private set; } = null!;
    public OloVersionCheck VersionCheck { get; private set; } = null!;

    /// <summary>The local event log; none when no file is set.</summary>
    public OloEventLog? EventLog { get; private set; }

    /// <summary>True once the configuration has started (sessions counted, clients made).</summary>
    public bool IsStarted { get; private set; }

    /// <summary>The install's random id.</summary>
    public string InstallId { get; private set; } = "";

    /// <summary>Events the game reported so far, newest last ("key k,v,k,v"), the oldest let go past a thousand.</summary>
    public IReadOnlyList<string> Events => events;

    /// <summary>Events reported since the start, including those no longer kept.</summary>
    public long LoggedCount { get; private set; }

    /// <summary>Unix seconds of the first launch.</summary>
    public long TimeInstall => Sessions.TimeInstall;

    public static OloGameConfig Instance(GameHost host) => host.Services.Require<OloGameConfig>();

    protected override void AwakeService()
    {
        settings = Host.Services.Get<OloSdkSettings>() ?? OloSdkSettings.Off;
        prefs = Host.Services.Require<Prefs>();
        if (Host.Services.Get<ContentWarning>() is { } contentWarning) warn = message => contentWarning(message);
        // A first start's fresh profile empties the preferences; the install and its count are kept all the same.
        foreach (var key in SessionInts)
            if (prefs.HasKey(key)) keptInts[key] = prefs.GetInt(key);
        foreach (var key in SessionTexts)
            if (prefs.HasKey(key)) keptTexts[key] = prefs.GetString(key);
        gameName = settings.GameName;
        androidBuildType = settings.AndroidBuildType;
        adUnits = settings.AdUnits;
        mediationName = settings.MediationName;
        if (settings.EventLogPath is { Length: > 0 } path) EventLog = new OloEventLog(path, settings.EventLogMaxBytes, warn);
        Insight = new OloInsightManager(OloMainThread.Of(Host), EventLog, () => Host.Clock.UtcNow, warn) { RemoteFetch = settings.RemoteFetch };
        Sessions = new OloSessions(prefs);
    }

    protected override void Start()
    {
        if (!IsPrimary) return;
        foreach (var (key, value) in keptInts)
            if (!prefs.HasKey(key)) prefs.SetInt(key, value);
        foreach (var (key, value) in keptTexts)
            if (!prefs.HasKey(key)) prefs.SetString(key, value);
        InstallId = prefs.GetString(PREF_INSTALL_ID);
        if (InstallId.Length < 16)
        {
            InstallId = OloCommon.GenerateRandomString(32);
            prefs.SetString(PREF_INSTALL_ID, InstallId);
        }
        quanlityLevel = prefs.GetInt(OloQuality.PREF_QUANLITY_LEVEL, -1);
        shadowOn = prefs.GetInt(OloQuality.PREF_SHADOW_ON, 1) == 1;
        Sessions.LoadUserData(true, Host.Clock.UtcNow);
        VersionCheck = new OloVersionCheck(Host, settings, prefs, warn);
        InitQuantity();
        var utc = () => Host.Clock.UtcNow;
        Attribution = new OloAttributionManager(settings.AttributionDevKey, settings.AttributionAppId, InstallId, EventLog, utc);
        if (settings.GameLogUrl is { } endpoint)
        {
            var identity = new GameLogIdentity(VersionGame(), gameName, PlatformLogin(), settings.DeviceModel, InstallId);
            oloAnalystics = new OloAnalytics(new GameLogSender(endpoint, OloMainThread.Of(Host)), identity, EventLog, utc);
        }
        Pendra = new OloPendra(prefs, Insight, utc, InstallId, VersionGame(), mediationName, () => Attribution.InstallId, isDeveloper);
        IsStarted = true;
        OloAdsSdk.InitAds(Host);
        Insight.Init();
        VersionCheck.StartDownload();
    }

    /// <summary>A return to the game on a new UTC day is a new session.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!IsPrimary || !IsStarted || paused) return;
        Sessions.LoadUserData(false, Host.Clock.UtcNow);
        if (Sessions.IsFirstToday) LogSession();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (IsPrimary) oloAnalystics?.Dispose();
    }

    // --- build ---

    /// <summary>The application's version text.</summary>
    public string VersionGame() => settings.VersionText;

    /// <summary>"VERSION" in the player's language, then the version text.</summary>
    public string GetVersionGame() => OloLanguage.Translate(Host, "VERSION") + " " + VersionGame();

    public static string Platform() => PLATFORM;
    public static string PlatformDownloadAsset() => PLATFORM;
    public string PlatformLogin() => PLATFORM + (androidBuildType == AndroidBuildType.WEBSITE ? "-website" : "-store");

    // --- quality ---

    /// <summary>The first start picks the level from the memory; a stored level out of the ladder is picked again.</summary>
    public void InitQuantity()
    {
        if (quanlityLevel < 0 || quanlityLevel > OloQuality.MAX_LEVEL) (quanlityLevel, shadowOn) = OloQuality.ForMemory(systemMemoryMb());
        SettingQuantity();
    }

    /// <summary>Applies the level and the shadow switch to the renderer and stores them.</summary>
    public void SettingQuantity()
    {
        var (index, detail) = OloQuality.ForLevel(quanlityLevel);
        simplyMesh = detail;
        Host.Rendering.QualityIndex = index;
        Host.Rendering.ShadowsEnabled = shadowOn;
        prefs.SetInt(OloQuality.PREF_QUANLITY_LEVEL, quanlityLevel);
        prefs.SetInt(OloQuality.PREF_SHADOW_ON, shadowOn ? 1 : 0);
        prefs.Save();
    }

    public void SettingQuantity(int level)
    {
        quanlityLevel = Math.Clamp(level, 0, OloQuality.MAX_LEVEL);
        SettingQuantity();
    }

    /// <summary>Switches real-time shadows and tells the map (event 4 of the bus).</summary>
    public void SetShadowOn(bool isOn)
    {
        shadowOn = isOn;
        Host.Rendering.ShadowsEnabled = isOn;
        Host.Events.Publish(SHADOW_EVENT, isOn);
        prefs.SetInt(OloQuality.PREF_SHADOW_ON, isOn ? 1 : 0);
        prefs.Save();
    }

    /// <summary>The bus event that tells the shadow switch changed.</summary>
    public const int SHADOW_EVENT = 4;

    // --- logging ---

    /// <summary>True when records go to the game-log endpoint.</summary>
    public bool IsOloAnalysticActive => oloAnalystics != null && !isDeveloper;

    /// <summary>An event to the endpoint (when set) and the analytics client; parameters alternate keys and values.</summary>
    public void Log(string key, params object?[] parameters)
    {
        if (isDeveloper) return;
        Record(key, parameters);
        ToEndpoint(key, parameters);
        Insight.LogParam(key, parameters);
    }

    /// <summary>An event to the endpoint only.</summary>
    public void LogOloOnly(string key, params object?[] parameters)
    {
        if (isDeveloper) return;
        Record(key, parameters);
        ToEndpoint(key, parameters);
    }

    /// <summary>Without an endpoint the record still goes to the local log, marked as not posted.</summary>
    void ToEndpoint(string key, object?[]? parameters)
    {
        if (IsOloAnalysticActive) oloAnalystics!.Log(key, parameters);
        else EventLog?.Record(Host.Clock.UtcNow, OloAnalytics.SINK_OFF, key, OloEventParams.IsPairs(parameters) ? parameters : null);
    }

    /// <summary>An event to the analytics client only.</summary>
    public void LogInsightOnly(string key, params object?[] parameters)
    {
        if (isDeveloper) return;
        Record(key, parameters);
        Insight.LogParam(key, parameters);
    }

    /// <summary>The session events: first open, first of the day and the session number; registration or login for attribution.</summary>
    public void LogSession()
    {
        if (isDeveloper) return;
        if (Sessions.IsFirstOpen) LogOloOnly("first_open");
        if (Sessions.IsFirstToday) LogOloOnly("today_open");
        LogOloOnly("user_session", "number", Sessions.UserSessionId);
        if (Sessions.IsFirstOpen)
        {
            Record("af_complete_registration", []);
            Attribution.Log("af_complete_registration");
        }
        else
        {
            string id = Sessions.UserSessionId.ToString(CultureInfo.InvariantCulture);
            Record("af_login", ["session_id", id]);
            Attribution.LogParams("af_login", new Dictionary<string, string> { ["session_id"] = id });
        }
    }

    /// <summary>Logs an ad show or outcome with the caller's pairs, and tells the advertisement hook.</summary>
    public void LogAds(GameLoggerAdsType adsType, GameLoggerAdsState state, string placement, string[]? keyValues)
    {
        if (isDeveloper) return;
        onAdTrack?.Invoke((int)adsType, (int)state);
        var pairs = new List<object?>();
        // An odd list is no list of pairs: it is left out rather than shifting every key after it.
        if (keyValues != null && keyValues.Length % 2 == 0) pairs.AddRange(keyValues);
        pairs.Add("type");
        pairs.Add(adsType.ToString());
        pairs.Add("state");
        pairs.Add(state.ToString());
        pairs.Add("placement");
        pairs.Add(placement);
        LogOloOnly("log_ads", pairs.ToArray());
        string? insight = (adsType, state) switch
        {
            (GameLoggerAdsType.INTERSTITIAL, GameLoggerAdsState.SHOW) => "ad_show_interstitial",
            (GameLoggerAdsType.REWARDED, GameLoggerAdsState.SHOW) => "ad_show_rewarded",
            (GameLoggerAdsType.REWARDED, GameLoggerAdsState.COMPLETE) => "ad_complete_rewarded",
            (GameLoggerAdsType.OPEN_ADS, GameLoggerAdsState.SHOW) => "ad_show_openads",
            (GameLoggerAdsType.OPEN_ADS, GameLoggerAdsState.COMPLETE) => "ad_complete_openads",
            _ => null,
        };
        if (insight != null) LogInsightOnly(insight, "success", 1);
    }

    /// <summary>A paid banner impression.</summary>
    public void LogAdsBanner()
    {
        if (isDeveloper) return;
        Record("ad_show_banner", []);
        ToEndpoint("ad_show_banner", null);
        Insight.Log("ad_show_banner");
    }

    /// <summary>One paid impression, with the adapter's label for its format ("inter", "rewarded", "banner", "open").</summary>
    public void LogAdRevenue(AdInfo info, string adType, string countryCode)
    {
        if (isDeveloper) return;
        double revenue = double.IsFinite(info.Revenue) ? info.Revenue : 0;
        LogOloOnly("ad_revenue", "ad_ad_id", info.AdUnitIdentifier, "ad_ad_network", info.NetworkName, "ad_ad_type", adType,
            "ad_mediation", mediationName, "ad_country", countryCode, "currency", "USD", "revenue", revenue);
        Attribution.LogAdRevenue(info.NetworkName, mediationName, revenue, "USD", info.AdUnitIdentifier, adType, countryCode);
    }

    /// <summary>Opens the remote version notice when this build is older than the version on record; returns the popup, or null.</summary>
    public LPopup? CheckLock() => VersionCheck.CheckLock();

    void Record(string key, IReadOnlyList<object?> parameters)
    {
        LoggedCount++;
        events.Add(OloEventParams.Text(key, parameters));
        if (events.Count > 1000) events.RemoveRange(0, 500);
    }
}
