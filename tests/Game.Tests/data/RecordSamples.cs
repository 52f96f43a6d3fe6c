/*
 * Pairs hand-built records with the exact JSON text they are stored as: a profile, a map with a
 * car and a map with a bus, plus the text of a new profile. Each method builds a fresh object, so
 * a test may change its copy without touching another's. A record and its text must be changed
 * together, because names, order, numbers and nulls are all part of the text.
 */
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;

namespace CandyMarts.Game.Tests.Data;

/// <summary>The fixed records of the golden files, built by hand so every field has a telling value.</summary>
static class RecordSamples
{
    // Golden texts are laid out one line per part for reading; the stored form has no line breaks.
    static string Joined(string lines) => lines.Replace("\r", "").Replace("\n", "");

    /// <summary>
    /// Fields not set here are part of the sample too: countBMoney and countInter must come out as
    /// 0, and the second mart's daily times as null. The braces after customizes, boosterItems,
    /// marts and booters add to the lists a new UserData already has, so an entry put there by
    /// default would show up in the text. Neighbouring counters mostly differ, which makes swapped
    /// fields visible.
    /// </summary>
    public static UserData Profile() => new()
    {
        money = 12345,
        currentMart = -1,
        countInterToday = 3,
        stackLevel = 2,
        currentMartName = "AMap02",
        lastSignin = "20261223104530",
        customizes =
        {
            new UserCustomize { customizeType = CustomizeType.EQUIPMENT, id = 1, ads = 0, isUsing = true },
            new UserCustomize { customizeType = CustomizeType.PLAYER, id = 3, ads = 2, isUsing = false },
            new UserCustomize { customizeType = CustomizeType.THEME, id = 2, ads = 1, isUsing = true },
        },
        boosterItems = { new UserBooster { key = "speed_me", number = 4, second = 120 } },
        marts =
        {
            new UserMartData { id = 1, indexMax = 14, mapName = "AMap01", progress = 1, moneyBase = 3, lastTimeReward = "20261222080000", adsMoneyCount = 2, lastTimeDailyFree = "20261222", lastTimeDailyAds = "20261223" },
            new UserMartData { id = 2, indexMax = 3, mapName = "AMap02", progress = 0.1, moneyBase = 30, lastTimeReward = "20261223100000" },
        },
        booters = { new BoosterSave { code = "value_cashier", time = 95, saveTime = "20261223104500" } },
        ppAdsBooster = true,
        playTime = 0,
        moneyEarned = 50000,
        moneySpent = 37655,
        countCar = 7,
        countCarFinish = 5,
        countRandomGift = 4,
        countRandomGiftFinish = 1,
        countBMine = 1,
        countBStaff = 2,
        countBCustomer = 3,
        countBMachine = 4,
        countBCashier = 5,
        countReward = 9,
        countRewardFinish = 8,
        countThief = 6,
        countThiefCatch = 4,
        countThiefEscape = 1,
        countHarmful = 3,
        countHarmfulKill = 17,
        dailyReward = new UserDailyReward { day = 4, lastTimeReceived = "20261222" },
        eventMap = new UserEventMap
        {
            key = "xmas",
            martId = 6,
            martName = "AMapEvent01",
            startTime = "20261220000000",
            endTime = "20261230000000",
            lastMap = "AMap01",
            quests = { new UserEventMapQuest { itemType = ItemType.CANDY_CANE, current = 12, received = false, max = 50, reward = "M-100~200", rewardSub = null } },
        },
    };

    /// <summary>
    /// Enums are stored as numbers (EQUIPMENT is 2, CANDY_CANE is 48), and whole doubles keep a
    /// decimal, so progress 1 is written 1.0. Nulls are written out and not skipped. The thief and
    /// harmful counters stand after eventMap, unlike their place in the initializer above. Joined
    /// removes only line breaks, so a space at the end of a line would stay in the text.
    /// </summary>
    public static readonly string PROFILE_JSON = Joined("""
        {"money":12345,"currentMart":-1,"countInterToday":3,"stackLevel":2,"currentMartName":"AMap02","lastSignin":"20261223104530",
        "customizes":[{"customizeType":2,"id":1,"ads":0,"isUsing":true},{"customizeType":1,"id":3,"ads":2,"isUsing":false},{"customizeType":5,"id":2,"ads":1,"isUsing":true}],
        "boosterItems":[{"key":"speed_me","number":4,"second":120}],
        "marts":[{"id":1,"indexMax":14,"mapName":"AMap01","progress":1.0,"moneyBase":3,"lastTimeReward":"20261222080000","adsMoneyCount":2,"lastTimeDailyFree":"20261222","lastTimeDailyAds":"20261223"},
        {"id":2,"indexMax":3,"mapName":"AMap02","progress":0.1,"moneyBase":30,"lastTimeReward":"20261223100000","adsMoneyCount":0,"lastTimeDailyFree":null,"lastTimeDailyAds":null}],
        "booters":[{"code":"value_cashier","time":95,"saveTime":"20261223104500"}],
        "ppAdsBooster":true,"ppAdsFreeMoney":false,"ppAdsUnlock":false,"playTime":0.0,"moneyEarned":50000,"moneySpent":37655,
        "countCar":7,"countCarFinish":5,"countRandomGift":4,"countRandomGiftFinish":1,"countBMine":1,"countBStaff":2,"countBCustomer":3,
        "countBMachine":4,"countBCashier":5,"countBMoney":0,"countInter":0,"countReward":9,"countRewardFinish":8,
        "dailyReward":{"day":4,"lastTimeReceived":"20261222"},
        "eventMap":{"key":"xmas","martId":6,"martName":"AMapEvent01","startTime":"20261220000000","endTime":"20261230000000","lastMap":"AMap01",
        "quests":[{"itemType":48,"current":12,"received":false,"max":50,"reward":"M-100~200","rewardSub":null}]},
        "countThief":6,"countThiefCatch":4,"countThiefEscape":1,"countHarmful":3,"countHarmfulKill":17}
        """);

