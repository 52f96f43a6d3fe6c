using System.Globalization;
using CandyMarts.Engine;

namespace CandyMarts.Data.Tables;

/// <summary>One task of a seasonal event: sell so many of an item for a reward.</summary>
public sealed class MapEventQuest
{
    public ItemType itemType;

    /// <summary>Items to sell, in items.</summary>
    public int max;

    /// <summary>Reward code granted when the task is done.</summary>
    public string reward = "";

    /// <summary>Reward code granted instead when <see cref="reward"/> names a customization the player already owns.</summary>
    public string rewardSub = "";
}

/// <summary>One seasonal event and the mart it opens.</summary>
public sealed class MapEventData
{
    public string key = "";

    /// <summary>Scene name of the event mart.</summary>
    public string martName = "";

    /// <summary>The event mart's map id.</summary>
    public int martId;

    public string eventName = "";
    public string eventDesc = "";

    /// <summary>Start within the year, "MMddHHmmss", local time.</summary>
    public string startTime = "";

    /// <summary>Length of the event, in days.</summary>
    public int days;

    /// <summary>Sprite name of the event icon.</summary>
    public string sprIcon = "";

    public IReadOnlyList<Engine.Rgba> btColors = [];
    public IReadOnlyList<Engine.Rgba> bgColors = [];
    public IReadOnlyList<MapEventQuest> quests = [];

    /// <summary>This year's window of the event, or false when its start does not exist this year (29 February) or is malformed.</summary>
    public bool TryGetWindow(int year, out DateTime start, out DateTime end)
    {
        start = end = default;
        if (year < 1 || year > 9999 || startTime.Length != 10) return false;
        var text = year.ToString("D4", CultureInfo.InvariantCulture) + startTime;
        if (!DateTime.TryParseExact(text, "yyyyMMddHHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out start)) return false;
        end = days >= (DateTime.MaxValue - start).TotalDays ? DateTime.MaxValue : start.AddDays(days);
        return days > 0;
    }

    /// <summary>
    /// The year whose window holds <paramref name="now"/> (bounds excluded): last year's while an event
    /// that began in December still runs in January, else the current year.
    /// </summary>
    public int WindowYear(DateTime now) => !Holds(now.Year, now) && Holds(now.Year - 1, now) ? now.Year - 1 : now.Year;

    /// <summary>True when the window of the given year holds <paramref name="now"/>, bounds excluded.</summary>
    public bool Holds(int year, DateTime now) => TryGetWindow(year, out var start, out var end) && start < now && now < end;
}

/// <summary>The seasonal events of the year.</summary>
public sealed class EventMapConfig
{
    public IReadOnlyList<MapEventData> datas = [];

    /// <summary>The first event whose window holds <paramref name="now"/> (local time, bounds excluded), or null.</summary>
    public MapEventData? GetCurrentEvent(DateTime now)
    {
        foreach (var row in datas)
        {
            // Last year's window too, so an event that starts in late December still runs in January.
            if (row.Holds(now.Year, now) || row.Holds(now.Year - 1, now)) return row;
        }
        return null;
    }

    /// <summary>The first event with that key, or null.</summary>
    public MapEventData? GetEventByKey(string key)
    {
        foreach (var row in datas)
        {
            if (row.key == key) return row;
        }
        return null;
    }
}
