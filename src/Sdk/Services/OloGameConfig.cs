using CandyMarts.Engine;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace OloSdk.Services;

/// <summary>
/// The long-lived game configuration: the development switch, the install time, the ad settings, the
/// remote version notice and the one call for analytics events (kept in order in memory; a logging
/// service reads them from here).
/// </summary>
public sealed partial class OloGameConfig : KeepAliveService<OloGameConfig>
{
    public const string PREF_TIME_INSTALL = "TIME_INSTALL";

    /// <summary>A development build: nothing is logged and no ad is shown. Set by the build, never by the player.</summary>
    public readonly bool isDeveloper = BuildSettings.IS_DEVELOPER;

    /// <summary>The mediation client's key and ad units (authored with the boot scene).</summary>
    public AdUnits adUnits = AdUnits.None;

    /// <summary>The mediation platform named in revenue records (matches the client in use).</summary>
    public string mediationName = "";

    /// <summary>The advertisement hook: the profile counts interstitials and rewarded ads here (type and state as numbers).</summary>
    public Action<int, int>? onAdTrack;

    readonly List<string> events = new();

    /// <summary>Events logged so far, newest last.</summary>
    public IReadOnlyList<string> Events => events;

    /// <summary>Events logged since the start, including those no longer kept.</summary>
    public long LoggedCount { get; private set; }

    /// <summary>Unix seconds of the first launch.</summary>
    public long TimeInstall { get; private set; }

    public static OloGameConfig Instance(GameHost host) => host.Services.Require<OloGameConfig>();

    protected override void AwakeService()
    {
        var prefs = Host.Services.Require<Prefs>();
        long now = OloCommon.CurrentTimeSeconds(Host.Clock.UtcNow);
        long stored = prefs.GetInt(PREF_TIME_INSTALL);
        if (stored <= 0 || stored > now)
        {
            stored = now;
            prefs.SetInt(PREF_TIME_INSTALL, (int)Math.Min(now, int.MaxValue));
            prefs.Save();
        }
        TimeInstall = stored;
    }

    protected override void Start()
    {
        if (!IsPrimary) return;
        // A first start's fresh profile clears the preferences; the install time is kept all the same.
        var prefs = Host.Services.Require<Prefs>();
        if (prefs != null && prefs.GetInt(PREF_TIME_INSTALL) <= 0)
        {
            prefs.SetInt(PREF_TIME_INSTALL, (int)Math.Min(TimeInstall, int.MaxValue));
            prefs.Save();
        }
        OloAdsSdk.InitAds(Host);
    }

    /// <summary>Logs an analytics event with its parameters as alternating keys and values.</summary>
    public void Log(string key, params object[] parameters)
    {
        if (isDeveloper) return;
        LoggedCount++;
        events.Add(parameters.Length == 0 ? key : key + " " + string.Join(",", parameters));
        if (events.Count > 1000) events.RemoveRange(0, 500);
    }

    /// <summary>Checks the remote version notice; without a version source there is never one to show.</summary>
    public bool CheckLock() => false;

    public void LogSession() => Log("session_start");
}
