namespace CandyMarts;

/// <summary>Mends a profile or map save that was read from a file, so the game can trust its shape.</summary>
static class ProfileRepair
{
    /// <summary>Lists and records that other code walks without checking are made present; null entries are dropped.</summary>
    public static void Repair(UserData user)
    {
        user.customizes = Compact(user.customizes);
        user.boosterItems = Compact(user.boosterItems);
        user.marts = Compact(user.marts);
        user.booters = Compact(user.booters);
        user.dailyReward ??= new UserDailyReward { day = 1 };
        if (user.dailyReward.day <= 0) user.dailyReward.day = 1;
        if (user.eventMap != null) user.eventMap.quests = Compact(user.eventMap.quests);
        if (user.money < 0) user.money = 0;
    }

    /// <summary>
    /// Keeps what the session reads by position (spots, ladders) in place with empty entries, and
    /// drops null lines from the lists it walks.
    /// </summary>
    public static void Repair(SaveGame save)
    {
        if (save.locations != null)
            for (int i = 0; i < save.locations.Count; i++) save.locations[i] ??= new MapLocationSave();
        if (save.upgrades != null)
            for (int i = 0; i < save.upgrades.Count; i++) save.upgrades[i] ??= new UpgradeSave();
        if (save.items != null) save.items = Compact(save.items);
        if (save.car != null) save.car.tasks = Compact(save.car.tasks);
        if (save.car2 != null)
        {
            save.car2.tasks = Compact(save.car2.tasks);
            save.car2.customers = Compact(save.car2.customers);
            foreach (var customer in save.car2.customers) customer.tasks = Compact(customer.tasks);
        }
    }

    // The lists are declared without nulls, but a file can still put a null anywhere.
    static List<T> Compact<T>(List<T>? list) where T : class
    {
        if (list == null) return new List<T>();
        list.RemoveAll(static x => x is null);
        return list;
    }
}
