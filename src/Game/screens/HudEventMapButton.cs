using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// The HUD's way to the seasonal event: while it runs, a button in the event's colours with its picture and
/// the time left, and a dot when a quest's reward waits; it opens the event screen. In the event mart an exit
/// door beside it takes the player back. Below the advert count-down in portrait, beside it in landscape.
/// </summary>
public sealed class HudEventMapButton
{
    const float SIZE = 92f, CELL_H = 128f;
    /// <summary>Real seconds between looks at the wall clock.</summary>
    const float LOOK_EVERY = 1f;

    readonly GamePlayController session;
    readonly Action<object?> onProgress;
    Vector2 placedFor;
    float lookIn;

    public readonly UINode row;
    public readonly UIButton goBtMapEvent, goBtMapEventExit;
    public readonly UIImage imgBtMapEventBg, imgBtMapEventIcon, goMapEventNotify;
    public readonly OloCountDownLite oloMapEventCountdown;

    public HudEventMapButton(LGamePlay hud, GamePlayController session, UINode root)
    {
        this.session = session;
        row = new UINode("EventMap", root);
        row.Place(Anchor.TopLeft, new(18f, 86f), new(2 * 104f + 12f, CELL_H));
        row.Layout = new UIHorizontalLayout { Spacing = 12f };

        goBtMapEvent = new UIButton("MapEvent", row) { Color = Rgba.Transparent, RaycastTarget = true, PressScale = 0.94f };
        goBtMapEvent.SizeDelta = new Vector2(104f, CELL_H);
        imgBtMapEventBg = new UIImage("Face", goBtMapEvent) { Color = UIKit.Cherry, CornerRadius = SIZE * 0.5f, BottomEdge = 5f, ShadowColor = UIKit.Shadow, ShadowSoftness = 8f };
        imgBtMapEventBg.Place(Anchor.TopCenter, Vector2.Zero, new(SIZE, SIZE));
        imgBtMapEventIcon = new UIImage("Icon", goBtMapEvent) { Icon = "heart", Color = Rgba.White };
        imgBtMapEventIcon.Place(Anchor.TopCenter, new(0f, 10f), new(72f, 72f));
        var pill = new UIImage("Pill", goBtMapEvent) { Color = Rgba.White, CornerRadius = 17f, OutlineColor = UIKit.Cherry, OutlineWidth = 3f };
        pill.Place(Anchor.BottomCenter, Vector2.Zero, new(118f, 36f));
        var time = UIKit.Label(pill, "Text", "", 20f, UIKit.Ink);
        time.Fill(new UIPadding(4f, 2f, 4f, 2f));
        oloMapEventCountdown = hud.GameObject.AddComponent<OloCountDownLite>();
        oloMapEventCountdown.txtCountDown = time;
        oloMapEventCountdown.typeCountDown = OloCountDownType.DAYS;
        oloMapEventCountdown.only2Value = true;
        oloMapEventCountdown.colorNormal = UIKit.Ink;
        oloMapEventCountdown.reloadAffterPause = true;
        goMapEventNotify = new UIImage("Dot", goBtMapEvent) { Color = UIKit.Cherry, CornerRadius = 12f, OutlineColor = Rgba.White, OutlineWidth = 3f };
        goMapEventNotify.Place(Anchor.TopRight, new(-2f, 0f), new(24f, 24f));
        goBtMapEvent.OnClick += BtMapEventClickListener;

        goBtMapEventExit = new UIButton("MapEventExit", row) { Color = Rgba.Transparent, RaycastTarget = true, PressScale = 0.94f };
        goBtMapEventExit.SizeDelta = new Vector2(104f, CELL_H);
        var door = new UIImage("Face", goBtMapEventExit) { Color = UIKit.Sky, CornerRadius = SIZE * 0.5f, BottomEdge = 5f, BottomEdgeColor = UIKit.Sky.Scale(0.7f), ShadowColor = UIKit.Shadow, ShadowSoftness = 8f };
        door.Place(Anchor.TopCenter, Vector2.Zero, new(SIZE, SIZE));
        var arrow = new UIImage("Icon", goBtMapEventExit) { Icon = "arrow_left", Color = Rgba.White };
        arrow.Place(Anchor.TopCenter, new(0f, 20f), new(52f, 52f));
        var exitPill = new UIImage("Pill", goBtMapEventExit) { Color = Rgba.White, CornerRadius = 17f, OutlineColor = UIKit.Sky, OutlineWidth = 3f };
        exitPill.Place(Anchor.BottomCenter, Vector2.Zero, new(104f, 36f));
        UIKit.Label(exitPill, "Text", "EXIT", 20f, UIKit.Ink).Fill(new UIPadding(4f, 2f, 4f, 2f));
        goBtMapEventExit.OnClick += BtMapEventExitClickListener;

        goBtMapEvent.Active = goBtMapEventExit.Active = false;
        onProgress = _ => RefreshDot();
    }

