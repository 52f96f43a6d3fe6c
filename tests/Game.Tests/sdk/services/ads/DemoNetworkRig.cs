/*
 * Builds the whole ads stack for tests that need real loads, cards and timings: the demo network
 * makes the ads, the mediation adapter drives it, and the facade talks to the adapter. Nothing
 * moves unless the host is ticked, so tests step time with Real or RunUntil and read the results
 * from the card on screen or from the list of network events.
 */
using CandyMarts.Data.Config;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Services.Ads.Demo;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.sdk.services.ads;

/// <summary>The facade over the real adapter over the demo network, in a scene with a layer stack for the cards.</summary>
sealed class DemoNetworkRig
{
    public static readonly AdUnits Units = new("demo", "demo_top", "demo_bottom", "demo_inter", "demo_rewarded", "demo_open");

    public readonly GameHost host = BareServices.Install(new());
    public readonly DemoAdNetwork network;
    public readonly OloAdsMediation adapter;
    public readonly OloGameConfig config;
    public readonly OloLayerController layers;
    public readonly List<(AdFormat Format, AdEventKind Kind, double At)> seen = new();

    public DemoNetworkRig(float fill = 1f, float latency = 0.5f, DemoAdQuirk quirk = DemoAdQuirk.None)
    {
        host.Services.TryAdd(Prefs.InMemory());
        host.Services.TryAdd<IOloAdsPacing>(new OloRemoteConfig());
        config = OloGameConfig.Instance(host);
        layers = host.Scenes.Active.CreateObject("Layers").AddComponent<OloLayerController>();
        network = new DemoAdNetwork(host, fill, latency, seed: 3) { Quirk = quirk };
        // Subscribed before the adapter is built, so events from its first loads are recorded too.
        // Times are unscaled, since game time stands still during an ad.
        network.AdEvent += (format, kind, _) => seen.Add((format, kind, host.Time.UnscaledTime));
        host.Tick(1f / 60f);
        adapter = new OloAdsMediation(host, network, Units);
        OloAdsSdk.InitAds(host, adapter);
        // Open-ad chances of a fresh install are spent, so app-open ads may show.
        for (int i = 0; i < 3; i++) OloAdsSdk.IsOpenAdOKToShow(host);
    }

    public void Real(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += 1.0 / 60) host.Tick(1f / 60f);
    }

    public bool RunUntil(Func<bool> done, double seconds)
    {
        // The condition is tested before each frame and once more after the last, so one that
        // already holds costs no time.
        for (double t = 0; t < seconds; t += 1.0 / 60)
        {
            if (done()) return true;
            host.Tick(1f / 60f);
        }
        return done();
    }

    /// <summary>
    /// A card component that exists but is not showing counts as no card.
    /// </summary>
    public LDemoAd? Card => host.Components.Find<LDemoAd>() is { IsShowing: true } card ? card : null;

    /// <summary>Waits for the card's close button and presses it, as a person would.</summary>
    public void CloseWhenAllowed(bool waitForReward = true)
    {
        // Passing false for waitForReward closes a rewarded card as soon as its button works,
        // which is how the unpaid cases are made.
        Assert.True(RunUntil(() => Card is { CloseAllowed: true, isLayerAnimOpenDone: true } c && (!waitForReward || c.Format != AdFormat.Rewarded || c.RewardEarned), 30));
        Card!.btClose.Click();
    }

    public int Count(AdFormat format, AdEventKind kind) => seen.Count(s => s.Format == format && s.Kind == kind);
}
