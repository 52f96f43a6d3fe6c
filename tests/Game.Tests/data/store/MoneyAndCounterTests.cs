/*
 * Checks the store's wallet, counters, stack level, daily reward and advertisement tracking on a
 * profile made by the fixture. It also pins down which operations save: the stack level and the
 * daily reward reach the file, while wallet changes and the counters stay in memory until
 * something else saves. OnDisk and the in-memory user are compared to tell the two apart.
 */
using CandyMarts.Data;
using CandyMarts.Data.Store;

namespace CandyMarts.Game.Tests.Data;

public class MoneyAndCounterTests : IDisposable
{
    readonly StoreFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(300, 0, 0, -500, 0, 0, 300)]
    [InlineData(300, 10, 0, -100, 200, 0, 110)]
    [InlineData(300, 0, 5, 300, 600, 305, 0)]
    [InlineData(0, 0, 0, 0, 0, 0, 0)]
    [InlineData(int.MaxValue - 1, 0, 0, 10, int.MaxValue, 10, 0)]
    [InlineData(5, 0, int.MaxValue, 10, 15, int.MaxValue, 0)]
    [InlineData(5, int.MaxValue, 0, -3, 2, 0, int.MaxValue)]
    [InlineData(100, 0, 0, int.MinValue, 0, 0, 100)]
    public void Wallet_changes_keep_the_totals_and_never_go_below_zero_or_wrap(
        int money, int spent, int earned, int add, int moneyAfter, int earnedAfter, int spentAfter)
    {
        // A debit is cut to what the wallet holds: 300 with -500 leaves 0 and adds 300, not 500,
        // to the spent total. Sums stop at int.MaxValue, yet the earned total still grows by the
        // full 10. The int.MinValue row matters because that value has no positive counterpart in
        // an int.
        var store = f.Played(u => { u.money = money; u.moneySpent = spent; u.moneyEarned = earned; });
        store.Money.UpdateMoney(add);
        var user = store.User!;
        Assert.Equal((moneyAfter, earnedAfter, spentAfter), (user.money, user.moneyEarned, user.moneySpent));
    }

    [Fact]
    public void Wallet_change_announces_the_new_value_and_does_not_save()
    {
        var store = f.Played(u => u.money = 10);
        store.Money.UpdateMoney(5);
        store.Money.UpdateMoney(-3);
        // Each change is announced with the resulting balance, not the difference: 10 + 5 = 15,
        // then 15 - 3 = 12.
        Assert.Equal(new (int, object?)[] { (1, 15), (1, 12) }, f.Published);
        Assert.Equal(10, f.OnDisk()!.money);
    }

    [Fact]
    public void Operations_before_the_profile_is_loaded_do_nothing()
    {
        // Load is not called here, so there is no user. The operations must tolerate that, publish
        // nothing and create no file.
        f.Store.Money.UpdateMoney(5);
        f.Store.Boosters.AddBoosterItem("speed_me", 1, 60);
        f.Store.Counters.AddCountCar();
        Assert.Null(f.Store.Marts.UpdateProgressMart(1, "AMap01", 0.5, 3));
        Assert.Null(f.Store.Wardrobe.CustomizeUsing(CustomizeType.PET, 2, 1));
        Assert.Equal(CandyMarts.Data.Store.WelcomeBack.FirstCheck, f.Store.Daily.AllowShowWelcomeBack());
        Assert.Empty(f.Published);
        Assert.Empty(f.Folder.Names());
    }

    [Fact]
    public void Counters_count_up_in_memory_only()
    {
        var store = f.Played();
        store.Daily.AddCountInterToday();
        store.Daily.AddCountInterToday();
        store.Counters.AddCountCar();
        Assert.Equal((2, 1), (store.User!.countInterToday, store.User.countCar));
        Assert.Equal((0, 0), (f.OnDisk()!.countInterToday, f.OnDisk()!.countCar));
    }

    [Fact]
    public void Stack_level_is_set_and_saved()
    {
        var store = f.Played();
        store.Marts.AddStackLevel(4);
        Assert.Equal(4, f.OnDisk()!.stackLevel);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(6, 7)]
    [InlineData(7, 1)]
    [InlineData(12, 1)]
    public void Daily_reward_claim_stamps_today_and_moves_round_the_week(int day, int next)
    {
        // Day 7 wraps to 1, and a day beyond the week also goes to 1: 12 does not become 6, as a
        // remainder by 7 would give.
        var store = f.Played(u => u.dailyReward.day = day);
        store.Daily.ReceiveDailyReward();
        Assert.Equal((next, "20261223"), (f.OnDisk()!.dailyReward.day, f.OnDisk()!.dailyReward.lastTimeReceived));
        Assert.True(store.User!.dailyReward.IsReceived(f.Clock.Now));
    }

    [Theory]
    [InlineData(0, 0, 1, 0, 0)]
    [InlineData(0, 1, 1, 0, 0)]
    [InlineData(0, 2, 1, 0, 0)]
    [InlineData(1, 0, 0, 1, 0)]
    [InlineData(1, 1, 0, 0, 1)]
    [InlineData(1, 2, 0, 0, 0)]
    [InlineData(3, 0, 0, 0, 0)]
    public void Advertisement_events_count_interstitials_and_rewarded_shows_and_completions(int type, int state, int inter, int reward, int finish)
    {
        var store = f.Played();
        // Type 0 adds to countInter in all three states. Type 1 adds to countReward in state 0, to
        // countRewardFinish in state 1 and to nothing in state 2. Type 3 is ignored.
        store.Counters.OnAdTrack(type, state);
        Assert.Equal((inter, reward, finish), (store.User!.countInter, store.User.countReward, store.User.countRewardFinish));
    }
}
