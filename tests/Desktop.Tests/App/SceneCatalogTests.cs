using CandyMarts.Desktop.App;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Desktop.Tests.App;

public class SceneCatalogTests
{
    [Fact]
    public void An_unknown_scene_is_reported_with_every_scene_a_player_can_pick_and_not_the_boot()
    {
        var data = Directory.CreateTempSubdirectory("candymarts-catalogue");
        var host = new GameHost(1);
        CandyGame.Install(host, new GameOptions { ContentDir = Folders.FindContent(), DataDir = data.FullName, Warn = _ => { } });
        SceneCatalog.RegisterAll(host);
        var errors = new StringWriter();
        SceneCatalog.Open(host, "Nope", errors);
        data.Delete(recursive: true);
        var message = errors.ToString();
        Assert.Contains("No scene called 'Nope'", message);
        foreach (var scene in new[] { "AMap01", "Models", "Screens", "Upgrades" }) Assert.Contains(scene, message);
        // The boot is every start's way in, not a scene to pick.
        Assert.DoesNotContain("SceneStart", message);
    }
}
