/*
 * Checks the popup that stops an outdated build during boot, and the store address behind its
 * button. BootOutdated raises the required version and swaps in settings and a link opener before
 * the boot goes on. The tests then wait for the popup, press its button and look at what was
 * opened, warned about or loaded. With a store set the wall holds; with none, the player may go
 * on.
 */
using CandyMarts.Data.Config;
using CandyMarts.Session;
using OloSdk.Services;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.session;

public class UpdateWallTests
{
    /// <summary>
    /// Takes the place of the real link opener, so that no browser starts. It reports success each
    /// time and keeps the addresses for the test to compare.
    /// </summary>
    sealed class RecordingLinks : ILinkOpener
    {
        public readonly List<Uri> opened = new();
        public bool Open(Uri address) { opened.Add(address); return true; }
    }

    /// <summary>
    /// Starts a game whose remote configuration asks for version 99. The caller owns the returned
    /// game and has to dispose it.
    /// </summary>
    static (GameFixture Game, RecordingLinks Links) BootOutdated(string storePage)
    {
        var links = new RecordingLinks();
        var f = new GameFixture(start: false);
        f.Start(host =>
        {
            host.Services.Get<OloRemoteConfig>()!.appVersion = 99;
            var settings = host.Services.Get<GameSettings>()!;
            // The with expression below makes a new settings object and leaves the old one as it
            // was, so the old one is taken out before the changed copy is registered.
            host.Services.Remove(settings);
            host.Services.TryAdd(settings with { StorePage = storePage, AppId = "candymarts" });
            host.Services.TryAdd<ILinkOpener>(links);
        });
        return (f, links);
    }

    [Fact]
    public void An_outdated_build_stops_at_the_wall_over_the_loading_screen_and_its_button_opens_the_store_page()
    {
        var (f, links) = BootOutdated("https://store.example");
        // A deconstructed variable cannot be declared with using, so a second name takes over the
        // disposal.
        using var _ = f;
        // Until the popup exists, the comparison of null with true is false, so the wait goes on.
        // Waiting for the end of the opening animation makes sure that the button is pressed on a
        // finished popup.
        Assert.True(f.RunUntil(() => f.host.Components.Find<LPopup>()?.isLayerAnimOpenDone == true, 20f));
        var popup = f.host.Components.Find<LPopup>()!;
        Assert.Equal("NEW UPDATE", popup.txtTitle.Text);
        Assert.Equal("Have new update avaiable. Update now!", popup.content);
        Assert.True(popup.btOk.ActiveInHierarchy);
        Assert.False(popup.btCancel.ActiveInHierarchy);
        Assert.False(popup.btActionCancel.ActiveInHierarchy);
        Assert.True(popup.SortingOrder > CanvasWaiting.SORTING_ORDER, "the wall must stand over the loading screen");

        popup.BtOkClickListener();
        // Assert.Single returns the one recorded address, so this checks the count and the value
        // together.
        Assert.Equal(new Uri("https://store.example/store/apps/details?id=candymarts"), Assert.Single(links.opened));

        // The wall stays, and the boot goes no further.
        f.RunUntil(() => false, 10f);
        Assert.True(popup.Controller?.IsOpen(popup));
        Assert.Equal(SceneStart.SCENE, f.host.Scenes.Active.Name);
        Assert.Null(f.Session);
    }

    [Fact]
    public void With_no_store_set_the_button_opens_nothing_and_says_why()
    {
        var (f, links) = BootOutdated("");
        using var _ = f;
        Assert.True(f.RunUntil(() => f.host.Components.Find<LPopup>()?.isLayerAnimOpenDone == true, 20f));
        f.host.Components.Find<LPopup>()!.BtOkClickListener();
        Assert.Empty(links.opened);
        Assert.Contains(f.warnings, w => w.Contains("storePage", StringComparison.Ordinal));
    }

    // Any file named by remoteConfigSource used to lock every start behind a wall whose button did nothing.
    [Fact]
    public void The_wall_names_the_setting_that_asked_for_its_version_and_with_no_store_set_lets_the_player_play_on()
    {
        using var f = new GameFixture(start: false);
        var source = Path.Combine(f.dataDir, "remote.json");
        File.WriteAllText(source, """{"appVersion": 999999}""");
        // Set before Start, so that the boot reads its remote configuration from this file.
        f.flags["remoteConfigSource"] = source;
        f.Start();
        Assert.True(f.RunUntil(() => f.host.Components.Find<LPopup>()?.isLayerAnimOpenDone == true, 20f));
        var popup = f.host.Components.Find<LPopup>()!;

        Assert.Equal("Have new update avaiable. Update now!", popup.content);
        Assert.Contains("Have new update avaiable. Update now!", popup.txtInfo.Text);
        // The explanation is only in the text on screen; content keeps the plain message checked
        // above.
        Assert.Contains($"appVersion 999999 comes from the setting remoteConfigSource = {source}", popup.txtInfo.Text);
        Assert.Contains(f.warnings, w => w.Contains("remoteConfigSource", StringComparison.Ordinal) && w.Contains("999999", StringComparison.Ordinal));
        Assert.Equal("Play on", popup.txtBtOk.Text);

        // Here the button closes the wall and lets the boot continue, where in the first test the
        // wall stayed after the press.
        popup.BtOkClickListener();
        Assert.True(f.RunUntilMartLoaded());
        Assert.Equal("AMap01", f.host.Scenes.Active.Name);
    }

    [Theory]
    [InlineData("", "x", null)]
    [InlineData("   ", "x", null)]
    [InlineData("ftp://store.example", "x", null)]
    [InlineData("store.example", "x", null)]
    [InlineData("https://store.example", "candymarts", "https://store.example/store/apps/details?id=candymarts")]
    [InlineData("https://store.example/shop/", "candy marts&x=1", "https://store.example/shop/store/apps/details?id=candy%20marts%26x%3D1")]
    [InlineData("http://localhost:8080", "a", "http://localhost:8080/store/apps/details?id=a")]
    public void The_store_page_is_the_app_details_page_for_the_id(string store, string id, string? expected)
    {
        var page = StorePage.Address(new GameSettings { StorePage = store, AppId = id });
        // Null stands for no usable address: an empty or blank store, one without a scheme, or a
        // scheme other than http and https. A slash at the end is not doubled, and the id is
        // escaped, so "candy marts&x=1" cannot add a second query parameter.
        Assert.Equal(expected, page?.AbsoluteUri);
    }
}
