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

    [Theory]
    [InlineData("Screens")]
    [InlineData("Upgrades")]
    [InlineData("Ads")]
    [InlineData("Marts")]
    [InlineData("Floor")]
    [InlineData("Daily")]
    [InlineData("RewardButtons")]
    [InlineData("Thief")]
    [InlineData("Pests")]
    public void Every_preview_opens_its_mart_and_plays_on(string name)
    {
        var data = Directory.CreateTempSubdirectory("candymarts-preview");
        try
        {
            var host = new GameHost(1);
            CandyGame.Install(host, new GameOptions { ContentDir = Folders.FindContent(), DataDir = data.FullName, Warn = _ => { } });
            SceneCatalog.RegisterAll(host);
            SceneCatalog.Open(host, name, TextWriter.Null);
            // Ten seconds of frames: the mart loads and the preview does what it shows.
            for (int i = 0; i < 600; i++) host.Tick(1f / 60f);
            Assert.True(GamePlayController.Get(host)?.Mart.AllowSaveGame, $"{name} never opened its mart");
        }
        finally { data.Delete(recursive: true); }
    }
}
