using System.Globalization;

namespace OloSdk.Services.Logging;

/// <summary>
/// The install-attribution client. On the desktop no attribution service exists, so its events and ad
/// revenue go to the local event log only (sink "attribution"); its install id is the install's random id.
/// </summary>
public sealed class OloAttributionManager
{
    readonly OloEventLog? eventLog;
    readonly Func<DateTime> utcNow;

    public OloAttributionManager(string devKey, string appID, string installId, OloEventLog? eventLog, Func<DateTime> utcNow, bool isDebug = false)
    {
        this.devKey = devKey;
        this.appID = appID;
        this.isDebug = isDebug;
        InstallId = installId;
        this.eventLog = eventLog;
        this.utcNow = utcNow;
    }

    /// <summary>The client's keys (settings; empty when none is set).</summary>
    public readonly string devKey, appID;
    public readonly bool isDebug;

    /// <summary>The attribution install id ("af_id").</summary>
    public string InstallId { get; }

    /// <summary>Set when the client has been stopped: nothing more is sent.</summary>
    public bool Stopped { get; set; }

    /// <summary>Events sent since the start.</summary>
    public long Logged { get; private set; }

    public void Log(string eventName) => LogParams(eventName, null);

    public void LogParams(string eventName, IReadOnlyDictionary<string, string>? eventValues)
    {
        if (Stopped) return;
        Logged++;
        object?[]? pairs = null;
        if (eventValues is { Count: > 0 })
        {
            pairs = new object?[eventValues.Count * 2];
            int i = 0;
            foreach (var (key, value) in eventValues)
            {
                pairs[i++] = key;
                pairs[i++] = value;
            }
        }
        eventLog?.Record(utcNow(), "attribution", eventName, pairs);
    }

    /// <summary>One paid impression for the ad-revenue module.</summary>
    public void LogAdRevenue(string networkName, string mediation, double revenue, string currency, string adUnitId, string adType, string countryCode)
    {
        if (Stopped) return;
        Logged++;
        eventLog?.Record(utcNow(), "attribution", "ad_revenue",
        [
            "network", networkName, "mediation", mediation, "revenue", revenue.ToString("R", CultureInfo.InvariantCulture), "currency", currency,
            "af_ad_id", adUnitId, "af_ad_type", adType, "af_country", countryCode,
        ]);
    }
}
