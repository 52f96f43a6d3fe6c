namespace CandyMarts.Game.Tests.session;

public class MoneyFlowTests : IDisposable
{
    readonly GameFixture f = new();

    public MoneyFlowTests() => Assert.True(f.RunUntilMartLoaded());

    public void Dispose() => f.Dispose();

    void Wallet(int money) => f.host.Profile!.UpdateMoney(money - f.host.Profile!.User!.money);

    [Theory]
    [InlineData(60, -100, false, false, 60)]
    [InlineData(60, -100, true, true, 0)]
    [InlineData(0, -100, true, false, 0)]
    [InlineData(150, -100, false, true, 50)]
    public void A_spend_refuses_when_short_unless_a_pad_may_take_what_there_is(int wallet, int spend, bool reduceToZero, bool ok, int left)
    {
        Wallet(wallet);
        Assert.Equal(ok, f.Session!.Wallet.SpendMoney(spend, reduceToZero));
        Assert.Equal(left, f.host.Profile!.User!.money);
    }

    [Fact]
    public void A_money_drop_credits_at_once_and_its_coins_fly_home_to_their_pool()
    {
        Wallet(0);
        var pool = f.Session!.mapScene!.items!.PoolOf(ItemType.MONEY)!;
        int lentBefore = pool.Lent;
        f.Session.Wallet.CreateMoneyDrop(500, null);
        Assert.Equal(500, f.host.Profile!.User!.money);
        Assert.InRange(pool.Lent - lentBefore, 16, 29);
        f.RunUntil(() => false, 2f);
        Assert.Equal(lentBefore, pool.Lent);
    }

    [Theory]
    [InlineData(0.25f, 20, 500)]
    [InlineData(0f, 20, 10)]
    [InlineData(1f, 10, 1000)]
    public void Advert_money_grows_with_progress_and_never_falls_under_ten(float progress, int moneyBase, int expected) =>
        Assert.Equal(expected, CandyMarts.Wallet.MoneyRewardAds(new MapConfig { moneyBase = moneyBase }, progress));
}
