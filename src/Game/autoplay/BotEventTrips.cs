using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Autoplay;

/// <summary>
/// The bot and the seasonal event, as a player who likes it: on the event screen it claims every reward that
/// is ready, and in the event mart it opens the screen when the HUD's event button shows its dot. With
/// <see cref="visitEvents"/> it also goes to the event mart while the event runs and rewards are still to
/// win, and once every reward is claimed it leaves through the screen's way back. Only taps.
/// </summary>
public sealed class BotEventTrips
{
    readonly GameHost host;
    readonly BotHands hands;

    public BotEventTrips(GameHost host, BotHands hands)
    {
        this.host = host;
        this.hands = hands;
    }

    /// <summary>Goes into the event mart and, when every reward is claimed, back.</summary>
    public bool visitEvents;

    /// <summary>Rewards claimed, trips into the event mart and back out.</summary>
    public int Claims { get; private set; }
    public int TripsIn { get; private set; }
    public int TripsOut { get; private set; }

    /// <summary>
    /// The button to tap on the event screen: a ready claim first (the list wheeled until it is in view, when
    /// null is returned meanwhile), then the way in or out, else the close button.
    /// </summary>
    public UIButton? ButtonOn(LEventMap screen)
    {
        var view = screen.scrollQuests.ScreenRect;
        foreach (var row in screen.uiItems)
            if (row.root.ActiveInHierarchy && row.goClaim.ActiveInHierarchy && row.goClaim.InteractableInHierarchy)
            {
                var at = row.goClaim.ScreenRect;
                if (at.Y < view.Y) { hands.Scroll(view.Center, 1f); return null; }
                if (at.Y + at.Height > view.Y + view.Height) { hands.Scroll(view.Center, -1f); return null; }
                Claims++;
                return row.goClaim;
            }
        var events = GamePlayController.Get(host)?.EventMap;
        if (visitEvents && events != null)
        {
            bool done = AllClaimed(events);
            if (!events.IsEventMart && !done && screen.goGoToMart.ActiveInHierarchy)
            {
                TripsIn++;
                return screen.goGoToMart;
            }
            if (events.IsEventMart && done && screen.goExitMart.ActiveInHierarchy)
            {
                TripsOut++;
                return screen.goExitMart;
            }
        }
        return (screen.gContentAll ?? screen.canvas)?.Find("Close") as UIButton;
    }

    /// <summary>The HUD's event button when the bot has a reason to open the event screen now, or null.</summary>
    public UIButton? HudButton(GamePlayController session)
    {
        var button = session.Hud?.EventMap.goBtMapEvent;
        if (button == null || !button.ActiveInHierarchy || !button.InteractableInHierarchy) return null;
        var events = session.EventMap;
        var record = events.Record;
        if (record == null || !events.IsRunning) return null;
        bool done = AllClaimed(events);
        if (events.IsEventMart) return record.IsNotify() || (visitEvents && done) ? button : null;
        return visitEvents && !done ? button : null;
    }

    static bool AllClaimed(MartEventMap events)
    {
        if (events.Record is not { } record) return true;
        foreach (var q in record.quests)
            if (q != null && !q.received) return false;
        return true;
    }
}
