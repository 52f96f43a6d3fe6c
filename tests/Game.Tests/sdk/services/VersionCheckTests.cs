/*
 * Follows the version notice from the reply of a server to the popup and the link it opens. The
 * smaller tests use a bare host from Rig and call the check directly with made-up replies or
 * records. The last two boot a whole game against a loopback server, one holding the reply back
 * and one answering at once, and watch that the boot stays in the start scene until the notice is
 * dealt with.
 */
using System.Text;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Game.Tests.Support;
using CandyMarts.Session;
using OloSdk.Services;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.sdk.services;

/// <summary>The remote version notice: which replies are kept, when the popup is due, and which links open.</summary>
public class VersionCheckTests
{
    /// <summary>
    /// Records each address in place of opening a browser and reports success, so a test can
    /// compare what a tap would have opened.
    /// </summary>
    sealed class Links : ILinkOpener
    {
        public readonly List<Uri> opened = new();
        public bool Open(Uri address) { opened.Add(address); return true; }
    }

    /// <summary>
    /// The preferences are filled before the check is built, so it starts with a stored record that
    /// a rejected reply must leave in place.
    /// </summary>
    static (GameHost Host, OloVersionCheck Check, Prefs Prefs, Links Links) Rig(string version = "1.9.3", string search = "")
    {
        var host = BareServices.Install(new GameHost());
        var links = new Links();
        host.Services.TryAdd<ILinkOpener>(links);
        host.Scenes.Active.CreateObject("Layers").AddComponent<OloLayerController>();
        var prefs = host.Services.Require<Prefs>();
        prefs.SetString(OloVersionCheck.PREF_CHECK_DATA, Stored);
        var settings = new OloSdkSettings { VersionText = version, ProductName = "Candy Marts", VersionSearchUrl = search };
        return (host, new OloVersionCheck(host, settings, prefs, _ => { }), prefs, links);
    }

    /// <summary>
    /// Its version 1.0 is older than the default build 1.9.3, and it differs from each reply body
    /// below, so a wrong overwrite shows.
    /// </summary>
    const string Stored = """{"title":"","message":"","link_android":"","link_other":"","version":"1.0","is_lock":false}""";

    /// <summary>
    /// Parts compare as numbers, so 1.9 is older than 1.10 although it sorts after it as text. A
    /// third part is ignored, and a version with a single part, such as "1", counts as unreadable.
    /// </summary>
    [Theory]
    [InlineData("1.9", "1.10", true)]
    [InlineData("2.0", "1.10", false)]
    [InlineData("1.10", "1.10", false)]
    [InlineData("1.10.7", "1.11", true)]
    [InlineData("0.9", "1", false)]
    [InlineData("1.x", "2.0", false)]
    [InlineData("1.0", "", false)]
    public void A_build_is_older_by_its_first_two_numbers_and_an_unreadable_version_is_never_older(string running, string required, bool older)
    {
        Assert.Equal(older, OloCheckData.IsOlder(running, required));
    }

    // reply status and body → kept (and so stored under CHECK_DATA), or the stored record stays
    [Theory]
    [InlineData(200, """{"version":"2.0","title":"T"}""", true)]
    [InlineData(200, """{"version":"2.0","is_lock":"yes"}""", false)]
    [InlineData(200, """{"title":"no version"}""", false)]
    [InlineData(200, """{"version":"two"}""", false)]
    [InlineData(200, "[1,2]", false)]
    [InlineData(200, "<!DOCTYPE html><html>maintenance</html>", false)]
    [InlineData(500, """{"version":"2.0"}""", false)]
    [InlineData(404, "", false)]
    [InlineData(301, """{"version":"2.0"}""", false)]
    [InlineData(0, null, false)]
    public void Only_a_successful_reply_that_reads_as_the_record_replaces_the_stored_one(int status, string? body, bool kept)
    {
        var (_, check, prefs, _) = Rig();
        // A single field of the wrong type, such as "yes" for is_lock, rejects the whole reply. A
        // redirect is no success either, even with a good body.
        Assert.Equal(kept, check.Receive(status, body == null ? null : Encoding.UTF8.GetBytes(body)));
        Assert.Equal(kept ? body : Stored, prefs.GetString(OloVersionCheck.PREF_CHECK_DATA));
        Assert.Equal(kept ? body : Stored, check.checkData);
    }

    // the notice's links and lock → what the popup offers, and what a tap opens
    [Theory]
    [InlineData("https://store.example/a", "", true, true, "https://store.example/a")]
    [InlineData("", "http://site.example/b", false, false, "http://site.example/b")]
    [InlineData("javascript:alert(1)", "file:///etc/passwd", true, false, null)]
    [InlineData("/relative/page", "", false, false, null)]
    [InlineData("intent://x", "", true, true, "https://search.example/?q=Candy%20Marts")]
    public void The_popup_opens_only_web_links_and_a_lock_without_one_does_not_lock(string android, string other, bool isLock, bool locked, string? opened)
    {
        // A search address is configured only for the row that expects to fall back on it; the
        // other rows have none to offer.
        string search = opened?.StartsWith("https://search", StringComparison.Ordinal) == true ? "https://search.example/?q=" : "";
        var (host, check, _, links) = Rig(search: search);
        // Version 1.10 is above the rig's 1.9.3, so the notice is due in each row and only links
        // and lock vary. The lock is written as a bare JSON boolean, because a quoted one would
        // make the record unreadable.
        check.checkData = $$"""{"version":"1.10","link_android":"{{android}}","link_other":"{{other}}","is_lock":{{(isLock ? "true" : "false")}}}""";
        var popup = check.CheckLock();
        Assert.NotNull(popup);
        Assert.Equal(("NOTICE", "New version avaiable. Please update!"), (popup.txtTitle.Text, popup.content));
        // The row with the script link asks for a lock but has no web link, so it must stay
        // closable. The intent row keeps its lock because the search address gives the player
        // somewhere to go.
        Assert.Equal((locked, !locked), (popup.lockClose, popup.btActionCancel.Active));
        popup.BtOkClickListener();
        Assert.Equal(opened == null ? [] : [new Uri(opened)], links.opened);
        // Tapping OK closes an ordinary notice but leaves a locked one open.
        Assert.Equal(locked, popup.Controller?.IsOpen(popup) == true);
        host.Tick(1f / 60f);
    }

