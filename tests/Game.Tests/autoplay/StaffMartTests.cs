/*
 * Runs a mart at eight times speed without a bot and checks that its hired workers alone keep it
 * earning. The single test unlocks the build pads, lets the mart warm up, records money and sales,
 * then plays on and compares. Only the gain since that record counts, so sales made during the
 * warm-up cannot hide a later standstill.
 */
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using Xunit.Abstractions;

namespace CandyMarts.Game.Tests.autoplay;

public class StaffMartTests
{
    /// <summary>Game seconds a worker may walk without getting anywhere before it counts as stuck.</summary>
    const double WORKER_STALL_LIMIT = 8;

    readonly ITestOutputHelper output;
    public StaffMartTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_first_mart_with_every_worker_hired_keeps_selling_for_half_an_hour_with_the_player_idle()
    {
        using var run = new MartRun(timeScale: 8f, bot: false);
        var s = run.Session;
        foreach (var pad in s.Spots.Builds)
            if (pad != null) s.Mart.UnlockLocation(pad);
        // The condition is never true, so the call runs to its time limit.
        run.PlayUntil(() => false, 60);
        Assert.True(run.fault == null, run.fault);
        Assert.All(s.Staff.Workers, w => Assert.True(w.GameObject.ActiveSelf, w.GameObject.Name + " is hired"));

        // Takings lie either in the profile or still in the till; adding both keeps the figure
        // independent of when they are collected.
        long MartMoney() => run.game.host.Profile.User!.money + run.Till.GetMoney();
        int Sold() => s.Sales.SoldCounts.Values.Sum();
        long moneyAt = MartMoney();
        int soldAt = Sold();
        // Copied, because the counts go on rising; a kind missing from the copy is later compared
        // with 0.
        var soldThen = new Dictionary<ItemType, int>(s.Sales.SoldCounts);

        run.PlayUntil(() => false, 60 + 30 * 60);
        output.WriteLine($"sold {Sold() - soldAt}, money {moneyAt} -> {MartMoney()}, longest worker stall {run.longestWorkerStall:0.0} s, longest customer wait {run.longestWait:0} s");
        foreach (var w in s.Staff.Workers) output.WriteLine($"  {w.GameObject.Name}: walks given up {w.WalksGivenUp}");
        Assert.True(run.fault == null, run.fault);
        Assert.True(MartMoney() > moneyAt + 500, $"the mart earned only {MartMoney() - moneyAt}");
        // Every product of the mart sold, so the stocker and the chef kept every chain going.
        foreach (var (kind, count) in s.Sales.SoldCounts)
            Assert.True(count > soldThen.GetValueOrDefault(kind), $"{kind} stopped selling");
        Assert.True(run.longestWorkerStall < WORKER_STALL_LIMIT, $"a worker stalled for {run.longestWorkerStall:0.0} s");
    }
}
