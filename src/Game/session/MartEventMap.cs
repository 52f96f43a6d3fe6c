using CandyMarts.Data.Config;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Screens;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>
/// The seasonal event seen from a mart: whether it runs now (on the game's one wall clock), the way into
/// its mart and back, the claims of its quests, and the way out when the event ends while the player is
/// inside it. Every way out leads to a mart that exists.
/// </summary>
public sealed class MartEventMap
{
    public const string EVENT_OVER_NOTICE = "The event is over. See you next time!";
    public const string EVENT_CLOSED_NOTICE = "The event is not on now";

    readonly GamePlayController session;
    bool startedInside, leaving;

    public MartEventMap(GamePlayController session) => this.session = session;

    ProfileStore Profile => session.Profile;
    ContentTables Tables => session.Host.Services.Require<ContentTables>();
    DateTime Now => session.Host.Clock.LocalNow();

    /// <summary>The event the player takes part in, or null.</summary>
    public UserEventMap? Record => Profile.EventMap.Record;

    /// <summary>The event's row in the table, or null when the record names no event of the content.</summary>
    public MapEventData? Row => Record is { key: { } key } ? Tables.EventMaps.GetEventByKey(key) : null;

    /// <summary>The event runs now and its mart is one the game can open.</summary>
    public bool IsRunning => Profile.EventMap.IsRunning(Now) && Row != null && Record!.martName is { } mart && Tables.IsKnownScene(mart);

    /// <summary>This mart is the running event's mart.</summary>
    public bool IsEventMart => session._mapConfig.isEventMap && Record != null && Record.martName == session.sceneName;

    /// <summary>Seconds until the event ends, at least 0.</summary>
    public double SecondsLeft => Record == null ? 0 : Math.Max(0, Record.GetSeconds(Now));

    /// <summary>
    /// Where leaving the event mart goes: the mart the player came from when it is a mart of the game, else
    /// the first mart, so a record naming a mart that is gone (or the event mart itself) never strands the player.
    /// </summary>
    public string ReturnMart
    {
        get
        {
            var last = Record?.lastMap;
            if (last != null && Tables.IsKnownScene(last) && Tables.GetMap(last) is { Map.isEventMap: false }) return last;
            string? first = null;
            int firstId = int.MaxValue;
            foreach (var scene in Tables.MapScenes)
                if (Tables.GetMap(scene) is { Map.isEventMap: false } table && table.Map.mapId < firstId)
                {
                    firstId = table.Map.mapId;
                    first = scene;
                }
            return first ?? UserEventMap.DEFAULT_LAST_MAP;
        }
    }

    /// <summary>The map start: on the running event's mart, the event screen greets the player. True when it opened.</summary>
    public bool GreetOnStart()
    {
        startedInside = IsEventMart && IsRunning;
        if (!startedInside) return false;
        LEventMap.Open(session);
        return true;
    }

    /// <summary>Into the event mart, remembering this mart to come back to; refused while the event is not on or from inside it.</summary>
    public bool GoToEventMart()
    {
        if (leaving || IsEventMart) return false;
        if (!IsRunning)
        {
            OloNotifyController.Instance(session.Host).AddNotify(EVENT_CLOSED_NOTICE, OloNotifyController.TypeNotify.Normal);
            return false;
        }
        Profile.EventMap.SetLastMap(session.sceneName);
        leaving = session.LoadMap(Record!.martName);
        return leaving;
    }

    /// <summary>Out of the event mart, back to <see cref="ReturnMart"/>.</summary>
    public bool ExitEventMart()
    {
        if (leaving || !session._mapConfig.isEventMap) return false;
        leaving = session.LoadMap(ReturnMart);
        return leaving;
    }

    /// <summary>
    /// Claims quest <paramref name="index"/>: the reward is decided now and written with the claim in one
    /// write; the popups show what came. False when the quest cannot be claimed (or the event is over).
    /// </summary>
    public bool Claim(int index)
    {
        if (!IsRunning) return false;
        bool claimed = false;
        Profile.InOneWrite(() =>
        {
            if (!Profile.EventMap.Claim(index, out var reward)) return;
            claimed = true;
            RewardGrant.ReceivedReward(session, session.Host, reward.Key ?? "", reward.Value, 0, reward.Seconds, RewardPopup.All, forceUsing: true);
            // A booster started by the reward lives on the map; the profile keeps it with the claim.
            if (reward.Kind == Data.Config.RewardKind.BoosterStart) session.Mart.SaveBoosters();
        });
        if (claimed) Profile.EventMap.Announce();
        return claimed;
    }

    /// <summary>An event that ends while the player is in its mart sends the player back, once.</summary>
    public void Tick()
    {
        if (!startedInside || leaving || IsRunning) return;
        startedInside = false;
        OloNotifyController.Instance(session.Host).AddNotify(EVENT_OVER_NOTICE, OloNotifyController.TypeNotify.Normal);
        leaving = session.LoadMap(ReturnMart);
    }
}
