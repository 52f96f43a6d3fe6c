using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Desktop.Scenes;

/// <summary>
/// The first mart with the screen pieces on show for a look at them together: the HUD, the message popup,
/// a toast of each kind and the scrolling notice banner (`--scene Screens`); five real seconds later the
/// popup closes and the loading overlay shows until it ends by itself.
/// </summary>
sealed class ScreensPreview : Component
{
    public const string Name = "Screens";
    public const string Mart = "AMap01";

    /// <summary>Real seconds from the popup to the loading overlay.</summary>
    const float LOADING_AFTER = 5f;

    bool shown, loading;
    float since;

    public static void Open(GameHost host) => PreviewStage.OpenMart<ScreensPreview>(host, Mart);

    protected override void Update()
    {
        var session = GamePlayController.Get(Host);
        if (session?.Mart.AllowSaveGame != true) return;
        if (shown)
        {
            if (loading || (since += Time.UnscaledDeltaTime) < LOADING_AFTER) return;
            loading = true;
            Host.Components.Find<LPopup>()?.Close();
            session.Layers.ShowLoading();
            return;
        }
        shown = true;
        var toasts = OloNotifyController.Instance(Host);
        toasts.ShowNotifyRun("New in the chain: Coconut Cream opens its doors. Unlock it from your marts list!");
        LPopup.OpenPopup(Host, "WELCOME", "Your candy mart is open! Carry eggs from the hen house to the shelf and serve the customers at the till.", "Let's go", "Later", null, true, false);
        toasts.AddNotify("Saved", OloNotifyController.TypeNotify.Normal);
        Host.Delays.Call(0.05f, () => toasts.AddNotify("CHECK INTERNET. PLEASE TRY AGAIN", OloNotifyController.TypeNotify.Error));
        Host.Delays.Call(0.1f, () => toasts.AddNotify("Hen house unlocked!", OloNotifyController.TypeNotify.Success));
        Host.Delays.Call(0.15f, () => toasts.AddNotify("A tourist bus is coming", OloNotifyController.TypeNotify.Other));
    }
}
