using CandyMarts.Data.Config;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Game.Tests.Data;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.session;

/// <summary>The offline income of a mart over minutes, hours and days away, on a movable clock.</summary>
public class MartIncomeTests : IDisposable
{
    const int HOUR = 3600, DAY = 86400;
    readonly StoreFixture f = new();
    readonly GameConfig config = new();

    public void Dispose() => f.Dispose();

    /// <summary>A profile with mart 1 collected <paramref name="secondsAgo"/> before now.</summary>
    ProfileStore Collected(double secondsAgo, double progress = 0.5, int moneyBase = 30) => f.Played(u => u.marts.Add(new UserMartData
    {
        id = 1,
        mapName = "AMap01",
        progress = progress,
        moneyBase = moneyBase,
        lastTimeReward = StoredTime.Moment(f.Clock.Now.AddSeconds(-secondsAgo)),
    }));

    [Theory]
    [InlineData(0.0, 10800.0)]
    [InlineData(60.0, 10740.0)]
    [InlineData(2.0 * HOUR + 59 * 60, 60.0)]
    [InlineData(3.0 * HOUR, 0.0)]
    [InlineData(3.0 * HOUR + 1, -1.0)]
    [InlineData(4.0 * DAY, 10800.0 - 4 * DAY)]
    // A clock set back: no time has passed, the wait is one wait, never more.
    [InlineData(-60.0, 10800.0)]
    [InlineData(-30.0 * DAY, 10800.0)]
    public void The_income_waits_three_hours_after_the_last_collection_and_no_longer(double secondsAgo, double left)
    {
        var mart = Collected(secondsAgo).Marts.GetUserMartData(1)!;
        Assert.Equal(left, MartIncome.SecondsLeft(mart, f.Clock.Now, config), 3);
        Assert.Equal(left <= 0, MartIncome.IsReady(mart, f.Clock.Now, config));
    }

    [Theory]
    // minutes, hours and days away
    [InlineData(0.5, 30, 5.0 * 60, 0, 0)]
    [InlineData(0.5, 30, 2.0 * HOUR, 0, 0)]
    [InlineData(0.5, 30, 3.0 * HOUR, 2250, 6750)]
    [InlineData(0.5, 30, 9.0 * HOUR, 2250, 6750)]
    [InlineData(0.5, 30, 12.0 * DAY, 2250, 6750)]
    [InlineData(0.05, 3, 1.0 * DAY, 30, 90)]
    [InlineData(1.0, 10, 1.0 * DAY, 1500, 4500)]
    [InlineData(0.5, 30, -2.0 * DAY, 0, 0)]
    [InlineData(1.0, int.MaxValue, 1.0 * DAY, int.MaxValue, int.MaxValue)]
    public void A_ready_income_pays_one_and_a_half_times_the_money_reward_once_however_long_the_mart_was_closed(
        double progress, int moneyBase, double secondsAgo, int paid, int paidWithBonus)
    {
        foreach (var (times, expected) in new[] { (1, paid), (MartIncome.BONUS, paidWithBonus) })
        {
            var store = Collected(secondsAgo, progress, moneyBase);
            int before = store.User!.money;
            Assert.Equal(expected, MartIncome.Collect(store, 1, times, config));
            Assert.Equal(Saturating.Clamp((long)before + expected), store.User.money);
            // A second tap right after finds nothing, and so does one a moment before the next wait ends.
            Assert.Equal(0, MartIncome.Collect(store, 1, times, config));
            if (expected == 0) continue;
            f.Clock.Advance(3 * HOUR - 1);
            Assert.Equal(0, MartIncome.Collect(store, 1, times, config));
            f.Clock.Advance(1);
            Assert.Equal(expected, MartIncome.Collect(store, 1, times, config));
            f.Clock.Now = StoreFixture.Start;
        }
    }

    [Fact]
    public void The_money_and_the_collection_moment_reach_the_disk_together()
    {
        var store = Collected(4 * HOUR);
        Assert.Equal(2250, MartIncome.Collect(store, 1, 1, config));
        var disk = f.OnDisk()!;
        Assert.Equal((2250, StoredTime.Moment(f.Clock.Now)), (disk.money, disk.marts.Single().lastTimeReward));
        // The game started again on what the disk holds cannot take it a second time.
        var again = f.NewStore();
        again.Load();
        Assert.Equal(0, MartIncome.Collect(again, 1, MartIncome.BONUS, config));
        Assert.Equal(2250, again.User!.money);
    }

    [Fact]
    public void A_mart_never_opened_pays_nothing()
    {
        var store = Collected(4 * HOUR);
        Assert.Equal(0, MartIncome.Collect(store, 2, 1, config));
        Assert.Equal(0, store.User!.money);
    }

    [Theory]
    [InlineData(new int[0], new double[0], MartIncome.NEVER)]
    [InlineData(new[] { 1, 2 }, new double[] { 600, 4 * HOUR }, -HOUR)]
    [InlineData(new[] { 1, 3 }, new double[] { 600, 2 * HOUR }, HOUR)]
    // The event mart is not on the list: its ready income must not light the dot for ever.
    [InlineData(new[] { 1, 6 }, new double[] { 600, 5 * HOUR }, 10200)]
    [InlineData(new[] { 6 }, new double[] { 5 * HOUR }, MartIncome.NEVER)]
    public void The_notice_waits_for_the_first_listed_mart_to_be_ready(int[] ids, double[] collectedAgo, double expected)
    {
        var store = f.Played(u =>
        {
            for (int i = 0; i < ids.Length; i++)
                u.marts.Add(new UserMartData { id = ids[i], lastTimeReward = StoredTime.Moment(f.Clock.Now.AddSeconds(-collectedAgo[i])) });
        });
        Assert.Equal(expected, MartIncome.NextReadyIn(store.User, config.MAP_NAMES.Count, f.Clock.Now, config), 3);
    }
}
