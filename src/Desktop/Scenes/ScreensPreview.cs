using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Desktop.Scenes;

/// <summary>
/// The first mart with the screen pieces on show for a look at them together: the HUD, the
/// message popup and a toast of each kind (`--scene Screens`).
/// </summary>
sealed class ScreensPreview : Component
{
    public const string Name = "Screens";
    public const string Mart = "AMap01";

    bool shown;

    public static void Open(GameHost host) =>
        PreviewProfile.OpenMart(host, Mart, scene => scene.CreateObject(Name).AddComponent<ScreensPreview>());

    protected override void Update()
    {
        if (shown || GamePlayController.Get(Host)?.Mart.AllowSaveGame != true) return;
        shown = true;
        var toasts = OloNotifyController.Instance(Host) ?? Host.Scenes.Persistent.CreateObject("Notify").AddComponent<OloNotifyController>();
        LPopup.OpenPopup(Host, "WELCOME", "Your candy mart is open! Carry eggs from the hen house to the shelf and serve the customers at the till.", "Let's go", "Later", null, true, false);
        toasts.AddNotify("Saved", OloNotifyController.TypeNotify.Normal);
        Host.Delays.Call(0.05f, () => toasts.AddNotify("CHECK INTERNET. PLEASE TRY AGAIN", OloNotifyController.TypeNotify.Error));
        Host.Delays.Call(0.1f, () => toasts.AddNotify("Hen house unlocked!", OloNotifyController.TypeNotify.Success));
        Host.Delays.Call(0.15f, () => toasts.AddNotify("A tourist bus is coming", OloNotifyController.TypeNotify.Other));
    }
}
