using CandyMarts.Engine;

namespace OloSdk.Services.Ads.Demo;

/// <summary>Ways the demo network can misbehave, as real networks do, so the adapter can be tried against them.</summary>
public enum DemoAdQuirk
{
    None,
    /// <summary>Every event is raised twice.</summary>
    RepeatEvents,
    /// <summary>A show reports a reward, then a display failure, then a hide, and no card appears.</summary>
    FailThenHide,
}

/// <summary>
/// The game's own ad network for a desktop that has none: loads answer after <see cref="Latency"/> real
/// seconds and are filled at <see cref="FillRate"/>; a shown ad is a full-screen card of the game's art on
/// the layer stack (<see cref="LDemoAd"/>) with a count-down and a close button, and the banner is a strip
/// along the screen's edge (<see cref="DemoAdBanner"/>). Every impression pays 0 under the network name "demo".
/// It draws its fill from a random source of its own, so ads never change the game's random sequence.
/// </summary>
public sealed class DemoAdNetwork : IAdMediationClient
{
    public const string NETWORK_NAME = "demo";
    public const string COUNTRY = "ZZ";
    /// <summary>Real seconds before a banner that found no fill tries again (the network retries banners itself).</summary>
    public const float BANNER_RETRY = 30f;

    readonly GameHost host;
    readonly Random random;
    readonly Dictionary<string, Unit> units = new(StringComparer.Ordinal);
    readonly Dictionary<string, DemoAdBanner> banners = new(StringComparer.Ordinal);
    bool initialised, initialising;

    sealed class Unit(AdFormat format, string id)
    {
        public readonly AdFormat format = format;
        public readonly string id = id;
        public bool loading, loaded;
    }

    public DemoAdNetwork(GameHost host, float fillRate, float latency, int seed)
    {
        this.host = host;
        random = new Random(seed);
        FillRate = fillRate;
        Latency = latency;
    }

    /// <summary>Share of loads that are filled, 0..1.</summary>
    public float FillRate { get; set; }

    /// <summary>Real seconds a load (and the start) takes to answer.</summary>
    public float Latency { get; set; }

    public DemoAdQuirk Quirk { get; set; }

    /// <summary>
    /// A card closes itself when its count-down ends, as if its close button were pressed then. For runs
    /// that no one watches (headless): an ad waiting there for a tap would hold the game for ever.
    /// </summary>
    public bool CardsCloseThemselves { get; set; }

    public string UserId { get; private set; } = "";
    public string SdkKey { get; private set; } = "";

    /// <summary>Loads asked for so far.</summary>
    public int Loads { get; private set; }
    public event Action? Initialised;
    public event Action<AdFormat, AdEventKind, AdInfo>? AdEvent;

    public string CountryCode => COUNTRY;

    public void SetUserId(string userId) => UserId = userId;
    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void Initialise()
    {
        if (initialised || initialising) return;
        initialising = true;
        After(Latency, () =>
        {
            initialised = true;
            Initialised?.Invoke();
        });
    }

    /// <summary>Loads the unit (a load under way answers for both); a unit the game does not have fails.</summary>
    public void Load(AdFormat format, string unitId)
    {
        if (unitId.Length == 0)
        {
            After(0f, () => Raise(format, AdEventKind.LoadFailed, unitId, ""));
            return;
        }
        var unit = UnitOf(format, unitId);
        if (unit.loading) return;
        // A loaded unit asked again is refreshed at once.
        if (unit.loaded)
        {
            After(0f, () => Raise(format, AdEventKind.Loaded, unitId, ""));
            return;
        }
        unit.loading = true;
        Loads++;
        After(Latency, () => Answer(unit));
    }

    void Answer(Unit unit)
    {
        unit.loading = false;
        unit.loaded = random.NextDouble() < FillRate;
        Raise(unit.format, unit.loaded ? AdEventKind.Loaded : AdEventKind.LoadFailed, unit.id, "");
    }

    public bool IsReady(AdFormat format, string unitId) => units.TryGetValue(unitId, out var unit) && unit.format == format && unit.loaded;