    /// <summary>
    /// Start values are not all zero or null: currentMart is -1, lastSignin is an empty text while
    /// currentMartName is null, the lists are empty and not null, and dailyReward already exists at
    /// day 1.
    /// </summary>
    public static readonly string NEW_PROFILE_JSON = Joined("""
        {"money":0,"currentMart":-1,"countInterToday":0,"stackLevel":0,"currentMartName":null,"lastSignin":"","customizes":[],"boosterItems":[],
        "marts":[],"booters":[],"ppAdsBooster":false,"ppAdsFreeMoney":false,"ppAdsUnlock":false,"playTime":0.0,"moneyEarned":0,"moneySpent":0,
        "countCar":0,"countCarFinish":0,"countRandomGift":0,"countRandomGiftFinish":0,"countBMine":0,"countBStaff":0,"countBCustomer":0,
        "countBMachine":0,"countBCashier":0,"countBMoney":0,"countInter":0,"countReward":0,"countRewardFinish":0,
        "dailyReward":{"day":1,"lastTimeReceived":null},"eventMap":null,
        "countThief":0,"countThiefCatch":0,"countThiefEscape":0,"countHarmful":0,"countHarmfulKill":0}
        """);

    /// <summary>
    /// The two locations are opposites: one open and stocked, one still being paid for with 150
    /// left and no material list. The car task has 2 of its 3 items, so quantity and current cannot
    /// be mixed up unseen.
    /// </summary>
    public static SaveGame MapSave() => new()
    {
        mapName = "AMap01",
        locations = new()
        {
            new MapLocationSave { isUnlock = true, isBuildActive = false, currentPrice = 0, productCount = 6, materialCounts = new List<int> { 3, 0 } },
            new MapLocationSave { isUnlock = false, isBuildActive = true, currentPrice = 150, productCount = 0, materialCounts = null },
        },
        items = new() { new ItemSoldSave { id = (int)ItemType.EGG, number = 42 } },
        upgrades = new() { new UpgradeSave { stackLevel = 1, speedLevel = 2 } },
        randomGift = new RandomGiftSave { customizeType = CustomizeType.PET, id = 2, time = 30 },
        car = new CarSave { index = 1, time = 87, price = 400, tasks = new() { new TaskWork(ItemType.MILK, 3) { current = 2 } } },
        car2 = null,
    };

    /// <summary>
    /// An absent material list is null here, while a list holding a zero keeps it, as in [3,0]; the
    /// position of a count matters. The item kinds are numbers again: EGG is 41 and MILK is 21.
    /// </summary>
    public static readonly string MAP_JSON = Joined("""
        {"mapName":"AMap01","locations":[{"isUnlock":true,"isBuildActive":false,"currentPrice":0,"productCount":6,"materialCounts":[3,0]},
        {"isUnlock":false,"isBuildActive":true,"currentPrice":150,"productCount":0,"materialCounts":null}],
        "items":[{"id":41,"number":42}],"upgrades":[{"stackLevel":1,"speedLevel":2}],
        "randomGift":{"customizeType":4,"id":2,"time":30},
        "car":{"index":1,"time":87,"price":400,"tasks":[{"idItem":21,"quantity":3,"current":2}]},"car2":null}
        """);

    /// <summary>
    /// Covers what the other map leaves out: car2 is filled while car and randomGift are never set.
    /// The lists are given but empty, and the second customer has no tasks, so empty and absent are
    /// told apart.
    /// </summary>
    public static SaveGame BusSave() => new()
    {
        mapName = "AMap03",
        locations = new() { },
        items = new() { },
        upgrades = new() { },
        car2 = new Car2Save
        {
            time = 500,
            price = 900,
            tasks = new() { new TaskWork(ItemType.HONEY, 4) { current = 1 } },
            customers = new() { new Car2Customer { tasks = new() { new TaskWork(ItemType.JELLY, 2) } }, new Car2Customer { tasks = new() { } } },
        },
    };

    /// <summary>
    /// The empty lists come out as [] and the unset car and randomGift as null. JELLY, kind 9, has
    /// current 0 because its task is built with only a kind and a quantity.
    /// </summary>
    public static readonly string BUS_JSON = Joined("""
        {"mapName":"AMap03","locations":[],"items":[],"upgrades":[],"randomGift":null,"car":null,
        "car2":{"time":500,"price":900,"tasks":[{"idItem":8,"quantity":4,"current":1}],
        "customers":[{"tasks":[{"idItem":9,"quantity":2,"current":0}]},{"tasks":[]}]}}
        """);
}
