using CandyMarts.Engine;

namespace OloSdk.Ui;

/// <summary>
/// Toasts: short messages above every screen that leave by themselves. A small pool of boxes; a
/// message queues behind the one on screen, or takes a free box while the old one slides away.
/// </summary>
public sealed class OloNotifyController : KeepAliveService<OloNotifyController>
{
    public enum TypeNotify { Normal = 0, Error = 1, Success = 2, Other = 3 }

    /// <summary>Drawn above every layer.</summary>
    public const int SORTING_ORDER = 10000;

    public Canvas canvas = null!;
    public readonly List<OloNotifyItem> notis = new();

    public static OloNotifyController Instance(GameHost host) => host.Services.Require<OloNotifyController>();

    protected override void AwakeService()
    {
        canvas = new Canvas("Notify") { SortingOrder = SORTING_ORDER, InputEnabled = false };
        Host.UI.Add(canvas);
    }

    /// <summary>Shows a message (a localisation term or plain text); empty messages are ignored.</summary>
    public void AddNotify(string? content, TypeNotify type = TypeNotify.Normal)
    {
        if (string.IsNullOrEmpty(content)) return;
        OloNotifyItem? item = null;
        foreach (var n in notis)
            if (n.IsVisible && n.isActive) { item = n; break; }
        if (item == null)
            foreach (var n in notis)
                if (!n.IsVisible) { item = n; break; }
        if (item == null)
        {
            item = new OloNotifyItem(Host, canvas);
            notis.Add(item);
        }
        item.Show(new NotifyItemData(type, content));
    }

    /// <summary>Matches the toasts' canvas to the screen's width/height match.</summary>
    public void ReloadCanvasScale(float screenRatio, float screenScale) => canvas.Scaler.Match = screenScale;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < notis.Count; i++) notis[i].Tick(dt);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (IsPrimary) Host.UI.Remove(canvas);
    }
}
