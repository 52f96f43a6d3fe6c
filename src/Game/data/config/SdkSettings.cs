using System.Runtime.InteropServices;
using OloSdk.Services;
using OloSdk.Services.Logging;
using OloSdk.Services.Net;

namespace CandyMarts.Data.Config;

/// <summary>What the SDK is handed from the game's settings: names, version, addresses and keys.</summary>
public static class SdkSettings
{
    public const string PRODUCT_NAME = "Candy Marts";

    public static OloSdkSettings From(GameSettings s, string? dataDir, string versionText)
    {
        string source = s.RemoteConfigSource;
        return new OloSdkSettings
        {
            GameName = s.GameName,
            VersionText = versionText,
            ProductName = PRODUCT_NAME,
            GameLogUrl = s.GameLogHost.Length > 0 ? OloAnalytics.UrlLog(s.GameLogHost, s.GameLogPort) : null,
            VersionCheckUrl = OloHttp.WebAddress(s.VersionCheckUrl, out _),
            VersionSearchUrl = s.VersionSearchUrl,
            RemoteFetch = source.Length > 0 ? cancel => RemoteConfigSource.FetchBytesAsync(source, null, cancel) : null,
            EventLogPath = string.IsNullOrEmpty(dataDir) ? null : EventLogPath(s, dataDir),
            EventLogMaxBytes = s.AnalyticsLogMaxKb * 1024L,
            AttributionDevKey = s.AttributionDevKey,
            AttributionAppId = s.AttributionAppId,
            AdUnits = new AdUnits(s.AdSdkKey, s.AdUnitBannerTop, s.AdUnitBannerBottom, s.AdUnitInterstitial, s.AdUnitRewarded, s.AdUnitAppOpen),
            MediationName = s.MediationName,
            DeviceModel = DeviceModel(),
        };
    }

    /// <summary>The kind of machine, never anything that tells one machine from another.</summary>
    static string DeviceModel()
    {
        string os = OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "desktop";
        return os + " " + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
    }

    /// <summary>Where the event log of a data folder is, or null when the settings keep none.</summary>
    public static string? EventLogPath(GameSettings s, string dataDir) =>
        s.AnalyticsLogFile.Length > 0 ? Path.Combine(dataDir, s.AnalyticsLogFile) : null;
}
