/*
 * Builds a bare till with a profile store and an item controller, then ticks the host by hand to
 * watch money move from the pile to the wallet. Each test fills the till with LoadFromSave, starts
 * a run with TakeMoney and compares three things that must agree: the wallet, curMoney and the
 * notes in itemMoneys. Runs are ended by emptying the till, by Clear or by the player's trigger
 * exit.
 */
using System.Numerics;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.spots;

/// <summary>The player standing at the till collects its money a banknote at a time.</summary>
public sealed class CashierCollectionTests : IDisposable
{
    const float FRAME = 1f / 60f;

    readonly string dataDir = Path.Combine(Path.GetTempPath(), "candymarts-tests", Guid.NewGuid().ToString("N"));
    readonly GameHost host = BareServices.Install(new());
    readonly LocationCashier cashier;
    readonly Transform collector;
    readonly ProfileStore store;

    public CashierCollectionTests()
    {
        Directory.CreateDirectory(dataDir);
        var database = host.Scenes.Active.CreateObject("Database").AddComponent<DatabaseController>();
        database.DataFolder = dataDir;
        store = database.Store;
        // Wallet reads store.User, so the profile has to be loaded before a test looks at it.
        store.Load();
        var items = host.Scenes.Active.CreateObject("Items").AddComponent<ItemController>();
        items.transItemMove = host.Scenes.Active.CreateObject("InFlight").Transform;
        var go = host.Scenes.Active.CreateObject("Cashier");
        cashier = go.AddComponent<LocationCashier>();
        cashier.tranMoney = go.CreateChild("Money").Transform;
        cashier.tranBox = go.CreateChild("Box").Transform;
        // The pile has room for 3 x 2 x 4 = 24 visible notes; money beyond that is only counted.
        cashier.xMax = 3; cashier.yMax = 2; cashier.zMax = 4;
        collector = host.Scenes.Active.CreateObject("Player").Transform;
        collector.Position = new Vector3(0f, 0f, 2f);
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    int Wallet => store.User!.money;

    /// <summary>Steps frames until the till is empty; returns the game seconds it took.</summary>
    float CollectAll(float limit = 5f)
    {
        float t = 0f;
        // The limit keeps a collection that stalls from hanging the test; the asserts after it
        // then fail.
        while (cashier.curMoney > 0 && t < limit)
        {
            host.Tick(FRAME);
            t += FRAME;
        }
        return t;
    }

    [Fact]
    public void Banknotes_leave_one_every_hundredth_of_a_second_with_a_pause_after_each_row()
    {
        cashier.LoadFromSave(24);
        int before = Wallet;
        cashier.TakeMoney(collector);
        host.Tick(FRAME);
        host.Tick(FRAME);
        // Two frames of 1/60 s hold three notes at a hundredth of a second each: never a whole row at once.
        Assert.Equal(3, Wallet - before);
        // The two frames already ticked above belong to the same run, so their time is added back.
        // The notes take 0.24 s, which leaves 0.01 s for the pause.
        float took = CollectAll() + 2 * FRAME;
        Assert.Equal(before + 24, Wallet);
        // 24 notes at 0.01 s and the pause after the first row; the last row's pause holds nothing back.
        Assert.InRange(took, 0.25f - 0.001f, 0.25f + FRAME);
        Assert.Empty(cashier.itemMoneys);
    }

    [Fact]
    public void Money_the_pile_never_showed_leaves_first_then_the_pile_from_the_top()
    {
        cashier.LoadFromSave(30);
        Assert.Equal(24, cashier.itemMoneys.Count);
        int before = Wallet;
        cashier.TakeMoney(collector);
        while (Wallet - before < 6) host.Tick(FRAME);
        // Of 30 units 24 are shown, so the first 6 leave no gap in the pile. A frame of 1/60 s can
        // release two notes, so the loop may stop at 7 with one shown note already gone.
        Assert.InRange(cashier.itemMoneys.Count, 23, 24);
        Assert.Equal(30 - (Wallet - before), cashier.curMoney);
        CollectAll();
        Assert.Equal(before + 30, Wallet);
    }

    [Fact]
    public void A_payment_made_during_a_collection_is_collected_by_the_same_run()
    {
        cashier.LoadFromSave(12);
        int before = Wallet;
        cashier.TakeMoney(collector);
        // Four frames are about 0.067 s, roughly half of the 12 notes, so the payment lands in the
        // middle of the run.
        for (int i = 0; i < 4; i++) host.Tick(FRAME);
        Assert.True(cashier.IsCollecting);
        cashier.PaymentMoney(10, Vector3.Zero);
        CollectAll();
        // Half a second more, so that a note paid out twice or left behind would show in the
        // asserts.
        for (int i = 0; i < 30; i++) host.Tick(FRAME);
        // Every unit paid reached the wallet once, and the pile shows nothing the till no longer holds.
        Assert.Equal(before + 22, Wallet);
        Assert.Equal(0, cashier.curMoney);
        Assert.Empty(cashier.itemMoneys);
    }

    [Fact]
    public void Leaving_halfway_keeps_the_rest_on_the_pile_and_counted()
    {
        cashier.LoadFromSave(20);
        int before = Wallet;
        cashier.TakeMoney(collector);
        for (int i = 0; i < 5; i++) host.Tick(FRAME);
        cashier.Clear();
        host.Tick(FRAME);
        int taken = Wallet - before;
        // Only a partial collection matters here, so the range leaves the exact count open. The
        // till and the pile must both hold what the wallet did not get.
        Assert.InRange(taken, 1, 19);
        Assert.Equal(20 - taken, cashier.curMoney);
        Assert.Equal(20 - taken, cashier.itemMoneys.Count);
    }

    [Fact]
    public void Stepping_off_halfway_stops_the_notes_and_stepping_back_on_collects_the_rest()
    {
        var walker = host.Scenes.Active.CreateObject("Walker");
        walker.Tag = Tags.PLAYER;
        var body = walker.AddComponent<CapsuleCollider>();
        cashier.LoadFromSave(20);
        int before = Wallet;
        cashier.TakeMoney(collector);
        for (int i = 0; i < 5; i++) host.Tick(FRAME);
        // The exit event is raised by hand with a collider whose object carries the player tag, as
        // no physics contact takes place here.
        cashier.OnTriggerExit(body);
        host.Tick(FRAME);
        // Counted one frame after the exit; the next 30 frames must not add to it.
        int taken = Wallet - before;
        for (int i = 0; i < 30; i++) host.Tick(FRAME);
        Assert.False(cashier.IsCollecting);
        Assert.Equal(taken, Wallet - before);
        Assert.InRange(taken, 1, 19);
        Assert.Equal(20 - taken, cashier.itemMoneys.Count);

        // Twice over: the run that rested is the one that starts again.
        for (int round = 0; round < 2; round++)
        {
            // The first round collects what was left. The second starts on an empty till and must
            // add nothing to the wallet.
            cashier.TakeMoney(collector);
            CollectAll();
        }
        Assert.Equal(before + 20, Wallet);
        Assert.Equal(0, cashier.curMoney);
        Assert.Empty(cashier.itemMoneys);
    }
}
