/*
 * Boots the game on fresh, broken and oversized saves and checks which mart opens, which spots
 * show and when the map file is written. Each test makes its own fixture, waits until the mart has
 * loaded, changes the session or the files on disk, and often starts the same fixture again to see
 * what was restored. Spots and build pads share an index, so Builds[1] is the pad that opens
 * All[1]. The wait matters, since a save asked for before the map has loaded is refused.
 */
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.session;

public class BootAndSessionTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"money\":12,\"currentMart")]
    [InlineData("\u0000\u0001garbage")]
    public void The_boot_reaches_the_first_mart_on_a_fresh_or_broken_profile(string? profileText)
    {
        using var f = new GameFixture();
        if (profileText != null)
        {
            // The fixture has already started once on an empty folder, so the broken text is put
            // in place of the profile and a second start has to read it. The null case stays on
            // that first start.
            File.WriteAllText(f.FilePath("user.mpendra"), profileText);
            f.Start();
        }
        Assert.True(f.RunUntilMartLoaded());
        Assert.Equal("AMap01", f.host.Scenes.Active.Name);
        Assert.Equal("AMap01", f.host.Profile.User!.currentMartName);
    }

    [Fact]
    public void A_profile_naming_an_unknown_mart_opens_the_first_one()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        f.host.Profile.User!.currentMartName = "NoSuchMart";
        f.host.Profile.SaveUser();
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        Assert.Equal("AMap01", f.host.Scenes.Active.Name);
    }

    [Fact]
    public void A_fresh_mart_opens_the_player_post_and_shows_the_first_build_spot()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var s = f.Session!;
        Assert.True(s.Spots.All[0]!.GameObject.ActiveSelf);
        Assert.True(s.Spots.Builds[1]!.GameObject.ActiveSelf);
        // Spot 0 is the player's post and pad 1 the first thing to buy, so the spots are checked
        // from 1 and the pads from 2.
        for (int i = 1; i < s.Spots.All.Count; i++) Assert.False(s.Spots.All[i]!.GameObject.ActiveSelf);
        for (int i = 2; i < s.Spots.Builds.Count; i++) Assert.False(s.Spots.Builds[i]!.GameObject.ActiveSelf);
        Assert.InRange(s.Mart.Progress, 0.0001f, 1f);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void The_map_is_saved_on_pause_and_on_quit_and_a_restart_restores_it(string how)
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var s = f.Session!;
        s.Mart.UnlockLocation(s.Spots.Builds[1]!);
        // Pad 2 is paid off but not unlocked here, so the save catches it between payment and
        // opening. After the restart spot 2 must be open if its table price is above zero.
        s.Spots.Builds[2]!.SetPrice(0);
        // With the old file gone, the file found below can only come from this pause or quit.
        File.Delete(f.FilePath("AMap01.mpendra"));

        if (how == "pause") f.host.SendApplicationPause(true);
        else f.host.SendApplicationQuit();
        Assert.True(File.Exists(f.FilePath("AMap01.mpendra")));

        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        var again = f.Session!;
        Assert.True(again.Spots.All[1]!.GameObject.ActiveSelf);
        // A shown build spot saved with nothing left to pay was bought as the save was taken.
        Assert.Equal(f.host.Services.Get<ContentTables>()!.GetMap("AMap01")!.Map.locations[2].priceUnlock > 0,
            again.Spots.All[2]!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Nothing_is_saved_before_the_map_has_finished_loading()
    {
        using var f = new GameFixture();
        // The session exists before its map has loaded, and this stops in that gap. A save taken
        // there would store a half-built map over the player's progress.
        Assert.True(f.RunUntil(() => f.Session != null));
        Assert.Equal(WriteResult.Failed, f.Session!.SaveGame());
        Assert.False(File.Exists(f.FilePath("AMap01.mpendra")));
    }

    [Fact]
    public void Moving_to_an_unknown_map_keeps_the_player_where_it_is()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        Assert.False(f.Session!.LoadMap("AMap99"));
        Assert.False(f.Session.LoadMap(""));
        // Two seconds are given for a map change to show itself, in case one was started despite
        // the false result.
        f.RunUntil(() => false, 2f);
        Assert.Equal("AMap01", f.host.Scenes.Active.Name);
        Assert.True(f.Session.Player.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_map_change_saves_first_and_names_match_any_case()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        f.Session!.Mart.UnlockLocation(f.Session.Spots.Builds[1]!);
        // Deleting the file makes its return proof that the map change saved the mart it was
        // leaving.
        File.Delete(f.FilePath("AMap01.mpendra"));
        Assert.True(f.Session.LoadMap("amap01"));
        Assert.True(f.RunUntil(() => File.Exists(f.FilePath("AMap01.mpendra"))));
        // The save is named by the map's own spelling, not by the one passed to LoadMap.
        Assert.False(File.Exists(f.FilePath("amap01.mpendra")));
    }

    [Fact]
    public void A_save_with_more_spots_than_the_map_restores_what_matches()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var save = new SaveGame("AMap01");
        // Of the 40 saved spots only 0 and 1 are unlocked, so spot 1 must open and spot 2 stay
        // shut, while the surplus entries must not push the progress above 1.
        for (int i = 0; i < 40; i++) save.locations!.Add(new MapLocationSave { isUnlock = i < 2 });
        for (int i = 0; i < 30; i++) save.upgrades!.Add(new UpgradeSave { stackLevel = 1 });
        File.WriteAllBytes(f.FilePath("AMap01.mpendra"), new StoredJson().Write(save).ToArray());
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        Assert.True(f.Session!.Spots.All[1]!.GameObject.ActiveSelf);
        Assert.False(f.Session.Spots.All[2]!.GameObject.ActiveSelf);
        Assert.InRange(f.Session.Mart.Progress, 0f, 1f);
    }
}
