using CandyMarts.Data.Profile;

namespace CandyMarts.Data.Store;

/// <summary>
/// Mends a profile that was read from a file, so the game can trust its shape. Lists are bounded by
/// what the game can ever hold and texts by what a name or moment needs, so whatever was read is
/// written back small enough to be read again.
/// </summary>
static class ProfileRepair
{
    /// <summary>More catalogue rows than any catalogue of the game has.</summary>
    public const int MAX_CUSTOMIZES = 1024;
    /// <summary>Booster stacks: five kinds, each in a few durations.</summary>
    public const int MAX_BOOSTER_STACKS = 64;
    public const int MAX_MARTS = 256;
    /// <summary>Running boosters: at most one per booster kind, with room to spare.</summary>
    public const int MAX_RUNNING_BOOSTERS = 16;
    public const int MAX_QUESTS = 64;
    /// <summary>Scene names, booster codes, reward codes and moments are all short.</summary>
    public const int MAX_TEXT = 64;

    /// <summary>Lists and records that other code walks without checking are made present; null and repeated entries are dropped.</summary>
    public static void Repair(UserData user)
    {
        user.customizes = Bounded(user.customizes, MAX_CUSTOMIZES, static (c, seen) => c.customizeType is >= CustomizeType.PLAYER and <= CustomizeType.THEME && seen.Add(((int)c.customizeType, c.id)));
        user.boosterItems = Bounded(user.boosterItems, MAX_BOOSTER_STACKS, static (b, _) => !string.IsNullOrEmpty(b.key) && b.key.Length <= MAX_TEXT);
        user.marts = Bounded(user.marts, MAX_MARTS, static (m, seen) => seen.Add((m.id, 0)));
        user.booters = Bounded(user.booters, MAX_RUNNING_BOOSTERS, static (b, _) => !string.IsNullOrEmpty(b.code) && b.code.Length <= MAX_TEXT);
        user.dailyReward ??= new UserDailyReward { day = 1 };
        if (user.dailyReward.day <= 0) user.dailyReward.day = 1;
        if (user.money < 0) user.money = 0;
        user.currentMartName = Text(user.currentMartName);
        user.lastSignin = Text(user.lastSignin);
        user.dailyReward.lastTimeReceived = Text(user.dailyReward.lastTimeReceived);
        foreach (var mart in user.marts)
        {
            mart.mapName = Text(mart.mapName);
            mart.lastTimeReward = Text(mart.lastTimeReward);
            mart.lastTimeDailyFree = Text(mart.lastTimeDailyFree);
            mart.lastTimeDailyAds = Text(mart.lastTimeDailyAds);
        }
        foreach (var booster in user.booters) booster.saveTime = Text(booster.saveTime);
        if (user.eventMap is { } e)
        {
            e.quests = Bounded(e.quests, MAX_QUESTS, static (_, _) => true);
            e.key = Text(e.key);
            e.martName = Text(e.martName);
            e.startTime = Text(e.startTime);
            e.endTime = Text(e.endTime);
            e.lastMap = Text(e.lastMap);
            foreach (var quest in e.quests)
            {
                quest.reward = Text(quest.reward);
                quest.rewardSub = Text(quest.rewardSub);
            }
        }
    }

    /// <summary>The list without nulls and without entries the rule refuses, cut to the limit.</summary>
    static List<T> Bounded<T>(List<T>? list, int limit, Func<T, HashSet<(int, int)>, bool> keep) where T : class
    {
        if (list == null) return new List<T>();
        var seen = new HashSet<(int, int)>();
        int kept = 0;
        for (int i = 0; i < list.Count && kept < limit; i++)
        {
            var item = list[i];
            if (item is null || !keep(item, seen)) continue;
            list[kept++] = item;
        }
        list.RemoveRange(kept, list.Count - kept);
        if (list.Capacity > 4 * Math.Max(kept, 16)) list.Capacity = kept;
        return list;
    }

    /// <summary>A stored text cut to <see cref="MAX_TEXT"/>, never through the middle of a character pair.</summary>
    public static string? Text(string? text)
    {
        if (text == null || text.Length <= MAX_TEXT) return text;
        int cut = char.IsHighSurrogate(text[MAX_TEXT - 1]) ? MAX_TEXT - 1 : MAX_TEXT;
        return text[..cut];
    }
}
