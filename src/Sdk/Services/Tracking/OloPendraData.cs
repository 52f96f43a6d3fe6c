using System.Text.Json.Serialization;

namespace OloSdk.Services.Tracking;

/// <summary>The per-install record of player-value tracking, stored as JSON under "PENDRA_TRACKING" (field names are its keys).</summary>
public sealed class OloPendraData
{
    /// <summary>Install moment in date-time ticks (100 ns since 0001-01-01, UTC).</summary>
    public double time_install;
    /// <summary>Ticks when the current stage started.</summary>
    public double time_stage_start;
    public string user_id = "";
    /// <summary>The install's random id, never a hardware id.</summary>
    public string device_id = "";
    public string first_app_version = "";
    /// <summary>UTC "yyyyMMddHHmmss".</summary>
    public string install_date = "";
    public string first_open_date = "";
    public string af_id = "";
    public string traffic_source = "";
    public string traffic_campaign = "";
    public string traffic_ad_type = "";
    public string traffic_ad_id = "";
    public string traffic_medium = "";
    public double traffic_cost;
    public double event_sequence;
    public double session_number;
    /// <summary>Lifetime ad revenue, US dollars.</summary>
    public double ltv_ad;
    public double ltv;
    public int day_from_install;
    public int day_engagement;
    public int ad_interstitial_count;
    public int ad_banner_count;
    public int ad_rewarded_count;
    public int ad_app_open_count;
    public int ad_native_count;
    public int stage_current;
    public int stage_max;
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(OloPendraData))]
partial class OloPendraJson : JsonSerializerContext
{
}
