using CandyMarts.Engine;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Session;

// Pausing the game: each reason is held on its own, so closing one never un-pauses another.
public sealed partial class GamePlayController
{
    public const string PAUSE_SCREEN = "pause_screen";
    public const string PAUSE_CONNECTION = "connection";
    public const string PAUSE_AD = OloAdsSdk.PAUSE_AD;

    OloLayer? uiPause;

    /// <summary>Stops game time; with the popup, opens the pause screen when the game has one.</summary>
    public void PauseGame(bool showPopup, string reason = PAUSE_SCREEN)
    {
        if (showPopup)
        {
            var layers = OloLayerController.Get(Host);
            if (layers != null && layers.HasTemplate("LPause")) uiPause = layers.ShowLayer("LPause");
        }
        Host.Pauses.Hold(reason);
    }

    public void UnPauseGame(string reason = PAUSE_SCREEN)
    {
        Host.Pauses.Release(reason);
        if (reason != PAUSE_SCREEN || uiPause == null) return;
        uiPause.Close();
        uiPause = null;
    }
}
