/*
 * Tests the till: the grid its banknotes are piled on, the count of money behind the pile, theft,
 * and the customers' queue. The constructor assembles a cashier with small grid limits and three
 * queue anchors on a bare host, together with the item controller that the scene needs. The money
 * count and the visible pile are checked separately, because the pile stops at the grid's size
 * while the count goes on.
 */
using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.spots;

public class LocationCashierTests
{
    readonly GameHost host = BareServices.Install(new());
    readonly LocationCashier cashier;

    public LocationCashierTests()
    {
        var items = host.Scenes.Active.CreateObject("Items").AddComponent<ItemController>();
        items.transItemMove = host.Scenes.Active.CreateObject("InFlight").Transform;
        var go = host.Scenes.Active.CreateObject("Cashier");
        cashier = go.AddComponent<LocationCashier>();
        cashier.tranMoney = go.CreateChild("Money").Transform;
        cashier.tranBox = go.CreateChild("Box").Transform;
        // One layer holds 3 × 4 = 12 banknotes and two layers hold 24, few enough for the tests to
        // overfill.
        cashier.xMax = 3; cashier.yMax = 2; cashier.zMax = 4;
        for (int i = 0; i < 3; i++) cashier.queue.transQueues.Add(go.CreateChild("Q" + i).Transform);
        for (int i = 0; i < 3; i++) cashier.queue.transQueues[i].LocalPosition = new Vector3(0, 0, i);
    }

    void Run(float seconds) { for (float t = 0; t < seconds; t += 1f / 60f) host.Tick(1f / 60f); }

    [Fact]
    public void The_grid_fills_rows_along_z_then_x_then_layers()
    {
        Assert.Equal(12, cashier.RowMax);
        Assert.Equal(24, cashier.ItemMax);
        cashier.LoadFromSave(5);
        // Banknote 5 (from 0): column 1, layer 0, place 1 in its row.
        Assert.Equal(cashier.vStart + new Vector3(cashier.vRange.X, 0f, cashier.vRange.Z), cashier.GetMoneyPosition());
        // With the 5 loaded above these 19 make 24, which is ItemMax, so no place is left for
        // another banknote.
        cashier.LoadFromSave(19);
        Assert.Equal(LocationCashier.NoPosition, cashier.GetMoneyPosition());
    }

    [Theory]
    [InlineData(10, false, 10, 10)]
    [InlineData(10, true, 20, 20)]
    [InlineData(30, false, 30, 24)]
    [InlineData(5000, false, 5000, 24)]
    public void Every_unit_paid_is_counted_and_the_pile_shows_what_fits(int paid, bool doubled, int counted, int shown)
    {
        cashier.boosterX2 = doubled;
        // Banknotes take time to reach the pile, so the counts are read half a second later.
        cashier.PaymentMoney(paid, Vector3.Zero);
        Run(0.5f);
        Assert.Equal(counted, cashier.curMoney);
        Assert.Equal(shown, cashier.itemMoneys.Count);
    }

    /// <summary>
    /// Of 30 units 24 are shown. Taking 10 leaves 20, so the pile loses 4 banknotes, not 10, to
    /// match the count again.
    /// </summary>
    [Fact]
    public void A_thief_taking_ten_of_thirty_removes_four_banknotes()
    {
        cashier.LoadFromSave(30);
        cashier.ThiefMoney(10);
        Assert.Equal(20, cashier.curMoney);
        Assert.Equal(20, cashier.itemMoneys.Count);
    }

    [Fact]
    public void A_queue_longer_than_its_anchors_keeps_the_extra_customers_at_the_last_one()
    {
        // Index 7 lies past the last anchor, index 2, and is held to it.
        Assert.Equal(cashier.queue.transQueues[2].Position, cashier.QueuePoint(7));
        Assert.Equal(cashier.queue.transQueues[0].Position, cashier.QueuePoint(0));
    }
}
