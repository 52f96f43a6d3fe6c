using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using OloSdk.Services.Logging;

namespace CandyMarts.Data.Config;

/// <summary>
/// Settings for the outside world. No host is built in: an empty address switches its service off and the
/// game plays fully offline. Read from "settings.json" of the content folder, then the one in the data
/// folder, then command-line flags; each layer changes only the keys it names.
/// </summary>
public sealed record GameSettings
{
    public const string FILE = "settings.json";

    /// <summary>Host of the game-log endpoint (POST "/game-logs"); empty = off.</summary>
    public string GameLogHost { get; init; } = "";

    /// <summary>Port of the game-log endpoint, 1..65535.</summary>
    public int GameLogPort { get; init; } = OloSdk.Services.Logging.OloAnalytics.DEFAULT_PORT;

    /// <summary>Address of the version-check file; empty = no check.</summary>
    public string VersionCheckUrl { get; init; } = "";

    /// <summary>Web sites fetched to tell whether the device is online; empty = treated as offline.</summary>
    public IReadOnlyList<string> ProbeSites { get; init; } = [];

    /// <summary>Address of the store (its "/store/apps/details" page is opened); empty = no store page.</summary>
    public string StorePage { get; init; } = "";

    /// <summary>The application identifier given to the store page as "id".</summary>
    public string AppId { get; init; } = "";

    /// <summary>Share of demo-ad requests that are filled, 0..1.</summary>
    public float DemoAdFillRate { get; init; } = 1f;

    /// <summary>Seconds a demo-ad request takes to answer.</summary>
    public float DemoAdLatency { get; init; } = 0.5f;

    /// <summary>Remote overrides: a JSON file path or an http(s) address; empty = defaults only.</summary>
    public string RemoteConfigSource { get; init; } = "";

    /// <summary>File (in the data folder) the local analytics log appends to; a plain file name; empty = no log.</summary>
    public string AnalyticsLogFile { get; init; } = "";

    /// <summary>Cap of each of the event log's two files, in KiB (64..65536).</summary>
    public int AnalyticsLogMaxKb { get; init; } = 1024;

    /// <summary>The game's identifier in game-log records.</summary>
    public string GameName { get; init; } = "";

    /// <summary>A web-search address that the product name is appended to, for a version notice without a link; empty = none.</summary>
    public string VersionSearchUrl { get; init; } = "";

    /// <summary>The attribution client's keys; empty = none.</summary>
    public string AttributionDevKey { get; init; } = "";
    public string AttributionAppId { get; init; } = "";

    /// <summary>The mediation client's key, its ad units and the mediation platform's name.</summary>
    public string AdSdkKey { get; init; } = "";
    public string AdUnitBannerTop { get; init; } = "";
    public string AdUnitBannerBottom { get; init; } = "";
    public string AdUnitInterstitial { get; init; } = "";
    public string AdUnitRewarded { get; init; } = "";
    public string AdUnitAppOpen { get; init; } = "";
    public string MediationName { get; init; } = "";

    /// <summary>
    /// Content settings, then the data folder's settings, then the flags. A data-folder file that cannot
    /// be read at all is moved aside (kept, named with <paramref name="now"/>), so the defaults stand and the next start is clean.
    /// </summary>
    public static GameSettings Load(string contentDir, string? dataDir, IReadOnlyDictionary<string, string>? flags = null, ContentWarning? warn = null, DateTime? now = null)
    {
        var w = warn.OrDebug();
        var settings = SettingsReader.ReadFile(new GameSettings(), Path.Combine(contentDir, FILE), w);
        if (!string.IsNullOrEmpty(dataDir))
        {
            var local = Path.Combine(dataDir, FILE);
            // The data folder's file is optional; only report it when it is there and broken.
            if (Engine.FileKind.Of(local) != Engine.PathKind.Missing)
            {
                settings = SettingsReader.ReadFile(settings, local, w, out bool unreadable);
                if (unreadable)
                {
                    var aside = Engine.AsideCopies.Move(local, now ?? DateTime.Now);
                    if (aside != null) w($"{local}: kept aside as {Path.GetFileName(aside)}; the default settings are used");
                }
            }
        }
        return flags == null ? settings : Merge(settings, flags, w);
    }

    /// <summary>True when the name is a setting a flag may override ("--game-log-host", "remoteConfigSource").</summary>
    public static bool IsSetting(string name) => SettingsReader.IsKnown(name);

    /// <summary>
    /// Applies parsed command-line flags: keys are setting names in any case, with or without dashes
    /// ("--remote-config-source", "remoteConfigSource"); lists are comma-separated. Unknown keys are ignored.
    /// </summary>
    public static GameSettings Merge(GameSettings settings, IReadOnlyDictionary<string, string> flags, ContentWarning? warn = null)
    {
        foreach (var (key, value) in flags) settings = SettingsReader.ApplyText(settings, key, value, warn.OrDebug());
        return settings;
    }
}
