/*
 * Runs whole games on a private copy of the content in which the spot at index 1 of AMap01 costs
 * -1, and checks how such a pad is paid for, saved and restored. Start has to come first in each
 * test, because it edits the table, builds the fixture on that copy and waits for the mart; the
 * helper properties then read the live session. The usual path is StandOn, time passing through
 * Run or RunUntil, CloseCard, and then asserts on Built, the pad and the wallet. Restart tests
 * send the quit event, then call f.Start() on the same fixture.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Session;
using CandyMarts.Spots;
using OloSdk.Services.Ads;
using OloSdk.Services.Ads.Demo;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.spots;

/// <summary>A build spot paid with a rewarded ad (price −1): the hold, the ad, and a price that never turns into a free pad.</summary>
public class AdPaidBuildTests : IDisposable
{
    /// <summary>
    /// One index serves the table's locations, the session's Builds and All lists and the locations
    /// in the save, so these must keep the same order.
    /// </summary>
    const int SPOT = 1;
    /// <summary>
    /// The fresh Guid gives each test case its own folder, so an edited table cannot leak into
    /// another test or the real content.
    /// </summary>
    readonly string content = Path.Combine(Path.GetTempPath(), "candymarts-tests", "content-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Stays null until Start has written the content, which is why Dispose uses a null check.
    /// </summary>
    GameFixture f = null!;

    public void Dispose()
    {
        f?.Dispose();
        // A missing folder also raises an IOException here, so a Start that failed early does not
        // hide its own error behind this one.
        try { Directory.Delete(content, recursive: true); } catch (IOException) { }
    }

    /// <summary>The game on a copy of the content where the hen house (the second spot) is paid with an ad.</summary>
    void Start(float fill)
    {
        CopyDirectory(Folders.FindContent(), content);
        var path = Path.Combine(content, "tables", "maps", "AMap01.json");
        var map = JsonNode.Parse(File.ReadAllText(path))!;
        // The price has to change before the fixture is built, since the game is started on this
        // folder.
        map["locations"]![SPOT]!["priceUnlock"] = -1;
        File.WriteAllText(path, map.ToJsonString());
        f = new GameFixture(contentDir: content, flags: Fill(fill));
        Assert.True(f.RunUntilMartLoaded());
    }

    /// <summary>
    /// Invariant culture keeps the decimal point whatever the machine's locale. A fill rate of 1
    /// brings an ad and 0 brings none.
    /// </summary>
    static Dictionary<string, string> Fill(float fill) => new() { ["demoAdFillRate"] = fill.ToString(System.Globalization.CultureInfo.InvariantCulture), ["demoAdLatency"] = "0.1" };

    static void CopyDirectory(string from, string to)
    {
        // Folders come first because File.Copy does not create missing parents.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }

    /// <summary>
    /// Session, Pad and Built look things up on each use, so after a restart they follow the new
    /// session instead of holding objects of the old one.
    /// </summary>
    GamePlayController Session => f.Session!;
    LocationBuild Pad => Session.Spots.Builds[SPOT]!;
    bool Built => Session.Spots.All[SPOT]!.GameObject.ActiveSelf;
    /// <summary>
    /// Null for a card that exists but is not showing, so a card that was closed counts as gone.
    /// </summary>
    LDemoAd? Card => f.host.Components.Find<LDemoAd>() is { IsShowing: true } card ? card : null;
    void StandOn() => Session.Player.Transform.Position = Pad.Transform.Position;
    void StepOff() => Session.Player.Transform.Position = new Vector3(0f, 0f, -0.5f);
    /// <summary>
    /// The condition is never met, so the full time is played; the false result is expected and
    /// dropped.
    /// </summary>
    void Run(float seconds) => f.RunUntil(() => false, seconds);

    bool Toasted => OloNotifyController.Instance(f.host)!.notis.Any(n => n.IsVisible && n.currentItem?.Content == OloAdsSdk.NO_REWARD_NOTICE);

    /// <summary>
    /// Waits until the card may be closed and its opening animation is done, and for a watched ad
    /// also until the reward is earned. The last tenth of a second lets the outcome reach the pad.
    /// </summary>
    void CloseCard(bool watched)
    {
        Assert.True(f.RunUntil(() => Card is { CloseAllowed: true, isLayerAnimOpenDone: true } c && (!watched || c.RewardEarned), 15f));
        Card!.btClose.Click();
        Run(0.1f);
    }

    [Fact]
    public void Standing_on_it_holds_back_interstitials_then_shows_the_ad_and_a_watched_ad_builds_the_spot_for_free()
    {
        Start(fill: 1f);
        f.host.Profile.Money.UpdateMoney(500);
        Assert.True(Pad.IsAdSpot);
        StandOn();
        // The hold is bracketed: no card after 1.2 s, but one before 2.2 s. Interstitials are
        // refused during the hold and allowed again once the card is up.
        Run(1.2f);
        Assert.Null(Card);
        Assert.False(Session.Inter.IsAllowAutoInter());
        Assert.True(f.RunUntil(() => Card != null, 1f));
        Assert.Equal("AMap01" + MartAds.PLACEMENT_UNLOCK + Pad.GetResultName(), Card!.Placement);
        Assert.True(Session.Inter.IsAllowAutoInter());
        CloseCard(watched: true);
        Assert.True(Built);
        // The wallet could have paid, so an unchanged 500 shows that only the ad did.
        Assert.Equal(500, f.host.Profile.User!.money);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void An_ad_that_is_not_there_or_not_watched_says_so_and_leaves_the_pad_as_it_was(float fill)
    {
        Start(fill);
        f.host.Profile.Money.UpdateMoney(500);
        StandOn();
        // Long enough for the hold and the ad's 0.1 s latency, so with a fill rate of 0 the notice
        // must already be up.
        Run(1.7f);
        if (fill > 0f) CloseCard(watched: false);
        Assert.True(Toasted);
        Assert.False(Built);
        Assert.True(Pad.GameObject.ActiveSelf);
        Assert.Equal(LocationBuild.PRICE_ADS, Pad.currentPrice);
        Assert.Equal(500, f.host.Profile.User!.money);
        StepOff();
        Run(0.2f);
        Assert.True(Session.Inter.IsAllowAutoInter());
    }

    [Fact]
    public void A_watched_ad_does_not_build_a_pad_that_left_the_map_meanwhile()
    {
        Start(fill: 1f);
        StandOn();
        Assert.True(f.RunUntil(() => Card != null, 3f));
        // The pad vanishes while the card is open, so the reward arrives for a spot that can no
        // longer take it.
        Pad.GameObject.SetActive(false);
        CloseCard(watched: true);
        Assert.False(Built);
    }

    [Fact]
    public void Its_price_survives_saving_and_loading_and_never_makes_a_free_pad()
    {
        // With no ad to be had, the pad could only open if its price were taken as zero or payable
        // in money, and the wallet is filled to tempt the second.
        Start(fill: 0f);
        f.host.Profile.Money.UpdateMoney(1000);
        Assert.Equal(WriteResult.Ok, Session.SaveGame());
        Assert.Contains("\"currentPrice\":-1", File.ReadAllText(f.FilePath("AMap01.mpendra")));
        f.host.SendApplicationQuit();
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        Assert.Equal(LocationBuild.PRICE_ADS, Pad.currentPrice);
        Assert.False(Built);
        StandOn();
        // Five seconds is well past the hold, so a pad that counted as paid would have opened by
        // now.
        Run(5f);
        Assert.False(Built);
        Assert.Equal(1000, f.host.Profile.User!.money);
    }

    // what the save says of the spot → built after loading, price after loading
    [Theory]
    [InlineData(false, true, 0, false, LocationBuild.PRICE_ADS)]
    [InlineData(false, true, 250, false, LocationBuild.PRICE_ADS)]
    [InlineData(false, true, -1, false, LocationBuild.PRICE_ADS)]
    [InlineData(true, false, 0, true, 0)]
    public void A_save_never_talks_a_pad_paid_with_an_ad_into_an_open_or_paid_spot(bool isUnlock, bool isBuildActive, int currentPrice, bool built, int price)
    {
        Start(fill: 0f);
        // The game quits before its save is edited, and the next start reads the edited file.
        f.host.SendApplicationQuit();
        var path = f.FilePath("AMap01.mpendra");
        var save = JsonNode.Parse(File.ReadAllText(path))!;
        var spot = save["locations"]![SPOT]!;
        spot["isUnlock"] = isUnlock;
        spot["isBuildActive"] = isBuildActive;
        spot["currentPrice"] = currentPrice;
        File.WriteAllText(path, save.ToJsonString());
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        Assert.Equal(built, Built);
        // A built spot has no price left to check, so the last row's price is unused. In the first
        // row a saved 0, which could read as fully paid, must come back as PRICE_ADS.
        if (!built) Assert.Equal(price, Pad.currentPrice);
    }

    [Fact]
    public void A_pad_priced_minus_one_at_run_time_stays_an_ad_pad_and_a_positive_table_price_wins_over_a_saved_minus_one()
    {
        Start(fill: 0f);
        var paid = Session.Spots.Builds[4]!;
        // Even -7 ends up as PRICE_ADS, so a negative price does not survive as an odd amount.
        paid.SetPrice(-7);
        Assert.Equal(LocationBuild.PRICE_ADS, paid.currentPrice);
        paid.GameObject.SetActive(true);
        Assert.Equal(WriteResult.Ok, Session.SaveGame());
        f.host.SendApplicationQuit();
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        var pad = Session.Spots.Builds[4]!;
        Assert.False(Session.Spots.All[4]!.GameObject.ActiveSelf);
        // Spot 4 has an ordinary price in the table, and after loading that price replaces the ad
        // price set before the save.
        Assert.Equal(Session._mapConfig.locations[4].priceUnlock, pad.currentPrice);
    }
}
