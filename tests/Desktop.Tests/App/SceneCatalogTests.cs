/*
 * Drives the scene catalogue inside the test process through a GameHost that is ticked by hand,
 * with no window. A host gets the game installed, then the scenes registered, and then a scene
 * opened by name; the gallery test skips the install and loads its scene directly. Faults are
 * gathered from two places, the error writer given to Open and the Warn callback given to the
 * game. The fill-rate cases need no host, because they look at the settings alone.
 */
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
        // Open does not throw for an unknown name; it writes the message to the writer it is
        // given.
        SceneCatalog.Open(host, "Nope", errors);
        data.Delete(recursive: true);
        var message = errors.ToString();
        Assert.Contains("No scene called 'Nope'", message);
        foreach (var scene in new[] { "AMap01", "Models", "Screens", "Upgrades" }) Assert.Contains(scene, message);
        // The boot is every start's way in, not a scene to pick.
        Assert.DoesNotContain("SceneStart", message);
    }

    /// <summary>
    /// A preview listed here is played by the theory below; a new one has to be added by hand to be
    /// covered.
    /// </summary>
    public static TheoryData<string> Previews() => new(["Models", "Screens", "Upgrades", "Ads", "Marts", "Floor", "Daily", "DailyClaimed", "InApp", "Online", "RewardButtons", "Thief", "Pests", "Shop", "ShopWear", "ShopPets", "ShopThemes", "Themed", "EventMap"]);

    [Theory]
    [MemberData(nameof(Previews))]
    public void Every_preview_opens_and_plays_ten_seconds_without_a_fault(string name)
    {
        var data = Directory.CreateTempSubdirectory("candymarts-preview");
        try
        {
            var host = new GameHost(1);
            var warnings = new List<string>();
            CandyGame.Install(host, new GameOptions { ContentDir = Folders.FindContent(), DataDir = data.FullName, Warn = warnings.Add });
            SceneCatalog.RegisterAll(host);
            var errors = new StringWriter();
            SceneCatalog.Open(host, name, errors);
            // 600 ticks of 1/60 s make the ten seconds of game time, run as fast as the machine
            // allows.
            for (int frame = 0; frame < 600; frame++) host.Tick(1f / 60f);
            Assert.Equal("", errors.ToString());
            Assert.Empty(warnings);
            // Without this check a run that ended up in the default scene could pass with no
            // message and no warning.
            Assert.NotEqual(SceneCatalog.DefaultScene, host.Scenes.Active.Name);
            // Ten seconds are enough for the mart to load and the preview to do what it shows.
            if (name != "Models") Assert.True(GamePlayController.Get(host)?.Mart.AllowSaveGame, $"{name} never opened its mart");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // scene, the fill rate given on the command line (null: none) → the fill rate it runs with (null: the settings' own)
    [Theory]
    [InlineData("Upgrades", null, "0")]
    [InlineData("thief", null, "0")]
    [InlineData("Upgrades", "1", "1")]
    [InlineData("Ads", null, null)]
    [InlineData("AMap02", null, null)]
    [InlineData(null, null, null)]
    public void A_preview_fills_no_full_screen_ad_unless_asked_while_the_ads_preview_and_the_marts_keep_theirs(string? scene, string? given, string? runs)
    {
        var flags = new Dictionary<string, string>();
        if (given != null) flags["demoAdFillRate"] = given;
        // A rate given on the command line wins over the preview's own 0, as the row with "1"
        // shows. The lower-case "thief" row shows that scene names match without regard to case.
        var settings = SceneCatalog.SettingsFor(scene, flags);
        // A missing key is turned into null, so a null expectation means that no rate was set at
        // all, which is different from "0".
        Assert.Equal(runs, settings.TryGetValue("demoAdFillRate", out var rate) ? rate : null);
    }

    [Fact]
    public void The_model_gallery_names_a_page_of_models_and_turns_the_page_with_the_arrow_keys()
    {
        var host = new GameHost(1);
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadScene("Models");
        var input = host.UI.Input;
        // Plays one frame with at most one arrow held. Both keys are set each time, so Frame(null)
        // also releases the key from the frame before, and the next press is a new one.
        void Frame(Key? held)
        {
            input.BeginFrame();
            input.SetKey(Key.Left, held == Key.Left);
            input.SetKey(Key.Right, held == Key.Right);
            host.Tick(1f / 60f);
        }
        // The scene gets one tick before its canvases are searched for the title and the labels.
        Frame(null);
        var title = (UIText)host.UI.Canvases.First(c => c.Name == "GalleryTitle").Find("Title")!;
        Assert.StartsWith("Models 1–12 of ", title.Text);
        int names = host.UI.Canvases.First(c => c.Name == "WorldLabels").Children.Count(n => n.Active);
        // Counting active labels leaves out the hidden ones, so this matches the twelve models
        // that the title names.
        Assert.Equal(12, names);
        Frame(Key.Right);
        Frame(null);
        Assert.StartsWith("Models 13–24 of ", title.Text);
        Frame(Key.Left);
        Frame(null);
        Assert.StartsWith("Models 1–12 of ", title.Text);
        // Back from the first page is the last one.
        Frame(Key.Left);
        var page = System.Text.RegularExpressions.Regex.Match(title.Text, @"\((\d+)/(\d+)\)");
        Assert.True(page.Success, title.Text);
        // The title ends in "(page/pages)". Comparing its two numbers proves that this is the last
        // page without fixing how many models there are.
        Assert.Equal(page.Groups[2].Value, page.Groups[1].Value);
    }
}