    /// <summary>The buttons, for the world's labels to keep off.</summary>
    public IEnumerable<UINode> Pieces => [goBtMapEvent, goBtMapEventExit];

    public void Show()
    {
        session.Host.Events.Subscribe(GameEvents.EVENT_QUEST_CHANGED, onProgress);
        Refresh();
    }

    public void Hide() => session.Host.Events.Unsubscribe(GameEvents.EVENT_QUEST_CHANGED, onProgress);

    /// <summary>The button follows the event's window on the wall clock, in its colours; the exit shows in the event mart.</summary>
    public void Refresh()
    {
        var events = session.EventMap;
        bool running = events.IsRunning;
        goBtMapEvent.Active = running;
        goBtMapEventExit.Active = session._mapConfig.isEventMap && events.Record != null;
        if (!running)
        {
            oloMapEventCountdown.StopCountDown();
            return;
        }
        var row = events.Row!;
        if (row.btColors.Count > 0) imgBtMapEventBg.Color = row.btColors[0];
        imgBtMapEventBg.BottomEdgeColor = row.btColors.Count > 1 ? row.btColors[1] : imgBtMapEventBg.Color.Scale(0.7f);
        if (row.sprIcon.Length > 0) imgBtMapEventIcon.Icon = row.sprIcon;
        oloMapEventCountdown.SetSeconds((float)Math.Min(events.SecondsLeft, int.MaxValue));
        oloMapEventCountdown.StartCountDown();
        RefreshDot();
    }

    void RefreshDot() => goMapEventNotify.Active = session.EventMap.Record?.IsNotify() == true;

    void BtMapEventClickListener()
    {
        OloAudioController.Instance(session.Host).PlaySound(SoundNames.BUTTON_CLICK);
        if (session.EventMap.IsRunning) LEventMap.Open(session);
    }

    void BtMapEventExitClickListener()
    {
        OloAudioController.Instance(session.Host).PlaySound(SoundNames.BUTTON_CLICK);
        session.EventMap.ExitEventMart();
    }

    /// <summary>Looks at the wall clock once a second (the event may end while the HUD shows) and places the row for the screen's shape.</summary>
    public void Tick(float realSeconds, Canvas? canvas)
    {
        var units = canvas?.UnitSize ?? Vector2.Zero;
        if (units != placedFor && units.X > 0f)
        {
            placedFor = units;
            // Landscape keeps the left edge for the boosters: the row goes right of the advert count-down.
            bool landscape = units.X > units.Y;
            row.Place(Anchor.TopLeft, landscape ? new(206f, 10f) : new(18f, 86f), new(2 * 104f + 12f, CELL_H));
        }
        lookIn -= realSeconds;
        if (lookIn > 0f) return;
        lookIn = LOOK_EVERY;
        if (goBtMapEvent.Active != session.EventMap.IsRunning) Refresh();
    }
}
