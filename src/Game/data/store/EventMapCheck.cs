using System.Globalization;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Data.Store;

/// <summary>
/// The event record's part of the boot: closes the event whose window this start's clock has left and
/// opens the one running now. One start's clock never costs an event its progress: a moment that cannot
/// be read is rebuilt from the event's row, and a closed event's record, mart entry and save are kept
/// for its window (<see cref="KeptEvents"/>) and given back when the clock is inside that window again.
/// </summary>
public sealed class EventMapCheck
{
    readonly ProfileStore profile;
    readonly ContentTables tables;
    readonly ContentWarning warn;
    readonly KeptEvents kept;

    public EventMapCheck(ProfileStore profile, ContentTables tables, ContentWarning warn)
    {
        this.profile = profile;
        this.tables = tables;
        this.warn = warn;
        kept = new KeptEvents(profile.Files);
    }

    /// <summary>Runs the check at <paramref name="now"/>; in developer mode a new event's quests need a hundredth.</summary>
    public void Run(DateTime now, bool developer)
    {
        var user = profile.User;
        if (user == null) return;
        var running = tables.EventMaps.GetCurrentEvent(now);
        if (user.eventMap is { } record)
        {
            bool mended = record.MendWindow(record.key != null ? tables.EventMaps.GetEventByKey(record.key) : null, now);
            if (mended) warn($"{ProfileStore.USER_FILE}: the event '{record.key}' had a start or end that cannot be read; its window was rebuilt from the event table as {record.startTime} to {record.endTime}");
            if (record.InEventTime(now))
            {
                if (mended) profile.SaveUser();
                return;
            }
            if (record.AdoptRunningWindow(running, now))
            {
                profile.SaveUser();
                return;
            }
            // Progress that could not be kept is not dropped: the event stays until a later start keeps it.
            if (!Close(user, record, now)) return;
        }
        if (running == null) return;
        Open(user, running, now, developer);
    }

    /// <summary>Puts the ended event away: its progress is kept for its window, the player goes back to the mart recorded, and the event mart starts afresh.</summary>
    bool Close(UserData user, UserEventMap ended, DateTime now)
    {
        // Only an event mart of the content is retired; a record naming any other mart or a path
        // must not cost a real mart its save or its record.
        var eventMart = ended.martName != null ? tables.GetMap(ended.martName) : null;
        if (eventMart == null || !eventMart.Map.isEventMap)
        {
            if (user.currentMartName == ended.martName) user.currentMartName = ended.lastMap;
            user.eventMap = null;
            warn($"{ProfileStore.USER_FILE}: the ended event names '{ended.martName}', which is no event mart of the content; no save is touched");
            profile.SaveUser();
            return true;
        }
        string martName = ended.martName!;
        bool ownMart = eventMart.Map.mapId == ended.martId;
        var keep = new KeptEvent
        {
            eventMap = ended,
            mart = ownMart ? profile.Marts.GetUserMartData(ended.martId) : null,
            save = profile.MapSaves.Peek(martName, eventMart.Map),
        };
        string window = KeptEvents.Window(ended.startTime);
        if (kept.Keep(martName, window, keep) != WriteResult.Ok)
        {
            warn($"{ProfileStore.USER_FILE}: the event '{ended.key}' is over by this start's clock, but its progress could not be kept; it stays as it is for now");
            return false;
        }
        warn($"{ProfileStore.USER_FILE}: the event '{ended.key}' is over by this start's clock (it ran from {ended.startTime} to {ended.endTime}); its mart, save and quests are kept as {KeptEvents.FileName(martName, window)} and come back if the clock is inside that window again");
        if (user.currentMartName == ended.martName) user.currentMartName = ended.lastMap;
        user.eventMap = null;
        if (ownMart) profile.Marts.DeleteMartData(ended.martId);
        else profile.SaveUser();
        profile.MapSaves.Clear(martName);
        return true;
    }

    /// <summary>Opens the event running now: with what was kept for this window when there is any, else afresh.</summary>
    void Open(UserData user, MapEventData running, DateTime now, bool developer)
    {
        bool inWindow = running.TryGetWindow(running.WindowYear(now), out var start, out var end);
        string window = StoredTime.Moment(start);
        var back = inWindow && ContentTables.IsSafeName(running.martName) ? kept.Find(running.martName, window, warn) : null;
        if (back?.eventMap is { } record && record.key == running.key)
        {
            record.startTime = window;
            record.endTime = StoredTime.Moment(end);
            user.eventMap = record;
            if (back.mart is { } mart && profile.Marts.GetUserMartData(mart.id) == null) user.marts.Add(mart);
            // The kept file may have been tampered with like any other.
            ProfileRepair.Repair(user);
            if (back.save is { } save)
            {
                save.mapName = running.martName;
                // A save made since (the mart opened while the event was closed) is kept aside, not overwritten.
                if (profile.Files.CheckFileExists(SaveGame.FileName(running.martName))) profile.MapSaves.Clear(running.martName);
                profile.MapSaves.Save(save);
            }
            if (profile.SaveUser() == WriteResult.Ok) kept.Remove(running.martName, window);
            warn($"{ProfileStore.USER_FILE}: the event '{running.key}' runs again; the progress kept for it ({record.quests.Count.ToString(CultureInfo.InvariantCulture)} quests) is back");
            return;
        }
        var fresh = UserEventMap.Create(running, now);
        if (developer)
            foreach (var quest in fresh.quests) quest.max /= 100;
        user.eventMap = fresh;
        profile.SaveUser();
    }
}
