using CandyMarts.Desktop.Scenes;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Desktop.App;

/// <summary>The scenes the program can open besides the game's own, and the one it opens by default.</summary>
static class SceneCatalog
{
    /// <summary>The game's boot scene.</summary>
    public static string DefaultScene => SceneStart.SCENE;

    /// <summary>Every scene --scene can open: the game's boot and marts, then the program's own.</summary>
    public static IReadOnlyList<string> Names(IEnumerable<string> marts) =>
        [SceneStart.SCENE, .. marts, ModelGalleryScene.Name, ScreensPreview.Name, UpgradesPreview.Name, AdsPreview.Name, MartsPreview.Name, .. RewardsPreview.Names, .. RaidPreview.Names, .. ShopPreview.Names];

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
        if (RewardsPreview.TryOpen(host, name)) return;
        if (RaidPreview.TryOpen(host, name)) return;
        if (ShopPreview.TryOpen(host, name)) return;
        if (name != null && !host.Scenes.Exists(name))
        {
            errors.WriteLine($"No scene called '{name}'; opening {DefaultScene}. Scenes: {string.Join(", ", host.Scenes.SceneNames.Append(ScreensPreview.Name).Append(UpgradesPreview.Name).Append(AdsPreview.Name).Append(MartsPreview.Name).Concat(RewardsPreview.Names).Concat(RaidPreview.Names).Concat(ShopPreview.Names))}");
            name = null;
        }
        host.Scenes.LoadScene(name ?? DefaultScene);
    }
}