    [Fact]
    public void A_current_build_or_an_empty_record_opens_no_popup()
    {
        // 2.1.0 and 2.1 agree in their first two numbers, so the build counts as current.
        var (_, check, _, _) = Rig(version: "2.1.0");
        check.checkData = """{"version":"2.1"}""";
        Assert.Null(check.CheckLock());
        check.checkData = "";
        Assert.Null(check.CheckLock());
    }

    [Fact]
    public void A_boot_quicker_than_the_network_waits_for_the_version_reply_and_shows_its_notice()
    {
        using var server = new LoopbackHttp(status: 200, body: """{"title":"Update","message":"A new mart is open","version":"9.0","is_lock":false}""") { Holding = true };
        using var game = new GameFixture(flags: new Dictionary<string, string>(GameFixture.NoAds) { ["versionCheckUrl"] = server.Url("/version.json") });
        // The reply is held: however many frames pass, the boot waits at its version step.
        Assert.False(game.RunUntil(() => game.Session != null, 30f));
        // Proves that the request had gone out, so the boot was waiting for the reply and not
        // still on its way to asking.
        Assert.True(server.WaitForRequests(1));
        Assert.Equal(SceneStart.SCENE, game.host.Scenes.Active.Name);
        server.Release();
        bool noticed = false;
        Assert.True(game.RunUntil(() =>
        {
            // The popup is answered only once its opening has ended and while its controller still
            // lists it as open, so one that is closing is not cancelled again.
            if (game.host.Components.Find<LPopup>() is { isLayerAnimOpenDone: true } shown && shown.Controller?.IsOpen(shown) == true)
            {
                noticed = true;
                shown.BtActionCancelClickListener();
            }
            return game.Session?.Mart.AllowSaveGame == true;
        }, 600f));
        // Without this flag the test would also pass if the boot had simply skipped the notice.
        Assert.True(noticed, "the mart opened without the notice of the version reply");
    }

    [Fact]
    public void The_version_file_fetched_from_its_address_is_kept_and_the_next_boot_waits_while_its_notice_is_open()
    {
        using var server = new LoopbackHttp(status: 200, body: """{"title":"Update","message":"A new mart is open","version":"9.0","is_lock":false}""");
        using var game = new GameFixture(flags: new Dictionary<string, string>(GameFixture.NoAds) { ["versionCheckUrl"] = server.Url("/version.json") });
        // The download appears only some frames into the boot, so it is awaited first and its
        // completion second; the game's warnings explain a failure.
        Assert.True(game.RunUntil(() => OloGameConfig.Instance(game.host).VersionCheck?.Download != null, 5f), string.Join("\n", game.warnings));
        Assert.True(OloGameConfig.Instance(game.host).VersionCheck.Download!.Within());
        // The notice that came in shows over the boot (and again at the boot's own check) until it is put off.
        int notices = 0;
        // The condition also acts: each poll puts off an open notice, without which the mart would
        // never load.
        Assert.True(game.RunUntil(() =>
        {
            if (game.host.Components.Find<LPopup>() is { isLayerAnimOpenDone: true } shown && shown.Controller?.IsOpen(shown) == true)
            {
                notices++;
                shown.BtActionCancelClickListener();
            }
            return game.Session?.Mart.AllowSaveGame == true;
        }));
        // Two are allowed because the arriving reply and the boot's own check may each show the
        // notice.
        Assert.InRange(notices, 1, 2);
        Assert.Equal("/version.json", Assert.Single(server.Requests).Path);
        Assert.Contains("9.0", game.host.Services.Require<Prefs>().GetString(OloVersionCheck.PREF_CHECK_DATA));

        // Without the network, the stored notice stops the next boot until the player answers it.
        game.flags.Remove("versionCheckUrl");
        // This start has no address to fetch from, so the notice can come only from the
        // preferences written by the first boot.
        game.Start();
        Assert.True(game.RunUntil(() => game.host.Components.Find<LPopup>()?.isLayerAnimOpenDone == true, 20f));
        var popup = game.host.Components.Find<LPopup>()!;
        Assert.Equal(("Update", "A new mart is open"), (popup.txtTitle.Text, popup.content));
        // Well after the popup has opened, the boot must still be in the start scene.
        game.RunUntil(() => false, 8f);
        Assert.Equal(SceneStart.SCENE, game.host.Scenes.Active.Name);
        popup.BtActionCancelClickListener();
        Assert.True(game.RunUntilMartLoaded());
    }
}
