/*
 * Checks that money is neither lost nor counted twice on its way into and out of the wallet. The
 * constructor waits for the mart to load, and the tests then set an exact balance with Wallet
 * before they spend, drop or collect. The till test steps the game frame by frame to land a
 * payment in the middle of a collection.
 */
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.session;

public class MoneyFlowTests : IDisposable
{
    readonly GameFixture f = new();

    public MoneyFlowTests() => Assert.True(f.RunUntilMartLoaded());

    public void Dispose() => f.Dispose();

    /// <summary>
    /// UpdateMoney takes a change, not a balance, so the difference is passed: setting 0 while 150
    /// is held passes -150.
    /// </summary>
    void Wallet(int money) => f.host.Profile.Money.UpdateMoney(money - f.host.Profile.User!.money);

    [Theory]
    [InlineData(60, -100, false, false, 60)]
    [InlineData(60, -100, true, true, 0)]
    [InlineData(0, -100, true, false, 0)]
    [InlineData(150, -100, false, true, 50)]
    public void A_spend_refuses_when_short_unless_a_pad_may_take_what_there_is(int wallet, int spend, bool reduceToZero, bool ok, int left)
    {
        Wallet(wallet);
        // With 60 held and 100 asked, reduceToZero takes the 60 and succeeds, but an empty wallet
        // still fails because there is nothing to take.
        Assert.Equal(ok, f.Session!.Wallet.SpendMoney(spend, reduceToZero));
        Assert.Equal(left, f.host.Profile.User!.money);
    }

    [Fact]
    public void A_money_drop_credits_at_once_and_its_coins_fly_home_to_their_pool()
    {
        Wallet(0);
        var pool = f.Session!.MapScene!.items!.PoolOf(ItemType.MONEY)!;
        // Coins are counted against this starting figure, so others already lent from the pool do
        // not matter.
        int lentBefore = pool.Lent;
        f.Session.Wallet.CreateMoneyDrop(500, null);
        Assert.Equal(500, f.host.Profile.User!.money);
        Assert.InRange(pool.Lent - lentBefore, 16, 29);
        f.RunUntil(() => false, 2f);
        Assert.Equal(lentBefore, pool.Lent);
    }

    /// <summary>
    /// The rows agree with progress times base times 100: 0.25 x 20 x 100 is 500. At zero progress
    /// that would be 0, and the floor of 10 applies.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 20, 500)]
    [InlineData(0f, 20, 10)]
    [InlineData(1f, 10, 1000)]
    public void Advert_money_grows_with_progress_and_never_falls_under_ten(float progress, int moneyBase, int expected) =>
        Assert.Equal(expected, Session.Wallet.MoneyRewardAds(new MapConfig { moneyBase = moneyBase }, progress));

    [Theory]
    // Money on the till, then a payment after the given frames of collecting: every unit is credited once.
    [InlineData(12, 12, 0)]
    [InlineData(12, 5, 1)]
    [InlineData(24, 30, 2)]
    [InlineData(100, 12, 1)]
    public void A_payment_landing_while_the_till_is_collected_is_credited_once_and_nothing_is_lost(int onTill, int paid, int framesIn)
    {
        for (int i = 1; i <= 3; i++) f.Session!.Mart.UnlockLocation(f.Session.Spots.Builds[i]!);
        // Customers are switched off so that no payment of theirs reaches the till and upsets the
        // exact sum.
        foreach (var c in f.Session!.Shoppers.Customers) c.GameObject.SetActive(false);
        Wallet(0);
        var till = (LocationCashier)f.Session.Spots.Spot(3)!;
        var player = f.Session.Player.Transform;
        till.LoadFromSave(onTill);
        till.TakeMoney(player);
        for (int i = 0; i < framesIn; i++) f.host.Tick(1f / 60f);
        // With framesIn at 0 the payment lands before a single tick of collecting has passed.
        till.PaymentMoney(paid, till.Transform.Position);
        f.RunUntil(() => !till.IsCollecting, 5f);
        // What is left shows on the pile and is collected by the next visit.
        Assert.Equal(Math.Min(till.curMoney, till.ItemMax), till.itemMoneys.Count);
        if (till.curMoney > 0) till.TakeMoney(player);
        f.RunUntil(() => !till.IsCollecting, 5f);
        // For 12 on the till and 5 paid, the wallet must end at 17, with both the till's count and
        // its visible pile at zero.
        Assert.Equal((onTill + paid, 0, 0), (f.host.Profile.User!.money, till.curMoney, till.itemMoneys.Count));
    }
}
