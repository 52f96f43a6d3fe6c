using System.Numerics;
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
    /// <summary>The scrolling one-line banner along the top edge of the screen, and its text runner.</summary>
    public GameObject? goTextRun;
    public OloNotifyMessage oloTextRun = null!;

    /// <summary>The banner's height in canvas units: a slim strip over the top edge, clear of the screens' cards below.</summary>
    const float RUN_HEIGHT = 36f;

    public static OloNotifyController Instance(GameHost host) => host.Services.Require<OloNotifyController>();

    protected override void AwakeService()
    {
        canvas = new Canvas("Notify") { SortingOrder = SORTING_ORDER, InputEnabled = false };
        Host.UI.Add(canvas);
        BuildTextRun();
    }

    void BuildTextRun()
    {
        // Off until a message runs; the runner wakes with it.
        goTextRun = GameObject.CreateChild("TextRun");
        goTextRun.SetActive(false);
        var strip = new UIImage("TextRun", canvas) { Color = UIKit.Ink.WithAlpha(0.82f), ClipChildren = true, RaycastTarget = false };
        strip.AnchorMin = new Vector2(0f, 0f);
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = new Vector2(0f, RUN_HEIGHT);
        var text = UIKit.Label(strip, "Text", "", 22f, Rgba.White, align: TextAlign.Left);
        text.ShrinkToFit = false;
        text.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0f, RUN_HEIGHT - 6f), new Vector2(0f, 0.5f));
        var cap = UIKit.Panel(strip, "Cap", new Vector2(OloNotifyMessage.CAP, RUN_HEIGHT), UIKit.Lemon, 0f);
        cap.Place(Anchor.MiddleLeft, Vector2.Zero, new(OloNotifyMessage.CAP, RUN_HEIGHT));
        cap.RaycastTarget = false;
        var icon = new UIImage("Icon", cap) { Icon = "speaker", Color = UIKit.Ink, RaycastTarget = false };
        icon.Place(Anchor.Center, Vector2.Zero, new(28f, 28f));
        oloTextRun = goTextRun.AddComponent<OloNotifyMessage>();
        oloTextRun.txtInfo = text;
        oloTextRun.rectParent = strip;
        oloTextRun.rectText = text;
        oloTextRun.rectScreen = canvas;
        strip.Active = false;
    }

    /// <summary>Shows the scrolling banner with the message (a localisation term or plain text), from its start.</summary>
    public void ShowNotifyRun(string msg)
    {
        if (goTextRun == null) return;
        oloTextRun.Init(OloLanguage.Translate(Host, msg));
    }

    /// <summary>Stops the scrolling banner and hides it.</summary>
    public void HideNotifyRun()
    {
        if (goTextRun == null) return;
        oloTextRun.Stop();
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
