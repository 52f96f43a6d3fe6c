/*
 * Game code reports launches, attribution data, paid impressions and stage moves here. Each
 * reporting method first calls Init, so no separate start-up call is needed, then changes the
 * shared data record, passes the new values to the insight manager through Property or Event, and
 * ends with Save. Init either adopts the stored JSON or creates a record and sends its
 * identifiers. Stage reports that bring nothing new return before changing or sending anything.
 * The silent flag stops only the sending, so the stored record grows the same way with or without
 * it.
 */
using System.Globalization;
using System.Text.Json;
using CandyMarts.Engine;
using OloSdk.Services.Ads;
using OloSdk.Services.Logging;
using OloSdk.Ui;

namespace OloSdk.Services.Tracking;

/// <summary>
/// Player-value tracking: a small per-install record (identifiers, install dates, attribution, sessions,
/// lifetime ad revenue, ad counts, stages reached) kept in the preferences and saved after every change,
/// each value mirrored into the analytics client as a user property.
/// </summary>
public sealed class OloPendra
{
    /// <summary>
    /// Init looks for the record under this key alone, so changing it would make existing installs
    /// count as new, with a fresh user_id and zeroed sums.
    /// </summary>
    public const string PREF_PENDRA_TRACKING = "PENDRA_TRACKING";
    public const string MOMENT = "yyyyMMddHHmmss";
    public const string EVENT_STAGE = "stage_start";

    readonly Prefs prefs;
    readonly OloInsightManager insight;
    readonly Func<DateTime> utcNow;
    readonly string installId, appVersion, mediationName;
    readonly Func<string> attributionId;
    // A development build keeps the record but sends nothing.
    readonly bool silent;

    /// <summary>
    /// The clock and the attribution id come in as functions because they are asked at the moment
    /// of use: the clock at each timed report, the id only when Init creates a record.
    /// </summary>
    public OloPendra(Prefs prefs, OloInsightManager insight, Func<DateTime> utcNow, string installId, string appVersion, string mediationName, Func<string> attributionId, bool silent = false)
    {
        this.silent = silent;
        this.prefs = prefs;
        this.insight = insight;
        this.utcNow = utcNow;
        this.installId = installId;
        this.appVersion = appVersion;
        this.mediationName = mediationName;
        this.attributionId = attributionId;
    }

    /// <summary>
    /// Blank until Init runs, which replaces the whole object, so a reference taken earlier would
    /// point to a record that is no longer saved.
    /// </summary>
    public OloPendraData data = new();
    public bool initialized;

    /// <summary>Loads the record, or makes a new one (an absent or unreadable record); once per run.</summary>
    public void Init()
    {
        if (initialized) return;
        // Set before the work, so the later Init calls made by the reporting methods return at
        // once and cannot reload over changes in memory.
        initialized = true;
        var stored = Read(prefs.GetString(PREF_PENDRA_TRACKING));
        if (stored != null)
        {
            // A stored record is taken as it is: its identifiers are neither regenerated nor sent
            // again.
            data = stored;
            return;
        }
        var now = utcNow().ToUniversalTime();
        string moment = now.ToString(MOMENT, CultureInfo.InvariantCulture);
        string af;
        // An attribution client that throws InvalidOperationException or returns null leaves af_id
        // empty, and the rest of the record is still made.
        try { af = attributionId() ?? ""; }
        catch (InvalidOperationException) { af = ""; }
        data = new OloPendraData
        {
            time_install = now.Ticks,
            user_id = OloCommon.GenerateRandomString(16),
            device_id = installId,
            first_app_version = appVersion,
            install_date = moment,
            first_open_date = moment,
            af_id = af,
        };
        // Stored before anything is sent, so the random user_id that is reported is already the
        // one the next run will load.
        Save();
        Property("user_id", data.user_id);
        Property("device_id", data.device_id);
        Property("first_app_version", data.first_app_version);
        Property("install_date", data.install_date);
        Property("first_open_date", data.first_open_date);
        Property("af_id", data.af_id);
    }

