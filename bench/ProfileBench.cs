/*
 * Builds a large, repeatable profile and map record and times serialising, saving and loading them
 * through a ProfileStore in a temporary folder. Run loads the store, has FillLateGame enlarge its
 * user and LateGameMap build the map, prints both sizes, then hands each operation to Report. The
 * cases share the same store and records, so their order counts: the unchanged autosave needs the
 * two saving cases before it to have stored the latest values, and the map load reads what they
 * left behind.
 */
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Engine;

namespace CandyMarts.Bench;

/// <summary>Save and load times of a large late-game profile and map save, written to real files.</summary>
static class ProfileBench
{
    const int WARMUP = 50;
    const int RUNS = 500;

    public static void Run(TextWriter output)
    {
        string folder = Path.Combine(Path.GetTempPath(), "candymarts-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A fixed clock gives the stored times the same values in each run.
            var now = new DateTime(2026, 12, 23, 12, 0, 0);
            var store = new ProfileStore(folder, () => now, new EventBus());
            // Load comes first because the lines below use the store's user without a null check.
            store.Load();
            FillLateGame(store.User!, now);
            var save = LateGameMap();
            var json = new StoredJson();

            output.WriteLine($"profile: {json.Write(store.User!).Length} bytes, map save: {json.Write(save).Length} bytes");
            Report(output, "profile serialise", () => json.Write(store.User!));
            // Every run changes the record, or the save would find nothing to write.
            Report(output, "profile save (goal 1 ms)", () => { store.User!.money++; store.SaveUser(); });
            Report(output, "map save (goal 2 ms)", () => { save.items![0].number++; store.MapSaves.Save(save); });
            // Nothing has changed since the two cases above, so this times a save call that finds
            // nothing new to write.
            Report(output, "unchanged autosave", () => { store.SaveUser(); store.MapSaves.Save(save); });
            Report(output, "map load (goal 5 ms)", () => store.MapSaves.Load(save.mapName!));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    static void Report(TextWriter output, string what, Action run) => Measure.Print(output, Measure.Run(what, run, WARMUP, RUNS));

    /// <summary>
    /// Works on the store's own user object, so later SaveUser calls save this data.
    /// </summary>
    static void FillLateGame(UserData user, DateTime now)
    {
        string moment = StoredTime.Moment(now);
        user.money = 1_987_654_321;
        user.currentMartName = "AMap05";
        user.lastSignin = moment;
        user.playTime = 987654.321;
        user.customizes.Clear();
        // Five types with 15 ids each add 75 entries; only id 3 is in use, giving one active
        // choice per type.
        foreach (CustomizeType type in new[] { CustomizeType.PLAYER, CustomizeType.EQUIPMENT, CustomizeType.BAG, CustomizeType.PET, CustomizeType.THEME })
            for (int id = 1; id <= 15; id++)
                user.customizes.Add(new UserCustomize { customizeType = type, id = id, ads = id % 4, isUsing = id == 3 });
        // Each key gets three stacked items (7, 14 and 21 of them, lasting 60, 120 and 180) and
        // one running booster, so 15 items and 5 boosters in all.
        foreach (var key in new[] { "speed_me", "speed_staff", "speed_machine", "speed_customer", "value_cashier" })
        {
            for (int s = 1; s <= 3; s++) user.boosterItems.Add(new UserBooster { key = key, number = s * 7, second = s * 60 });
            user.booters.Add(new BoosterSave { code = key, time = 240, saveTime = moment });
        }
        for (int id = 1; id <= 6; id++)
            user.marts.Add(new UserMartData { id = id, indexMax = 90, mapName = "AMap0" + id, progress = 0.987654321, moneyBase = 30 * id, lastTimeReward = moment, adsMoneyCount = 3, lastTimeDailyFree = StoredTime.Day(now), lastTimeDailyAds = StoredTime.Day(now) });
        // Range takes a start and a count, so this yields 12 quests, for item types 3 to 14.
        var quests = Enumerable.Range(3, 12).Select(i => new UserEventMapQuest { itemType = (ItemType)i, max = 500, reward = "M-1000~2000", rewardSub = "SP-20~1000" });
        user.eventMap = UserEventMap.Create("xmas", 6, "AMapEvent01", "1220000000", 14, quests, now);
        user.dailyReward = new UserDailyReward { day = 5, lastTimeReceived = StoredTime.Day(now) };
    }

    static SaveGame LateGameMap()
    {
        var save = new SaveGame("AMap05");
        // Spots 0 to 109 are unlocked with nothing left to pay; the last ten are still being built
        // at 25000 each.
        for (int i = 0; i < 120; i++)
            save.locations!.Add(new MapLocationSave { isUnlock = i < 110, isBuildActive = i >= 110, currentPrice = i < 110 ? 0 : 25000, productCount = i % 40, materialCounts = new List<int> { i % 9, i % 7, i % 5 } });
        // Ids 3 to 48 make 46 entries, and the first of them is the one the map save case
        // increments.
        for (int i = 3; i <= 48; i++) save.items!.Add(new ItemSoldSave { id = i, number = 12000 + i });
        for (int i = 0; i < 30; i++) save.upgrades!.Add(new UpgradeSave { stackLevel = 9, speedLevel = 9 });
        save.randomGift = new RandomGiftSave { customizeType = CustomizeType.PET, id = 7, time = 45 };
        save.car2 = new Car2Save { time = 420, price = 90000, tasks = Lines(5), customers = new List<Car2Customer>() };
        // 24 customers with four lines each, plus the car's own five, come to 101 task lines.
        for (int c = 0; c < 24; c++) save.car2.customers.Add(new Car2Customer { tasks = Lines(4) });
        return save;
    }

    /// <summary>
    /// Lines(5) gives item types 3, 8, 13, 18 and 23 with progress 0, 1, 2, 0 and 1, below the
    /// target of 3. Each call builds a new list, so no two customers share one.
    /// </summary>
    static List<TaskWork> Lines(int count) => Enumerable.Range(0, count).Select(i => new TaskWork((ItemType)(3 + i * 5), 3) { current = i % 3 }).ToList();
}
