using OloSdk.Services.Logging;

namespace OloSdk.Services;

/// <summary>Build flavour on this platform: a store build or one handed out from the web site.</summary>
public enum AndroidBuildType { STORE = 0, WEBSITE = 1 }

/// <summary>Build flavour on the other mobile platform; not used here.</summary>
public enum IOSBuildType { TEST_FLIGHT = 0, STORE = 1, PERSIONAL_CER = 2, ENTERPRICE_CER = 3, SUPPER_CER = 4 }

/// <summary>
/// What the game hands the SDK: its names, its version, and every outside address and key. Nothing is
/// built in: with nothing set, no service opens a socket and the game plays offline.
/// </summary>
public sealed record OloSdkSettings
{
    public static readonly OloSdkSettings Off = new();

    /// <summary>The game's identifier in game-log records ("g").</summary>
    public string GameName { get; init; } = "";

    /// <summary>The application's version text ("1.0.25"); its last number is the build number.</summary>
    public string VersionText { get; init; } = "0.0.0";

    /// <summary>The product name a web search looks for when the version notice gives no link.</summary>
    public string ProductName { get; init; } = "";

    public AndroidBuildType AndroidBuildType { get; init; } = AndroidBuildType.STORE;

    /// <summary>The game-log endpoint ("/game-logs"); none = nothing is posted.</summary>
    public Uri? GameLogUrl { get; init; }

    /// <summary>The version-check file; none = no check.</summary>
    public Uri? VersionCheckUrl { get; init; }

    /// <summary>A web-search address the product name is appended to; empty = no search link.</summary>
    public string VersionSearchUrl { get; init; } = "";

    /// <summary>Reads the remote configuration's set on the thread pool (a file or an address); none = no remote configuration.</summary>
    public Func<CancellationToken, Task<(byte[]? Bytes, string Problem)>>? RemoteFetch { get; init; }

    /// <summary>The local event log's file; null = no log.</summary>
    public string? EventLogPath { get; init; }

    /// <summary>Cap of each of the event log's two files, in bytes.</summary>
    public long EventLogMaxBytes { get; init; } = OloEventLog.DEFAULT_MAX_BYTES;

    /// <summary>The attribution client's keys.</summary>
    public string AttributionDevKey { get; init; } = "";
    public string AttributionAppId { get; init; } = "";

    /// <summary>The mediation client's key and units, and the mediation platform's name in revenue records.</summary>
    public AdUnits AdUnits { get; init; } = AdUnits.None;
    public string MediationName { get; init; } = "";

    /// <summary>The device model in game-log records; unknown leaves it out.</summary>
    public string DeviceModel { get; init; } = GameLogIdentity.UNKNOWN;
}