    static OloPendraData? Read(string text)
    {
        // Null stands for "make a new record": it comes from blank text, from JSON that cannot be
        // read, and from the JSON literal null.
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonSerializer.Deserialize(text, OloPendraJson.Default.OloPendraData);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>One more launch: the session number and the days since install.</summary>
    public void UserPropertiesTrackSession()
    {
        Init();
        data.session_number += 1;
        Property("session_number", Number(data.session_number));
        // Whole days, with the fraction cut off: 36 hours after install gives 1.5, so
        // day_from_install is 1 and day_engagement 2. A clock set back to before the install gives
        // 0, not a negative count. Ticks held in a double are rounded by microseconds, which does
        // not matter at this scale.
        long days = Math.Max(0, (long)((utcNow().ToUniversalTime().Ticks - data.time_install) / TimeSpan.TicksPerDay));
        Property("day_from_install", days.ToString(CultureInfo.InvariantCulture));
        Property("day_engagement", (days + 1).ToString(CultureInfo.InvariantCulture));
        Save();
    }

    /// <summary>Where the install came from, as the attribution client reported it; each pair on its own.</summary>
    public void AddReferralData(IReadOnlyDictionary<string, object?> apps)
    {
        Init();
        // The assignment inside the argument stores and sends the same value. A key that is
        // missing or does not hold a string leaves the stored value untouched.
        if (apps.TryGetValue("media_source", out var source) && source is string s1) Property("traffic_source", data.traffic_source = s1);
        if (apps.TryGetValue("campaign", out var campaign) && campaign is string s2) Property("traffic_campaign", data.traffic_campaign = s2);
        if (apps.TryGetValue("af_ad_type", out var adType) && adType is string s3) Property("traffic_ad_type", data.traffic_ad_type = s3);
        if (apps.TryGetValue("adset", out var adSet) && adSet is string s4) Property("traffic_ad_id", data.traffic_ad_id = s4);
        if (apps.TryGetValue("af_status", out var status) && status is string s5) Property("traffic_medium", data.traffic_medium = s5);
        // NaN and infinity are refused because the JSON serializer throws on them by default,
        // which would make Save fail.
        if (apps.TryGetValue("cost_cents_USD", out var cost) && AsNumber(cost) is double c && double.IsFinite(c))
        {
            data.traffic_cost = c;
            Property("traffic_cost", Number(c));
        }
        Save();
    }

    /// <summary>
    /// Matches the boxed type exactly, so a number that arrives as a string, such as "12.5", gives
    /// null and the cost is skipped.
    /// </summary>
    static double? AsNumber(object? value) => value switch
    {
        double d => d,
        float f => f,
        int i => i,
        long l => l,
        decimal m => (double)m,
        _ => null,
    };

    /// <summary>One paid impression: the two impression events, the lifetime sums and the format's count.</summary>
    public void PushEventAdImpression(string adPosition, string adType, AdInfo adInfo, string countryCode)
    {
        Init();
        // One counter numbers impressions and stage events alike, and it is stored, so numbering
        // goes on across runs. It rises once here, so both impression events carry the same
        // number.
        data.event_sequence += 1;
        // A negative, NaN or infinite revenue counts as 0. One NaN added to the lifetime sums
        // would stay in them for good.
        double revenue = double.IsFinite(adInfo.Revenue) && adInfo.Revenue > 0 ? adInfo.Revenue : 0;
        object?[] pairs =
        [
            "event_sequence", data.event_sequence,
            "ad_platform", mediationName,
            "ad_source", adInfo.NetworkName,
            "ad_unit_name", adInfo.AdUnitIdentifier,
            "currency", "USD",
            "value", revenue,
            "network_placement", adInfo.NetworkPlacement,
            "country", countryCode,
            "ad_format", adInfo.AdFormat,
            "ad_position", adPosition,
        ];
        Event("ads_impression", pairs);
        Event("ad_impression", pairs);
        data.ltv_ad += revenue;
        data.ltv += revenue;
        Property("ltv_ad", OloCommon.RevenueText(OloCommon.ConvertRevenue(data.ltv_ad)));
        Property("ltv", OloCommon.RevenueText(OloCommon.ConvertRevenue(data.ltv)));
        // An adType outside these four still adds its revenue and sends both events, but raises no
        // count.
        switch (adType)
        {
            case "bannerAd": Property("ad_banner_count", Count(ref data.ad_banner_count)); break;
            case "rewardedAd": Property("ad_rewarded_count", Count(ref data.ad_rewarded_count)); break;
            case "interstitialAd": Property("ad_interstitial_count", Count(ref data.ad_interstitial_count)); break;
            case "appopenAd": Property("ad_app_open_count", Count(ref data.ad_app_open_count)); break;
        }
        Save();
    }

    /// <summary>
    /// Takes the field by reference, so the record itself is raised and the new value returned as
    /// text. It stops at int.MaxValue, where a plain increment would wrap to a negative count.
    /// </summary>
    static string Count(ref int counter)
    {
        if (counter < int.MaxValue) counter++;
        return counter.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A map has been set up; reported once per stage, the first time it is reached.</summary>
    public void PushEventStateStart(int id)
    {
        Init();
        // Only a stage above the highest one started so far passes. With stage_current at 3, ids 3
        // and 2 return here; 5 is reported, and a later 4 is not. As the field starts at 0, an id
        // of 0 or less is not reported.
        if (data.stage_current >= id) return;
        data.event_sequence += 1;
        data.stage_current = id;
        // Replaying an earlier stage does not get this far, so it does not restart the clock that
        // PushEventStateEnd reads.
        data.time_stage_start = utcNow().ToUniversalTime().Ticks;
        Event(EVENT_STAGE, ["event_sequence", data.event_sequence, "stage", id]);
        Property("stage_current", id.ToString(CultureInfo.InvariantCulture));
        Save();
    }

    /// <summary>The player moves on from the map <paramref name="id"/>; reported once per stage.</summary>
    public void PushEventStateEnd(int id)
    {
        Init();
        // Same rule as for starts, but against stage_max, so starting and finishing a stage are
        // each reported on their own.
        if (data.stage_max >= id) return;
        data.event_sequence += 1;
        data.stage_max = id;
        // The stored start is a double, so the division keeps fractions: 25,000,000 ticks give
        // about 2.5 seconds. The start time is saved with the record, so time spent with the game
        // closed counts too. A clock set back gives 0.
        double seconds = Math.Max(0, (utcNow().ToUniversalTime().Ticks - data.time_stage_start) / TimeSpan.TicksPerSecond);
        Event(EVENT_STAGE, ["event_sequence", data.event_sequence, "stage", id, "stage_play_time", seconds]);
        Property("stage_max", id.ToString(CultureInfo.InvariantCulture));
        Property("stage_current", data.stage_current.ToString(CultureInfo.InvariantCulture));
        Save();
    }

    /// <summary>Writes the record and flushes the preferences.</summary>
    public void Save()
    {
        // Needs Init to have run: before that, data is blank and would overwrite the stored
        // record. The generated context includes fields, which is what the record consists of.
        prefs.SetString(PREF_PENDRA_TRACKING, JsonSerializer.Serialize(data, OloPendraJson.Default.OloPendraData));
        prefs.Save();
    }

    /// <summary>
    /// Property and Event are the only ways out to the insight manager, so new reports should go
    /// through them to respect silent.
    /// </summary>
    void Property(string name, string value)
    {
        if (!silent) insight.LogUserProperty(name, value);
    }

    void Event(string name, object?[] pairs)
    {
        if (!silent) insight.LogParam(name, pairs);
    }

    /// <summary>
    /// Round-trip format with the invariant culture: a whole double such as 3 becomes "3", and the
    /// decimal mark is a point on any device.
    /// </summary>
    static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
