using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.session;

/// <summary>A mart asked for at start (the desktop's --scene) opens through the boot, on the player's profile and saves.</summary>
public class DirectMartStartTests
{
    [Fact]
    public void A_mart_asked_for_at_start_boots_the_profile_plays_on_it_and_saves_on_quit()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        f.host.SendApplicationQuit();

        // A second mart of the tables, laid out and priced like the first, so the request has something to win over.
        f.Start();
        var layout = Path.Combine(Engine.Folders.FindContent(), "maps", "AMap01.json");
        f.host.Scenes.Register("AMap02", scene => MartScene.Build(scene, "AMap01", layout, _ => { }));
        Assert.True(CandyGame.OpenMart(f.host, "amap02"));
        Assert.True(f.RunUntilMartLoaded());
        Assert.Equal("AMap02", f.host.Scenes.Active.Name);
        Assert.Equal("AMap02", f.host.Profile.User!.currentMartName);
        var s = f.Session!;
        s.Mart.UnlockLocation(s.Spots.Build(1)!);

        f.host.SendApplicationQuit();
        Assert.True(File.Exists(f.FilePath("AMap02.mpendra")));
        var save = f.host.Profile.MapSaves.Load("AMap02");
        Assert.True(save?.locations?[1].isUnlock);
        var stored = new ProfileStore(f.dataDir, () => f.now, new Engine.EventBus());
        stored.Load();
        Assert.Equal("AMap02", stored.User?.currentMartName);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("NoSuchMart")]
    [InlineData("SceneStart")]
    [InlineData("../AMap01")]
    public void Only_the_marts_of_the_tables_open_this_way(string? name)
    {
        using var f = new GameFixture();
        Assert.False(CandyGame.OpenMart(f.host, name));
        Assert.Null(f.host.Services.Get<MartRequest>()?.mart);
    }
}
