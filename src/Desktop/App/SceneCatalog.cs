using CandyMarts.Desktop.Scenes;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Desktop.App;

/// <summary>The scenes the program can open besides the game's own, and the one it opens by default.</summary>
static class SceneCatalog
{
    /// <summary>The game's boot scene.</summary>
    public static string DefaultScene => SceneStart.SCENE;

    /// <summary>
    /// The scenes --scene offers: the marts, then the program's own. The boot scene opens too, but it is what
    /// every start goes through, not a place to go, so it is not offered.
    /// </summary>
    public static IReadOnlyList<string> Names(IEnumerable<string> marts) =>
        [.. marts, ModelGalleryScene.Name, ScreensPreview.Name, UpgradesPreview.Name, AdsPreview.Name, MartsPreview.Name, FloorPreview.Name, .. RewardsPreview.Names, .. RaidPreview.Names, .. ShopPreview.Names];

    /// <summary>The previews that keep nothing: they play on a profile of their own in a throwaway folder.</summary>
    public static bool KeepsNothing(string? name) => PreviewStage.Match([ScreensPreview.Name, UpgradesPreview.Name, MartsPreview.Name, FloorPreview.Name], name) != null;

    /// <summary>
    /// The settings a scene runs with: a preview made to look at something (all but the ads' own) fills no
    /// full-screen ad, so none covers what it shows, unless the command line says otherwise.
    /// </summary>
    public static IReadOnlyDictionary<string, string> SettingsFor(string? name, IReadOnlyDictionary<string, string> given)
    {
        bool preview = PreviewStage.Match([ModelGalleryScene.Name, ScreensPreview.Name, UpgradesPreview.Name, MartsPreview.Name, FloorPreview.Name, .. RewardsPreview.Names, .. RaidPreview.Names, .. ShopPreview.Names], name) != null;
        if (!preview || given.ContainsKey(NO_ADS_SETTING)) return given;
        return new Dictionary<string, string>(given) { [NO_ADS_SETTING] = "0" };
    }

    const string NO_ADS_SETTING = "demoAdFillRate";

    public static void RegisterAll(GameHost host) => host.Scenes.Register(ModelGalleryScene.Name, ModelGalleryScene.Build);

    /// <summary>
    /// Opens the named scene, or the default one when the name is missing or unknown. A mart opens
    /// through the game's boot, so it plays on the player's profile and saves like any other start.
    /// </summary>
    public static void Open(GameHost host, string? name, TextWriter errors)
    {
        if (CandyGame.OpenMart(host, name)) return;
        if (string.Equals(name, ScreensPreview.Name, StringComparison.OrdinalIgnoreCase) && host.Scenes.Exists(ScreensPreview.Mart))
        {
            ScreensPreview.Open(host);
            return;
        }
        if (string.Equals(name, UpgradesPreview.Name, StringComparison.OrdinalIgnoreCase) && host.Scenes.Exists(UpgradesPreview.Mart))
        {
            UpgradesPreview.Open(host);
            return;
        }
        if (string.Equals(name, AdsPreview.Name, StringComparison.OrdinalIgnoreCase) && host.Scenes.Exists(AdsPreview.Mart))
        {
            AdsPreview.Open(host);
            return;
        }
        if (string.Equals(name, MartsPreview.Name, StringComparison.OrdinalIgnoreCase) && host.Scenes.Exists(MartsPreview.Mart))
        {
            MartsPreview.Open(host);
            return;
        }
        if (string.Equals(name, FloorPreview.Name, StringComparison.OrdinalIgnoreCase) && host.Scenes.Exists(FloorPreview.Mart))
        {
            FloorPreview.Open(host);
            return;
        }
        if (RewardsPreview.TryOpen(host, name)) return;
        if (RaidPreview.TryOpen(host, name)) return;
        if (ShopPreview.TryOpen(host, name)) return;
        if (name != null && !host.Scenes.Exists(name))
        {
            var marts = host.Scenes.SceneNames.Where(n => n != SceneStart.SCENE && n != ModelGalleryScene.Name);
            errors.WriteLine($"No scene called '{name}'; opening the game. Scenes: {string.Join(", ", Names(marts))}");
            name = null;
        }
        host.Scenes.LoadScene(name ?? DefaultScene);
    }
}
