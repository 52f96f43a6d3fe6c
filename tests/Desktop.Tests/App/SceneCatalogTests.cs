using CandyMarts.Desktop.App;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Desktop.Tests.App;

public class SceneCatalogTests
{
    [Fact]
    public void An_unknown_scene_is_reported_with_every_scene_that_can_open_including_the_screens_preview()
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
        foreach (var scene in new[] { "SceneStart", "Models", "Screens" }) Assert.Contains(scene, message);
    }
}
