/*
 * Checks that game actions and ad callbacks reach the event log and the value counters. The first
 * two tests boot a whole mart and read the list of logged events after unlocking spots or
 * reporting an interstitial click. The last one has no mart: it sets up a host with bare services,
 * puts the ad adapter on a hand-driven client and raises the network's events itself.
 */
using CandyMarts.Data.Config;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using OloSdk.Services;
using OloSdk.Services.Ads;

namespace CandyMarts.Game.Tests.session;

/// <summary>The events the mart logs where they happen: unlocks, map areas, stages, a harmful ad click.</summary>
public class EventCallSiteTests
{
    [Fact]
    public void Mart_one_logs_each_spot_it_opens_and_each_map_area_by_its_number_and_the_stage_once()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var s = f.Session!;
        var config = OloGameConfig.Instance(f.host);
        var areas = s.Spots.Areas;
        // Stays at -1 when the map has no second area, which the assertion below turns into a
        // failure.
        int secondArea = -1;
        for (int i = 0; i < s.Spots.Count; i++)
            if (areas.Count > 1 && s.Spots.Spot(i) == areas[1]) secondArea = i;
        Assert.True(secondArea > 0);
        // Opens every pad up to and including the second area's. Spots without a pad are skipped,
        // and the check below skips the same ones, as they log no unlock.
        for (int i = 1; i <= secondArea; i++)
            if (s.Spots.Build(i) is { } pad) s.Mart.UnlockLocation(pad);
        for (int i = 1; i <= secondArea; i++)
            if (s.Spots.Build(i) != null) Assert.Single(config.Events, e => e == "map1_unlock_" + i);
        Assert.Single(config.Events, e => e == "unlock_map1_area2");
        Assert.Equal(1, config.Pendra.data.stage_current);
        Assert.Single(config.Events, e => e == "play_map1");
    }

    [Fact]
    public void An_interstitial_clicked_while_the_pest_warning_is_up_is_logged_and_one_clicked_without_it_is_not()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var config = OloGameConfig.Instance(f.host);
        OloAdsSdk.InterstitialClicked(f.host);
        Assert.DoesNotContain("harmfull_ad_click", config.Events);
        // The same click is reported before and after the warning goes up, so the single logged
        // event can only belong to the second.
        f.Session!.Pests.HarmfulStart();
        Assert.True(f.Session.Inter.HarmfulWarningShown);
        OloAdsSdk.InterstitialClicked(f.host);
        Assert.Single(config.Events, e => e == "harmfull_ad_click");
    }

    /// <summary>
    /// An ad client that is always ready but loads and shows nothing. Ad events come only from
    /// Raise, which lets a test send a click or a paid impression without an ad.
    /// </summary>
    sealed class ClickingClient : IAdMediationClient
    {
        public event Action? Initialised;
        public event Action<AdFormat, AdEventKind, AdInfo>? AdEvent;
        public string CountryCode => "US";
        public void SetUserId(string userId) { }
        public void SetSdkKey(string sdkKey) { }
        public void Initialise() => Initialised?.Invoke();
        public void Load(AdFormat format, string unitId) { }
        public bool IsReady(AdFormat format, string unitId) => true;
        public void Show(AdFormat format, string unitId, string placement) { }
        public void CreateBanner(string unitId, bool top, Rgba background) { }
        public void ShowBanner(string unitId) { }
        public void HideBanner(string unitId) { }
        public void Raise(AdFormat format, AdEventKind kind, double revenue = 0) => AdEvent?.Invoke(format, kind, new AdInfo("net", "unit", "p", "np", revenue, format.ToString()));
    }

    [Fact]
    public void The_adapter_passes_an_interstitial_click_to_the_game_and_every_paid_impression_to_value_tracking()
    {
        var host = BareServices.Install(new GameHost());
        host.Services.TryAdd<IOloAdsPacing>(new CandyMarts.Data.Config.OloRemoteConfig());
        // The services and the pacing are in place and one frame has run before the adapter is
        // built on this host.
        host.Tick(1f / 60f);
        var client = new ClickingClient();
        var adapter = new OloAdsMediation(host, client, new AdUnits("k", "", "b", "i", "r", "o"));
        int clicks = 0;
        OloAdsSdk.AddInterstitialClick(host, () => clicks++);
        client.Raise(AdFormat.Interstitial, AdEventKind.Clicked);
        Assert.Equal(1, clicks);

        var pendra = OloGameConfig.Instance(host).Pendra;
        // One paid banner and one paid rewarded ad give a count of 1 each and 0.25 + 0.5 = 0.75 in
        // total. These amounts are exact in binary, so the sum can be compared without a
        // tolerance.
        client.Raise(AdFormat.Banner, AdEventKind.RevenuePaid, 0.25);
        client.Raise(AdFormat.Rewarded, AdEventKind.RevenuePaid, 0.5);
        Assert.Equal((1, 1, 0.75), (pendra.data.ad_banner_count, pendra.data.ad_rewarded_count, pendra.data.ltv));
        Assert.Contains(OloGameConfig.Instance(host).Events, e => e.StartsWith("ad_revenue ad_ad_id,unit,ad_ad_network,net,ad_ad_type,banner", StringComparison.Ordinal));
        // Nothing else uses the adapter after it is made, so this keeps it reachable until the
        // events have been checked.
        GC.KeepAlive(adapter);
    }
}