    /// <summary>Shows the loaded ad as a card; with nothing loaded, or nowhere to show it, the display fails.</summary>
    public void Show(AdFormat format, string unitId, string placement)
    {
        if (!IsReady(format, unitId))
        {
            After(0f, () => Raise(format, AdEventKind.DisplayFailed, unitId, placement));
            return;
        }
        units[unitId].loaded = false;
        if (Quirk == DemoAdQuirk.FailThenHide)
        {
            After(0f, () =>
            {
                if (format == AdFormat.Rewarded) Raise(format, AdEventKind.RewardReceived, unitId, placement);
                Raise(format, AdEventKind.DisplayFailed, unitId, placement);
                Raise(format, AdEventKind.Hidden, unitId, placement);
            });
            return;
        }
        var card = LDemoAd.Open(host);
        if (card == null)
        {
            After(0f, () => Raise(format, AdEventKind.DisplayFailed, unitId, placement));
            return;
        }
        card.Begin(format, placement, new CardEvents(this, format, unitId, placement), CardsCloseThemselves);
    }

    /// <summary>What a card reports back about the ad it shows.</summary>
    internal sealed class CardEvents(DemoAdNetwork network, AdFormat format, string unitId, string placement)
    {
        bool ended;

        public void Displayed()
        {
            network.Raise(format, AdEventKind.Displayed, unitId, placement);
            network.Raise(format, AdEventKind.RevenuePaid, unitId, placement);
        }

        public void Rewarded() => network.Raise(format, AdEventKind.RewardReceived, unitId, placement);

        public void Closed()
        {
            if (ended) return;
            ended = true;
            network.Raise(format, AdEventKind.Hidden, unitId, placement);
        }
    }

    public void CreateBanner(string unitId, bool top, Rgba background)
    {
        if (unitId.Length == 0 || banners.ContainsKey(unitId)) return;
        banners[unitId] = new DemoAdBanner(host, top, background);
    }

    /// <summary>Shows the banner, loading it first when it has no fill yet; each appearance is a paid impression.</summary>
    public void ShowBanner(string unitId)
    {
        if (!banners.TryGetValue(unitId, out var banner) || banner.Wanted) return;
        banner.Wanted = true;
        if (banner.Filled) Appear(unitId, banner);
        else LoadBanner(unitId, banner);
    }

    public void HideBanner(string unitId)
    {
        if (!banners.TryGetValue(unitId, out var banner)) return;
        banner.Wanted = false;
        banner.Visible = false;
    }

    /// <summary>True while the banner of the unit is on screen.</summary>
    public bool IsBannerVisible(string unitId) => banners.TryGetValue(unitId, out var banner) && banner.Visible;

    void LoadBanner(string unitId, DemoAdBanner banner)
    {
        if (banner.Loading) return;
        banner.Loading = true;
        Loads++;
        After(Latency, () =>
        {
            banner.Loading = false;
            banner.Filled = random.NextDouble() < FillRate;
            if (!banner.Filled)
            {
                Raise(AdFormat.Banner, AdEventKind.LoadFailed, unitId, "");
                After(BANNER_RETRY, () => { if (banner.Wanted && !banner.Filled) LoadBanner(unitId, banner); });
                return;
            }
            Raise(AdFormat.Banner, AdEventKind.Loaded, unitId, "");
            if (banner.Wanted) Appear(unitId, banner);
        });
    }

    void Appear(string unitId, DemoAdBanner banner)
    {
        banner.Visible = true;
        Raise(AdFormat.Banner, AdEventKind.Displayed, unitId, "in_game");
        Raise(AdFormat.Banner, AdEventKind.RevenuePaid, unitId, "in_game");
    }

    Unit UnitOf(AdFormat format, string unitId)
    {
        if (!units.TryGetValue(unitId, out var unit) || unit.format != format) units[unitId] = unit = new Unit(format, unitId);
        return unit;
    }

    void Raise(AdFormat format, AdEventKind kind, string unitId, string placement)
    {
        var info = new AdInfo(NETWORK_NAME, unitId, placement, placement, 0.0, format.ToString());
        AdEvent?.Invoke(format, kind, info);
        if (Quirk == DemoAdQuirk.RepeatEvents) AdEvent?.Invoke(format, kind, info);
    }

    /// <summary>Network answers come on real time, from a later frame, as a real client's do.</summary>
    void After(float seconds, Action action) => host.Delays.Call(seconds, action, this, realTime: true);
}
