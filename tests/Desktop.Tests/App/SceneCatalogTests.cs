using CandyMarts.Desktop.App;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Desktop.Tests.App;

public class SceneCatalogTests
{
    [Fact]
    public void An_unknown_scene_is_reported_with_every_scene_that_can_open_including_the_screens_preview()
    {
        var host = new GameHost(1);
        SceneCatalog.RegisterAll(host);
        host.Scenes.Register(SceneStart.SCENE, _ => { });
        var errors = new StringWriter();
        SceneCatalog.Open(host, "Nope", errors);
        var message = errors.ToString();
        Assert.Contains("No scene called 'Nope'", message);
        foreach (var scene in new[] { "SceneStart", "Models", "Screens" }) Assert.Contains(scene, message);
    }
}
