using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Services.Ads.Demo;
using OloSdk.Ui;

namespace CandyMarts.Desktop.Scenes;

/// <summary>
/// The first mart with every spot built, its workers at work and the upgrade screen open, for a look at
/// the screen's rows and buttons (`--scene Upgrades`). It boots as the game does, on a profile of its own that is
/// not kept; the interstitial that the building brings closes as soon as it may.
/// </summary>
sealed class UpgradesPreview : Component
{
    public const string Name = "Upgrades";
    public const string Mart = "AMap01";

    bool shown;

    public static void Open(GameHost host) => PreviewStage.OpenMart<UpgradesPreview>(host, Mart);

    protected override void Update()
    {
        // The interstitial that building the spots brings is closed as soon as it may be, uncovering the screen.
        if (Host.Components.Find<LDemoAd>() is { IsShowing: true, CloseAllowed: true, isLayerAnimOpenDone: true } card) card.btClose.Click();
        var session = GamePlayController.Get(Host);
        if (shown || session?.Mart.AllowSaveGame != true) return;
        shown = true;
        foreach (var pad in session.Spots.Builds)
            if (pad != null) session.Mart.UnlockLocation(pad);
        OloLayerController.Get(Host)?.ShowLayer(LUpgrade.KEY);
    }
}
