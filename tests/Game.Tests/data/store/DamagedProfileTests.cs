using CandyMarts.Data;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.Data;

/// <summary>
/// One damaged key of a player's profile, with the backup of the last good start beside it: the value
/// comes back from the backup, the damage is told by its key, a copy of the damaged file is kept, and
/// the backup is not replaced by it.
/// </summary>
public class DamagedProfileTests : IDisposable
{
    readonly StoreFixture f = new();
    readonly List<string> warnings = new();

    public void Dispose() => f.Dispose();

    static UserData Player() => new()
    {
        currentMartName = "AMap02",
        money = 31061,
        marts =
        {
            new UserMartData { id = 1, mapName = "AMap01", progress = 1, moneyBase = 3, lastTimeReward = "20261222080000", lastTimeDailyFree = "20261223" },
            new UserMartData { id = 2, mapName = "AMap02", progress = 0.4, moneyBase = 30, lastTimeReward = "20261223100000" },
        },
        dailyReward = new UserDailyReward { day = 5, lastTimeReceived = "20261223" },
        eventMap = new UserEventMap
        {
            key = "xmas",
            martId = 6,
            martName = "AMapXmas",
            startTime = "20261215000000",
            endTime = "20270109000000",
            lastMap = "AMap01",
            quests = { new UserEventMapQuest { itemType = ItemType.CANDY_CANE, current = 50, max = 50, reward = "M-100" } },
        },
    };

    /// <summary>The player's profile read at a good start (so it is the backup too), then damaged as given.</summary>
    byte[] Damaged(Func<string, string> damage)
    {
        f.Folder.Write(ProfileStore.USER_FILE, new StoredJson().Write(Player()).ToArray());
        for (int start = 0; start < 2; start++)
        {
            f.NewStore().Load();
            f.Store.SaveUser();
        }
        var good = File.ReadAllText(f.Folder.File(ProfileStore.USER_FILE));
        Assert.Equal(good, f.Folder.Read(ProfileStore.BACKUP_FILE));
        var bad = damage(good);
        Assert.NotEqual(good, bad);
        f.Folder.Write(ProfileStore.USER_FILE, bad);
        return File.ReadAllBytes(f.Folder.File(ProfileStore.BACKUP_FILE));
    }

    public static TheoryData<string, string, string> Damages() => new()
    {
        { "money", "\"money\":", "\"monex\":" },
        { "marts", "\"marts\":[", "\"marts\":null,\"x\":[" },
        { "dailyReward", "\"dailyReward\":{\"day\":5,\"lastTimeReceived\":\"20261223\"}", "\"dailyReward\":null" },
        { "dailyReward.lastTimeReceived", "\"lastTimeReceived\":\"20261223\"", "\"lastTimeReceived\":null" },
        { "eventMap", "\"eventMap\":{", "\"eventMap\":null,\"x\":{" },
        { "eventMap.quests[0].current", "\"current\":50", "\"currenx\":50" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_key_takes_its_value_from_the_backup_and_leaves_the_backup_as_it_was(string key, string good, string bad)
    {
        var backup = Damaged(text => text.Replace(good, bad));
        var damaged = File.ReadAllBytes(f.Folder.File(ProfileStore.USER_FILE));
        var store = f.NewStore();
        store.Warn = warnings.Add;

        store.Load();
        var user = store.User!;

        Assert.Equal(ProfileLoadOutcome.Loaded, store.LoadOutcome);
        Assert.Equal(31061, user.money);
        Assert.Equal(new[] { (1, "20261223"), (2, (string?)null) }, user.marts.Select(m => (m.id, m.lastTimeDailyFree)));
        Assert.Equal((5, "20261223"), (user.dailyReward.day, user.dailyReward.lastTimeReceived));
        Assert.True(user.dailyReward.IsReceived(StoreFixture.Start), "today's claim is open again");
        Assert.Equal(50, user.eventMap?.quests[0].current);
        Assert.Contains(warnings, w => w.StartsWith(ProfileStore.USER_FILE, StringComparison.Ordinal) && w.Contains($"'{key.Split('.')[0]}", StringComparison.Ordinal));
        Assert.Contains(AsideCopies.List(f.Folder.File(ProfileStore.USER_FILE)), copy => File.ReadAllBytes(copy).AsSpan().SequenceEqual(damaged));
        Assert.Equal(backup, File.ReadAllBytes(f.Folder.File(ProfileStore.BACKUP_FILE)));

        // The next start reads the mended profile whole, and it is the same as the last good one.
        Assert.Equal(WriteResult.Ok, store.SaveUser());
        var next = f.NewStore();
        next.Load();
        Assert.Equal(backup, File.ReadAllBytes(f.Folder.File(ProfileStore.USER_FILE)));
        Assert.Equal(backup, File.ReadAllBytes(f.Folder.File(ProfileStore.BACKUP_FILE)));
    }
}
