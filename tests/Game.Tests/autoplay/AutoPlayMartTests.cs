using CandyMarts.Data.Store;
using CandyMarts.Engine;
using Xunit.Abstractions;

namespace CandyMarts.Game.Tests.autoplay;

public class AutoPlayMartTests
{
    /// <summary>Game seconds a shopper may wait at an empty shelf or in the queue before the bot counts as neglecting it.</summary>
    const double LONGEST_WAIT = 600;

    readonly ITestOutputHelper output;
    public AutoPlayMartTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Game minutes the upgrades may take once the store is full (they are priced for 30 to 60).</summary>
    const double UPGRADE_MINUTES = 90;

    [Fact]
    public void Bot_from_a_fresh_profile_pays_every_build_spot_and_every_upgrade_step_of_the_first_mart_with_every_banknote_counted_once()
    {
        using var run = new MartRun(timeScale: 8f);
        int pads = run.PadCount;
        var clock = System.Diagnostics.Stopwatch.StartNew();

        // The first three spots are free: the bot must find and stand on each in turn.
        Assert.True(run.PlayUntil(() => run.UnlockedPads >= 3, 120), run.fault ?? "the free spots should open within two minutes");
        Assert.True(run.PlayUntil(() => run.UnlockedPads >= 8, 900), run.fault ?? $"eight spots should open within 15 minutes, {run.UnlockedPads} did");
        bool all = run.PlayUntil(() => run.UnlockedPads == pads, 3600);

        output.WriteLine($"{run.UnlockedPads} of {pads} spots in {run.GameTime:0} game s, {clock.Elapsed.TotalSeconds:0.0} s wall; "
            + $"collected {run.collected}, from cars {run.carRewards}, from thieves and pests {run.raidIncome}, spent {run.spent}; longest wait {run.longestWait:0} s; errands {run.Bot.ErrandsStarted}, given up {run.Bot.ErrandsGivenUp}");
        Assert.True(run.fault == null, run.fault);
        Assert.True(all, $"every spot should open within an hour of game time, {run.UnlockedPads} of {pads} did");
        // The till, the order cars and the gifts are the mart's income; the pads were paid out of it.
        Assert.True(run.spent > 0 && run.collected + run.OtherIncome >= run.spent, "the spots were paid from collected money");
        Assert.True(run.longestWait < LONGEST_WAIT, $"a customer waited {run.longestWait:0} s");
        Assert.True(run.Bot.ErrandsGivenUp * 20 < run.Bot.ErrandsStarted, $"{run.Bot.ErrandsGivenUp} of {run.Bot.ErrandsStarted} errands were given up");

        // With the store full, the bot spends on the upgrade screen until every step of every ladder is bought.
        var s = run.Session;
        double fullAt = run.GameTime;
        bool upgraded = run.PlayUntil(() => s.Mart.Progress >= 1f, fullAt + UPGRADE_MINUTES * 60);
        output.WriteLine($"store full at {fullAt / 60:0.0} game min, progress 1.0 at {run.GameTime / 60:0.0} ({(run.GameTime - fullAt) / 60:0.0} min of upgrades); "
            + $"{run.Bot.Shopper.Bought} steps bought on the screen, {run.Bot.Shopper.VisitsGivenUp} visits given up, {clock.Elapsed.TotalSeconds:0.0} s wall");
        Assert.True(run.fault == null, run.fault);
        Assert.True(upgraded, $"progress reached only {s.Mart.Progress:0.000}: {s.Upgrades.StepsBought} of {s.Upgrades.StepsTotal} steps");
        Assert.Equal(s.Upgrades.StepsTotal, s.Upgrades.StepsBought);
        // The last step was bought by the bot on the screen too, once it has watched it and closed the screen.
        Assert.True(run.PlayUntil(() => !run.Bot.Shopper.Busy, run.GameTime + 30), run.fault ?? "the bot stays in the upgrade screen");
        Assert.Equal(s.Upgrades.StepsTotal, run.Bot.Shopper.Bought);
        Assert.Equal(0, run.Bot.Shopper.VisitsGivenUp);

        // The save written at the end loads back to the same mart.
        var before = Snapshot(run);
        run.game.host.SendApplicationQuit();
        run.game.Start();
        Assert.True(run.game.RunUntilMartLoaded());
        Assert.Equal(before, Snapshot(run));
    }

    static string Snapshot(MartRun run)
    {
        var s = run.Session;
        var unlocked = string.Concat(s.Spots.All.Select(l => l?.GameObject.ActiveSelf == true ? '1' : '0'));
        var sold = string.Join(",", s.Sales.SoldCounts.OrderBy(p => p.Key).Select(p => $"{p.Key}:{p.Value}"));
        var levels = string.Join(",", s.Upgrades.GetUpgradeDatas().Select(d => $"{d.data.stackLevel}/{d.data.speedLevel}"));
        return $"{unlocked} money={run.game.host.Profile.User!.money} till={run.Till.GetMoney()} sold={sold} progress={s.Mart.Progress:0.000} levels={levels}";
    }
}
