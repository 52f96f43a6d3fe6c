using System.Globalization;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Tables;

namespace CandyMarts.Data.Profile;

/// <summary>The seasonal event map the player takes part in.</summary>
public sealed class UserEventMap
{
    public const string DEFAULT_LAST_MAP = "AMap01";

    /// <summary>Key of the event row.</summary>
    public string? key;
    public int martId;
    public string? martName;
    /// <summary>Moment the event starts.</summary>
    public string? startTime;
    /// <summary>Moment the event ends.</summary>
    public string? endTime;
    /// <summary>Scene to return to when the event ends or the player leaves it.</summary>
    public string? lastMap;
    public List<UserEventMapQuest> quests = new();

    // Parsed on first use and never stored; the text they came from tells when they are stale.
    string? cachedStartText, cachedEndText;
    DateTime? cachedStart, cachedEnd;

    /// <summary>
    /// A new record from an event row: the row's "MMddHHmmss" start is read in the year of the window
    /// running now (last year's in early January for an event that began in December, else the current
    /// year) and the window lasts <paramref name="days"/> days from there, even across the new year.
    /// </summary>
    public static UserEventMap Create(string? key, int martId, string? martName, string? rowStartTime, int days,
        IEnumerable<UserEventMapQuest>? rowQuests, DateTime now)
    {
        var record = new UserEventMap
        {
            key = key,
            martId = martId,
            martName = martName,
            startTime = StartYear(rowStartTime, days, now).ToString("D4", CultureInfo.InvariantCulture) + rowStartTime,
            endTime = "",
            lastMap = DEFAULT_LAST_MAP,
        };
        if (StoredTime.TryParseMoment(record.startTime, out var start) && TryAddDays(start, days, out var end))
            record.endTime = StoredTime.Moment(end);
        if (rowQuests != null)
        {
            foreach (var q in rowQuests)
            {
                if (q == null) continue;
                record.quests.Add(new UserEventMapQuest { itemType = q.itemType, max = q.max, reward = q.reward, rewardSub = q.rewardSub });
            }
        }
        return record;
    }

    /// <summary>A new record from a row of the event table.</summary>
    public static UserEventMap Create(MapEventData row, DateTime now)
    {
        var quests = new List<UserEventMapQuest>(row.quests.Count);
        foreach (var q in row.quests)
            if (q != null) quests.Add(new UserEventMapQuest { itemType = q.itemType, max = q.max, reward = q.reward, rewardSub = q.rewardSub });
        return Create(row.key, row.martId, row.martName, row.startTime, row.days, quests, now);
    }

    /// <summary>Strictly after the start and strictly before the end; never running when either moment is unreadable.</summary>
    public bool InEventTime(DateTime now) => TryWindow(out var start, out var end) && now > start && now < end;

    /// <summary>
    /// Puts the record on the running event's window when it is that event's record but its window has
    /// not begun yet: older builds gave records made in early January next winter's window. Its quests
    /// stay. False (and no change) for any other record.
    /// </summary>
    public bool AdoptRunningWindow(MapEventData? running, DateTime now)
    {
        if (running == null || running.key != key || !TryStart(out var start) || start <= now) return false;
        if (!running.TryGetWindow(running.WindowYear(now), out var windowStart, out var windowEnd) || !(windowStart < now && now < windowEnd)) return false;
        startTime = StoredTime.Moment(windowStart);
        endTime = StoredTime.Moment(windowEnd);
        return true;
    }

    /// <summary>
    /// Rebuilds a start or end that cannot be read (empty, another format, a day that does not exist)
    /// from the event's own row: from the moment that can still be read and the row's length, or else the
    /// row's window that holds now (or this year's). A moment that cannot be read is damage, not the end
    /// of the event. False (and no change) when both moments read, or there is no row to rebuild from.
    /// </summary>
    public bool MendWindow(MapEventData? row, DateTime now)
    {
        bool startOk = StoredTime.TryParseMoment(startTime, out var start);
        bool endOk = StoredTime.TryParseMoment(endTime, out var end);
        if ((startOk && endOk) || row == null || row.key != key || row.days <= 0) return false;
        if (startOk && TryAddDays(start, row.days, out var e)) end = e;
        else if (endOk && TryAddDays(end, -row.days, out var s)) start = s;
        else if (!row.TryGetWindow(row.WindowYear(now), out start, out end)) return false;
        startTime = StoredTime.Moment(start);
        endTime = StoredTime.Moment(end);
        return true;
    }

    /// <summary>Seconds from now to the end, negative after it; 0 when the end is unreadable.</summary>
    public double GetSeconds(DateTime now) => TryEnd(out var end) ? (end - now).TotalSeconds : 0;

    /// <summary>Some quest is complete and its reward not yet claimed.</summary>
    public bool IsNotify()
    {
        foreach (var q in quests)
            if (q != null && q.current >= q.max && !q.received) return true;
        return false;
    }

    /// <summary>Counts sold items towards every quest of that kind.</summary>
    public void TrackTask(ItemType itemType, int number)
    {
        foreach (var q in quests)
        {
            if (q == null || q.itemType != itemType) continue;
            q.current = Saturating.Add(q.current, number);
        }
    }

    bool TryWindow(out DateTime start, out DateTime end)
    {
        end = default;
        return TryStart(out start) && TryEnd(out end);
    }

    bool TryStart(out DateTime start)
    {
        if (!ReferenceEquals(cachedStartText, startTime))
        {
            cachedStartText = startTime;
            cachedStart = StoredTime.TryParseMoment(startTime, out var t) ? t : null;
        }
        start = cachedStart.GetValueOrDefault();
        return cachedStart.HasValue;
    }

    bool TryEnd(out DateTime end)
    {
        if (!ReferenceEquals(cachedEndText, endTime))
        {
            cachedEndText = endTime;
            cachedEnd = StoredTime.TryParseMoment(endTime, out var t) ? t : null;
        }
        end = cachedEnd.GetValueOrDefault();
        return cachedEnd.HasValue;
    }

    static int StartYear(string? rowStartTime, int days, DateTime now) =>
        rowStartTime == null ? now.Year : new MapEventData { startTime = rowStartTime, days = days }.WindowYear(now);

    static bool TryAddDays(DateTime start, int days, out DateTime end)
    {
        end = default;
        if (days > (DateTime.MaxValue - start).TotalDays || days < -(start - DateTime.MinValue).TotalDays) return false;
        end = start.AddDays(days);
        return true;
    }
}
