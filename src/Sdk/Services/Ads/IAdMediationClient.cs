using CandyMarts.Engine;
using OloSdk.Services.Ads.Demo;

namespace OloSdk.Services.Ads;

public enum AdFormat { Interstitial = 0, Rewarded = 1, Banner = 2, AppOpen = 3 }

/// <summary>What an ad unit reports: the mediation client's events, one kind per event.</summary>
public enum AdEventKind { Loaded, LoadFailed, DisplayFailed, Displayed, Clicked, Hidden, RevenuePaid, RewardReceived }

/// <summary>One paid impression or event: which network served it, for which unit and placement, and what it paid (US dollars).</summary>
public sealed record AdInfo(string NetworkName, string AdUnitIdentifier, string Placement, string NetworkPlacement, double Revenue, string AdFormat);

/// <summary>
/// The ad-mediation client the adapter talks to: it loads and shows ads by unit id and reports every
/// event through <see cref="AdEvent"/>, on the main thread. The desktop has no real network; the game
/// plays its own demo network behind this interface (<see cref="DemoAdNetwork"/>).
/// </summary>
public interface IAdMediationClient
{
    /// <summary>Raised once the client is ready to load ads.</summary>
    event Action? Initialised;

    /// <summary>Every event of every unit.</summary>
    event Action<AdFormat, AdEventKind, AdInfo>? AdEvent;

    /// <summary>The country of the client's configuration (for revenue records).</summary>
    string CountryCode { get; }

    void SetUserId(string userId);
    void SetSdkKey(string sdkKey);
    void Initialise();

    void Load(AdFormat format, string unitId);
    bool IsReady(AdFormat format, string unitId);
    void Show(AdFormat format, string unitId, string placement);

    void CreateBanner(string unitId, bool top, Rgba background);
    void ShowBanner(string unitId);
    void HideBanner(string unitId);
}
