/*
 * Turns the "datas" rows of a JSON object into event records. Read builds each event, then hands
 * its row to Quests, which sends the reward codes of each quest through CheckCode, while Colours
 * fills the two palettes. The checks on dates and codes only warn, so an event that never opens or
 * a code that gives nothing is still loaded as written. Nothing is kept between calls, and
 * warnings leave through the JsonFields passed in.
 */
using System.Text.Json;
using CandyMarts.Data.Config;
using CandyMarts.Engine;

namespace CandyMarts.Data.Tables;

/// <summary>Reads the seasonal events; reward codes are checked against the catalogue here, at load.</summary>
static class EventTableReader
{
    public static EventMapConfig Read(JsonElement obj, JsonFields f, CustomizeConfig catalogue)
    {
        var rows = new List<MapEventData>();
        foreach (var row in f.Objects(obj, "datas"))
        {
            var e = new MapEventData
            {
                key = f.Text(row, "key", ""),
                martName = f.Text(row, "martName", ""),
                martId = f.Int(row, "martId", 0, 0),
                eventName = f.Text(row, "eventName", ""),
                eventDesc = f.Text(row, "eventDesc", ""),
                startTime = f.Text(row, "startTime", ""),
                days = f.Int(row, "days", 0, 0, 366),
                sprIcon = f.Text(row, "sprIcon", ""),
                btColors = Colours(row, f, "btColors"),
                bgColors = Colours(row, f, "bgColors"),
            };
            // A leap year accepts every real start, 29 February included.
            if (!e.TryGetWindow(2000, out _, out _)) f.Warn($"event '{e.key}' has start '{e.startTime}' or length {e.days} that never opens");
            // The key goes along only so that warnings about a quest can name its event.
            e.quests = Quests(row, f, catalogue, e.key);
            rows.Add(e);
        }
        return new EventMapConfig { datas = rows };
    }

    static List<MapEventQuest> Quests(JsonElement row, JsonFields f, CustomizeConfig catalogue, string key)
    {
        var quests = new List<MapEventQuest>();
        foreach (var q in f.Objects(row, "quests"))
        {
            var quest = new MapEventQuest
            {
                itemType = f.Enum(q, "itemType", ItemType.NONE),
                max = f.Int(q, "max", 1, 1),
                reward = f.Text(q, "reward", ""),
                rewardSub = f.Text(q, "rewardSub", ""),
            };
            CheckCode(f, catalogue, key, quest.reward, "reward");
            // An empty rewardSub is allowed and passes without a check, whereas an empty or absent
            // reward is checked like any other text.
            if (quest.rewardSub.Length > 0) CheckCode(f, catalogue, key, quest.rewardSub, "rewardSub");
            quests.Add(quest);
        }
        return quests;
    }

    static void CheckCode(JsonFields f, CustomizeConfig catalogue, string key, string text, string field)
    {
        // The order matters: the later tests need the parsed code, and one call gives at most one
        // warning. The last test compares the kind before and after Checked; a changed kind is
        // reported as a name missing from the catalogue.
        if (!RewardCode.TryParse(text, out var code)) f.Warn($"event '{key}': {field} '{text}' is not a reward code; it gives nothing but its money part");
        else if (code.Kind == RewardKind.BoosterItems && code.Seconds == 0) f.Warn($"event '{key}': {field} '{text}' gives booster items of 0 seconds; write 'KEY-COUNT-SECONDS'");
        else if (code.Checked(catalogue).Kind != code.Kind) f.Warn($"event '{key}': {field} '{text}' names {code.CustomizeType} {code.Value}, which is not in the catalogue; it gives only its money part");
    }

    static List<Rgba> Colours(JsonElement row, JsonFields f, string key)
    {
        var list = new List<Rgba>();
        foreach (var text in f.Texts(row, key))
        {
            // A skipped colour leaves no gap, so the later ones move up: with three texts and a
            // bad second one, the third lands at index 1.
            if (Rgba.TryParse(text, out var c)) list.Add(c);
            else f.Warn($"'{key}' holds '{text}', not a colour; skipped");
        }
        return list;
    }
}
