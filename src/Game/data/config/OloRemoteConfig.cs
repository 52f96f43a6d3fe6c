using System.Text.Json;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using OloSdk.Services.Ads;

namespace CandyMarts.Data.Config;

/// <summary>
/// The remote-configuration record: the build gate and advertisement pacing of its own, and the remotely
/// tunable subset of <see cref="GameConfig"/>. Its keys, defaults and ranges are the rows of
/// <see cref="Tunables"/> that have a remote key. Each fetch builds a whole new record from the defaults and
/// the fetched keys (text or JSON values); unknown keys are ignored and a value that cannot serve (wrong
/// type, not finite, out of range) leaves the default.
/// </summary>
public sealed class OloRemoteConfig : IOloAdsPacing
{
    public const string DEFAULTS_FILE = "remote_config.json";

    /// <summary>Lowest accepted build number.</summary>
    public int appVersion;
    /// <summary>In-app update mode for too old a build: below 1 none, 1 flexible, 2 immediate.</summary>
    public int updateLevel;
    /// <summary>Seconds after start before the first interstitial.</summary>
    public float timeStartToShowInterstitial;
    /// <summary>Seconds between two interstitials.</summary>
    public float timeBetweenShowInterstitial;
    /// <summary>Lowest mart level that shows the banner.</summary>
    public long minLevelToShowBanner;
    /// <summary>Seconds after start before the banner.</summary>
    public float timeStartToShowBanner;
    /// <summary>Seconds between two app-open advertisements.</summary>
    public float timeBetweenShowOpenAd;
    /// <summary>Play sessions before the first app-open advertisement.</summary>
    public int minPlayStartShowOpenAd;
    /// <summary>The HUD count-down opens the advertisement-money popup instead of an interstitial (switch).</summary>
    public bool interPopup;
    /// <summary>The remote-backed tunables as this record has them (its rows of <see cref="Tunables"/> with a remote key).</summary>
    public GameConfig tunables = new();

    float IOloAdsPacing.TimeStartToShowInterstitial => timeStartToShowInterstitial;
    float IOloAdsPacing.TimeBetweenShowInterstitial => timeBetweenShowInterstitial;
    long IOloAdsPacing.MinLevelToShowBanner => minLevelToShowBanner;
    float IOloAdsPacing.TimeStartToShowBanner => timeStartToShowBanner;
    float IOloAdsPacing.TimeBetweenShowOpenAd => timeBetweenShowOpenAd;
    int IOloAdsPacing.MinPlayStartShowOpenAd => minPlayStartShowOpenAd;

    public OloRemoteConfig()
    {
        foreach (var t in Tunables.All) t.SetRemoteDefault(this);
    }

    public OloRemoteConfig Clone()
    {
        var copy = (OloRemoteConfig)MemberwiseClone();
        copy.tunables = tunables.Clone();
        return copy;
    }

    /// <summary>The record defaults: the built-in ones, the content folder's remote defaults, the tables' daily rewards.</summary>
    public static OloRemoteConfig LoadDefaults(string contentDir, ContentTables? tables = null, ContentWarning? warn = null)
    {
        var defaults = new OloRemoteConfig();
        if (tables is { DailyRewardData.Length: > 0 }) defaults.tunables.DAILY_REWARD_DATA = tables.DailyRewardData;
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
            var row = Tunables.WithRemoteKey(p.Name);
            if (row != null && !row.ReadRemote(record, p.Value)) w($"{source}: '{p.Name}' has an unusable value; default kept");
        }
        return record;
    }

    /// <summary>Copies every remote-backed value into the tunables (the boot's LoadRemoteConfig).</summary>
    public void ApplyTo(GameConfig config)
    {
        foreach (var t in Tunables.All) t.ApplyRemote(this, config);
    }
}
