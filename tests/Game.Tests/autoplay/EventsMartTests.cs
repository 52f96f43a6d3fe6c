/*
 * Plays a mart with all its pads opened up to the 3600-second mark of the game clock, then checks
 * that vehicles, gifts and till income kept coming. MartRun calls StubAds.Install while the game
 * starts and OpenEverything once the mart has loaded, both before its ledger takes starting
 * values. The bot then plays, and the asserts read the counters MartRun and StubAds gathered.
 */
using CandyMarts.Engine;
using OloSdk.Services.Ads;
using Xunit.Abstractions;

namespace CandyMarts.Game.Tests.autoplay;

public class EventsMartTests
{
    readonly ITestOutputHelper output;
    public EventsMartTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void An_hour_of_the_built_first_mart_brings_cars_and_buses_and_gifts_and_the_books_stay_straight()
    {
        var ads = new StubAds();
        using var run = new MartRun(timeScale: 8f, setup: ads.Install, prepare: OpenEverything);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The condition never holds, so play ends at the time limit or at the first fault. The
        // limit is a clock reading, not a duration: at speed 8, 3600 game seconds take at most
        // 27,000 ticks of 1/60 s.
        bool played = run.PlayUntil(() => false, 3600);

        output.WriteLine($"{run.GameTime:0} game s in {clock.Elapsed.TotalSeconds:0.0} s wall; cars {run.carsArrived}, buses {run.busesArrived}, paid {run.carsPaid} "
            + $"for {run.carRewards}; gifts shown {run.Session.Gifts.Shown}, taken {run.giftsTaken} ({run.giftMoney} money); collected {run.collected}, spent {run.spent}; "
            + $"rewarded ads {ads.Rewarded}; errands {run.Bot.ErrandsStarted}, given up {run.Bot.ErrandsGivenUp}");
        // Checked first because a fault stops play early and would leave the counts below short.
        Assert.True(run.fault == null, run.fault);
        Assert.False(played);
        Assert.True(run.carsArrived >= 4, $"{run.carsArrived} phone cars came in an hour");
        Assert.True(run.busesArrived >= 1, "a tourist bus came");
        // Buses count here too, while carsArrived leaves them out.
        Assert.True(run.carsPaid >= 2, $"the bot filled and collected {run.carsPaid} vehicles");
        Assert.True(run.Session.Gifts.Shown >= 8, $"{run.Session.Gifts.Shown} gifts dropped");
        Assert.True(run.giftsTaken >= 3, $"the bot took {run.giftsTaken} gifts");
        Assert.True(run.collected > 0, "customers kept paying at the till");
        Assert.Contains(ads.placements, p => p == "AMap01_RandomGift_AdsView");
    }

    /// <summary>Every spot of the mart open, as a player who has built it all would have it.</summary>
    internal static void OpenEverything(MartRun run)
    {
        // Unlocking here, before MartRun records wallet and pad prices, keeps these openings out
        // of the spent total.
        var s = run.Session;
        for (int i = 0; i < s.Spots.Count; i++)
            if (s.Spots.Build(i) is { } pad && !s.Spots.IsOpen(i)) s.Mart.UnlockLocation(pad);
        run.game.RunUntil(() => false, 2f);
    }
}

/// <summary>
/// An ad adapter that always has a rewarded ad and pays for it (or, made with no ads, never has one),
/// and counts what it showed.
/// </summary>
sealed class StubAds(bool hasAds = true) : OloIAdsManager
{
    public int Rewarded;
    public readonly List<string> placements = new();
    string placement = "";

    /// <summary>Takes the place of the game's own ads.</summary>
    public void Install(GameHost host)
    {
        // Any adapter already registered is removed first, so that TryAdd finds the place free.
        if (host.Services.Get<OloIAdsManager>() is { } other) host.Services.Remove(other);
        host.Services.TryAdd<OloIAdsManager>(this);
        OloAdsSdk.InitAds(host, this);
    }

    public void SetPlacement(string placement) => this.placement = placement;

    public void ShowRewarded(Action<bool> onRewarded)
    {
        if (!hasAds)
        {
            onRewarded(false);
            return;
        }
        Rewarded++;
        // Records the latest SetPlacement value, which stays in force until the next call.
        placements.Add(placement);
        onRewarded(true);
    }

    public bool IsRewardedReady() => hasAds;
    public bool IsInterstitialReady() => false;
    public bool IsOpenAdReady() => false;
    /// <summary>
    /// Calls back at once, so a caller waiting for the close can carry on.
    /// </summary>
    public void ShowInterstitial(Action onClosed) => onClosed();
    public void ShowOpenAd(Action<bool> onClosed) => onClosed(false);
    public void SetBannerPosition(OloAdsBannerPosition position) { }
    public void ShowBanner() { }
    public void HideBanner() { }
}
