using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Desktop.Scenes;

/// <summary>
/// The first mart with every spot built, its workers at work and the upgrade screen open, for a look at
/// the screen's rows and buttons (`--scene Upgrades`). Nothing is kept.
/// </summary>
sealed class UpgradesPreview : Component
{
    public const string Name = "Upgrades";
    public const string Mart = "AMap01";

    bool shown;

    public static void Open(GameHost host) =>
        PreviewProfile.OpenMart(host, Mart, scene => scene.CreateObject(Name).AddComponent<UpgradesPreview>());

    protected override void Update()
    {
        var session = GamePlayController.Get(Host);
        if (shown || session?.Mart.AllowSaveGame != true) return;
        shown = true;
        foreach (var pad in session.Spots.Builds)
            if (pad != null) session.Mart.UnlockLocation(pad);
        OloLayerController.Get(Host)?.ShowLayer(LUpgrade.KEY);
    }
}
