/*
 * Lets the bot play a freshly loaded mart and writes a log of its doings, meant for reading: the
 * one thing asserted is that the mart loads. During the run a line is written when the errand
 * changes or when the count of open spots changes. After it, the state of the player, the till,
 * the customers and the open spots is dumped, so a bot that got stuck can be understood from the
 * output.
 */
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using Xunit.Abstractions;

namespace CandyMarts.Game.Tests.autoplay;

public class AutoPlayerTests
{
    readonly ITestOutputHelper output;
    public AutoPlayerTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Explore()
    {
        using var f = new GameFixture();
        AutoPlay.Enable(f.host);
        Assert.True(f.RunUntilMartLoaded());
        var s = f.Session!;
        var bot = s.playerMine!.GetComponent<AutoPlayer>()!;
        f.host.Time.TimeScale = 4f;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Starting from no job and no spot means the first real errand is logged as a change.
        var lastJob = BotJob.None; LocationBase? lastSpot = null;
        int unlocked = 0;
        // 9000 ticks of 1/60 s make 150 s of unscaled time, which at a time scale of 4 is about
        // 600 game seconds.
        for (int frame = 0; frame < 60 * 150; frame++)
        {
            f.host.Tick(1f / 60f);
            var t = bot.Current;
            // Both parts are compared, since two errands in a row can have the same job at
            // different spots.
            if (t.Job != lastJob || t.Spot != lastSpot)
            {
                lastJob = t.Job; lastSpot = t.Spot;
                output.WriteLine($"{f.host.Time.Time,7:0.0} {t.Job} {t.Spot?.GameObject.Name} money={f.host.Profile!.User!.money} carry={s.playerMine.GetComponent<PlayerMine>()!.CountItem()} pos={s.playerMine.Transform.Position}");
            }
            int u = 0;
            // The list can hold null entries; comparing the lifted bool with true counts those as
            // closed.
            for (int i = 0; i < s._locations.Count; i++) if (s._locations[i]?.GameObject.ActiveSelf == true) u++;
            if (u != unlocked) { unlocked = u; output.WriteLine($"{f.host.Time.Time,7:0.0} UNLOCKED {u}"); }
        }
        var pm = s.playerMine.GetComponent<PlayerMine>()!;
        output.WriteLine($"end pos={pm.Transform.Position} pause={pm.pauseControll} en={bot.IsActiveAndEnabled} stick={f.host.UI.Events.Joystick?.Direction} input={f.host.UI.Input.LeftStick} goal={bot.Current.Stand} there={bot.SecondsThere} walk={bot.SecondsWalking}");
        // Relies on the spot at index 3 being the till: with another kind of spot there the cast
        // throws and the rest of the dump is lost.
        var till = (LocationCashier)s._locations[3]!;
        output.WriteLine($"till money={till.GetMoney()} packing={till.IsPacking} coll={till.IsCollecting} paying={till.customerPaying?.GameObject.Name} q={till.customers.Count} cashiers={till.cashiers.Count}");
        foreach (var it in pm.Items) if (it != null) output.WriteLine($"carry {it._itemType}");
        foreach (var c in s.playerCustomers) if (c.GameObject.ActiveSelf) output.WriteLine($"cust {c.GameObject.Name} pos={c.Transform.Position} task={c.taskCurrent?.idItem} {c.taskCurrent?.current}/{c.taskCurrent?.quantity} loc={c.taskLocation?.GameObject.Name} shop={c.IsShoping()}");
        // The count comes from the shelf if the spot is one, else from the machine, and is left
        // blank for other kinds of spot.
        foreach (var l in s._locations) if (l != null && l.GameObject.ActiveSelf) output.WriteLine($"spot {l.GameObject.Name} count={(l as LocationShelves)?.product.CountItem() ?? (l as LocationMachine)?.product.CountItem()} mats={string.Join(",", l.GetMaterialCount() ?? new List<int>())}");
        output.WriteLine($"wall {clock.Elapsed.TotalSeconds:0.0}s game {f.host.Time.Time:0}s given up {bot.ErrandsGivenUp} of {bot.ErrandsStarted}");
    }
}
