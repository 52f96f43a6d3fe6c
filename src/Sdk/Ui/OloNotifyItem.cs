using System.Numerics;
using CandyMarts.Engine;

namespace OloSdk.Ui;

/// <summary>One toast box: shows its queue of messages one after the other, then slides away.</summary>
public sealed class OloNotifyItem
{
    const float FADE_IN = 0.2f, EXIT_MOVE = 0.5f, EXIT_WAIT = 0.6f;
    const float START_Y = 60f, EXIT_Y = -120f;

    public readonly UIImage imgBackground;
    public readonly UIText txtNoti;
    public readonly Rgba[] cBackgrounds = { UIKit.Slate.WithAlpha(0.94f), UIKit.Cherry, UIKit.Mint.Scale(0.85f), UIKit.Grape };
    public readonly Rgba[] cTexts = { Rgba.White, Rgba.White, Rgba.White, Rgba.White };
    public float timeDelay = 2f;
    public bool isActive;
    public readonly List<NotifyItemData> contents = new();
    public NotifyItemData? currentItem;

    enum Phase { Idle, Showing, Leaving }

    readonly GameHost host;
    Phase phase;
    float phaseTime, showFor;

    internal OloNotifyItem(GameHost host, UINode parent)
    {
        this.host = host;
        imgBackground = UIKit.Panel(parent, "Notify", new Vector2(640f, 84f), cBackgrounds[0], 42f);
        imgBackground.Place(new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(640f, 84f), new Vector2(0.5f, 0.5f));
        imgBackground.RaycastTarget = false;
        txtNoti = UIKit.Label(imgBackground, "Text", "", 30f, Rgba.White);
        txtNoti.Fill(new UIPadding(28f, 6f, 28f, 6f));
        txtNoti.Wrap = true;
        imgBackground.Active = false;
    }

    /// <summary>True while the box is on screen (showing or sliding away).</summary>
    public bool IsVisible => imgBackground.Active;

    /// <summary>Seconds the message now on screen stays before the next one or the exit.</summary>
    public float ShowSeconds => showFor;

    public void Show(NotifyItemData item)
    {
        if (!IsVisible)
        {
            contents.Add(item);
            imgBackground.Active = true;
            isActive = true;
            NextMessage();
            return;
        }
        // Repeats of the message on screen or of the last one waiting do not pile up.
        if (currentItem?.Content == item.Content) return;
        if (contents.Count > 0 && contents[^1].Content == item.Content) return;
        contents.Add(item);
    }

    /// <summary>Advances the display on real time, so toasts come and go while the game is paused.</summary>
    internal void Tick(float dt)
    {
        if (phase == Phase.Idle) return;
        phaseTime += dt;
        if (phase == Phase.Showing)
        {
            float fade = Math.Min(1f, phaseTime / FADE_IN);
            imgBackground.Alpha = fade;
            if (phaseTime < showFor) return;
            if (contents.Count > 0) { NextMessage(); return; }
            isActive = false;
            phase = Phase.Leaving;
            phaseTime = 0f;
            return;
        }
        float t = Math.Min(1f, phaseTime / EXIT_MOVE);
        imgBackground.AnchoredPosition = new Vector2(0f, START_Y + (EXIT_Y - START_Y) * Eases.Evaluate(Ease.InOutBack, t));
        imgBackground.Alpha = 1f - Math.Max(0f, (phaseTime - EXIT_MOVE * 0.5f) / EXIT_MOVE);
        if (phaseTime < EXIT_MOVE + EXIT_WAIT) return;
        phase = Phase.Idle;
        imgBackground.Active = false;
        currentItem = null;
    }

    void NextMessage()
    {
        var item = contents[0];
        contents.RemoveAt(0);
        currentItem = item;
        int type = Math.Clamp((int)item.Type, 0, cBackgrounds.Length - 1);
        imgBackground.Alpha = 0f;
        imgBackground.AnchoredPosition = new Vector2(0f, START_Y);
        imgBackground.Color = cBackgrounds[type];
        txtNoti.Color = cTexts[type];
        txtNoti.SetText(OloLanguage.Translate(host, item.Content));
        showFor = timeDelay + item.Content.Length / 15;
        phase = Phase.Showing;
        phaseTime = 0f;
    }
}

/// <summary>One toast message.</summary>
public sealed record NotifyItemData(OloNotifyController.TypeNotify Type, string Content);
