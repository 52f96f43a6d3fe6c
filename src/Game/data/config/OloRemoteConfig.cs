using System.Text.Json;
using CandyMarts;

namespace OloSdk;

/// <summary>
/// The remotely tunable subset of <see cref="GameConfig"/>. Each fetch builds a whole new record from the
/// defaults and the fetched keys (field names; text or JSON values); unknown keys are ignored and a value
/// that cannot serve (wrong type, not finite, out of range) leaves the default.
/// </summary>
public sealed class OloRemoteConfig
{
    public const string DEFAULTS_FILE = "remote_config.json";

    /// <summary>Lowest accepted build number.</summary>
    public int appVersion;
    /// <summary>In-app update mode for too old a build: below 1 none, 1 flexible, 2 immediate.</summary>
    public int updateLevel;
    /// <summary>Seconds after start before the first interstitial.</summary>
    public float timeStartToShowInterstitial;
    /// <summary>Seconds between two interstitials.</summary>
    public float timeBetweenShowInterstitial = 10f;
    /// <summary>Lowest mart level that shows the banner.</summary>
    public long minLevelToShowBanner;
    /// <summary>Seconds after start before the banner.</summary>
    public float timeStartToShowBanner;
    /// <summary>Seconds between two app-open advertisements.</summary>
    public float timeBetweenShowOpenAd = 180f;
    /// <summary>Play sessions before the first app-open advertisement.</summary>
    public int minPlayStartShowOpenAd = 3;
    /// <summary>The HUD count-down opens the advertisement-money popup instead of an interstitial (switch).</summary>
    public bool interPopup;
    /// <summary>→ PLAYER_SPEED, world units per second.</summary>
    public float playerSpeed = 6f;
    /// <summary>→ STAFF_SPEED, world units per second.</summary>
    public float staffSpeed = 4f;
    /// <summary>→ BOOSTER_AFTER_TUTORIAL (switch).</summary>
    public bool boosterAfterTutorial;
    /// <summary>→ PROGRESS_UPGRADE_RATIO (ratio).</summary>
    public float progressUpgradeRatio = 0.5f;
    /// <summary>→ INTER_AUTO_TIME, seconds.</summary>
    public float interAutoTime = 90f;
    /// <summary>→ INTER_MONEY_MIN (factor of the money base).</summary>
    public float interMoneyMin = 20f;
    /// <summary>→ INTER_RESET_TIME, seconds.</summary>
    public float interResetTime = 120f;
    /// <summary>→ INTER_PLAYER_IDLE_TIME, seconds.</summary>
    public float interPlayerIdleTime = 10f;
    /// <summary>→ INTER_MAP1_PROGRESS_SHOW (progress 0..1).</summary>
    public float interMap1ProgressShow = 0.08f;
    /// <summary>→ INTER_AUTO_CHECK (switch).</summary>
    public bool interAutoCheck;
    /// <summary>→ INTER_INTERNET_CHECK (switch).</summary>
    public bool interInternetCheck;
    /// <summary>→ INTER_UPGRADE_SHOW (switch).</summary>
    public bool interUpgradeShow = true;
    /// <summary>→ RANDOMGIFT_FIRST_MAP1, seconds.</summary>
    public float randomGiftFirstMap1 = 90f;
    /// <summary>→ RANDOMGIFT_FIRST, seconds.</summary>
    public float randomGiftFirst = 90f;
    /// <summary>→ RANDOMGIFT_NEXT, seconds.</summary>
    public float randomGiftNext = 240f;
    /// <summary>→ RANDOMGIFT_WAIT, seconds.</summary>
    public float randomGiftWait = 60f;
    /// <summary>→ RANDOMGIFT_ACTIVE_FIRST, seconds.</summary>
    public float randomGiftActiveFirst = 180f;
    /// <summary>→ RANDOMGIFT_ACTIVE, seconds.</summary>
    public float randomGiftActive = 180f;
    /// <summary>→ ALLOW_POPUP_ADS (switch).</summary>
    public bool allowPopupAds;
    /// <summary>→ DAILY_REWARD_DATA (text).</summary>
    public string dailyRewardData = GameConfig.DEFAULT_DAILY_REWARD_DATA;
    /// <summary>→ CAMERA_SETTING (text).</summary>
    public string cameraSetting = GameConfig.DEFAULT_CAMERA_SETTING;

    public OloRemoteConfig Clone() => (OloRemoteConfig)MemberwiseClone();

    /// <summary>The record defaults: the built-in ones, the content folder's remote defaults, the tables' daily rewards.</summary>
    public static OloRemoteConfig LoadDefaults(string contentDir, ContentTables? tables = null, ContentWarning? warn = null)
    {
        var defaults = new OloRemoteConfig();
        if (tables is { DailyRewardData.Length: > 0 }) defaults.dailyRewardData = tables.DailyRewardData;
        var w = warn.OrDebug();
        var path = Path.Combine(contentDir, "tables", DEFAULTS_FILE);
        using var doc = ContentFile.Open(path, w);
        return doc == null ? defaults : FromSet(doc.RootElement, defaults, path, w);
    }

    /// <summary>A new record: <paramref name="defaults"/> with every usable key of the fetched set applied.</summary>
    public static OloRemoteConfig FromSet(JsonElement set, OloRemoteConfig defaults, string source, ContentWarning? warn = null)
    {
        var record = defaults.Clone();
        var w = warn.OrDebug();
        if (set.ValueKind != JsonValueKind.Object) return record;
        foreach (var p in set.EnumerateObject())
        {
            if (!RemoteKeys.TryApply(record, p.Name, p.Value, out bool known) && known) w($"{source}: '{p.Name}' has an unusable value; default kept");
        }
        return record;
    }

    /// <summary>Copies every remote-backed value into the tunables (the boot's LoadRemoteConfig).</summary>
    public void ApplyTo(GameConfig c)
    {
        c.PLAYER_SPEED = playerSpeed;
        c.STAFF_SPEED = staffSpeed;
        c.BOOSTER_AFTER_TUTORIAL = boosterAfterTutorial;
        c.PROGRESS_UPGRADE_RATIO = progressUpgradeRatio;
        c.INTER_AUTO_TIME = interAutoTime;
        c.INTER_MONEY_MIN = interMoneyMin;
        c.INTER_RESET_TIME = interResetTime;
        c.INTER_PLAYER_IDLE_TIME = interPlayerIdleTime;
        c.INTER_MAP1_PROGRESS_SHOW = interMap1ProgressShow;
        c.INTER_AUTO_CHECK = interAutoCheck;
        c.INTER_INTERNET_CHECK = interInternetCheck;
        c.INTER_UPGRADE_SHOW = interUpgradeShow;
        c.RANDOMGIFT_FIRST_MAP1 = randomGiftFirstMap1;
        c.RANDOMGIFT_FIRST = randomGiftFirst;
        c.RANDOMGIFT_NEXT = randomGiftNext;
        c.RANDOMGIFT_WAIT = randomGiftWait;
        c.RANDOMGIFT_ACTIVE_FIRST = randomGiftActiveFirst;
        c.RANDOMGIFT_ACTIVE = randomGiftActive;
        c.ALLOW_POPUP_ADS = allowPopupAds;
        c.DAILY_REWARD_DATA = dailyRewardData;
        c.CAMERA_SETTING = cameraSetting;
    }
}
