/*
 * Exercises the item pools, the flights of pooled items and the crate that holds them, on a bare
 * host with one ItemController. Items come from BorrowItem and go home through GiveBack, through
 * the give-back action when a flight lands, or by themselves when the spot they fly to is hidden.
 * Nothing moves until Step ticks the host, so each test steps past the flight time before it looks
 * at the result.
 */
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.spots;

public class ItemPoolTests
{
    readonly GameHost host = new();
    readonly ItemController items;

    public ItemPoolTests()
    {
        var go = host.Scenes.Active.CreateObject("Items");
        items = go.AddComponent<ItemController>();
        items.transItemMove = host.Scenes.Active.CreateObject("InFlight").Transform;
    }

    /// <summary>
    /// Sixty frames make one second, so Step(30) covers half a second.
    /// </summary>
    void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) host.Tick(1f / 60f);
    }

    [Fact]
    public void Map_pools_are_warmed_once_per_kind_even_when_the_list_repeats()
    {
        // EGG is listed twice but its pool is warmed with 2 items, not 4.
        items.InitItemPool(new[] { ItemType.EGG, ItemType.MONEY, ItemType.EGG, ItemType.BOX });
        Assert.Equal(ItemController.MONEY_WARM, items.PoolOf(ItemType.MONEY)!.Made);
        Assert.Equal(2, items.PoolOf(ItemType.BOX)!.Made);
        Assert.Equal(2, items.PoolOf(ItemType.EGG)!.Made);
        Assert.IsType<ItemBox>(items.BorrowItem(ItemType.BOX));
    }

    [Fact]
    public void Borrowing_past_the_warm_count_makes_one_more_and_a_warm_pool_makes_none()
    {
        // MONEY gets its warm pool even from an empty list.
        items.InitItemPool(Array.Empty<ItemType>());
        var pool = items.PoolOf(ItemType.MONEY)!;
        var lent = new List<ItemBase>();
        for (int i = 0; i < 30; i++) lent.Add(items.BorrowItem(ItemType.MONEY));
        Assert.Equal(30, pool.Made);
        lent.Add(items.BorrowItem(ItemType.MONEY));
        Assert.Equal(31, pool.Made);
        // The name is the pool name followed by the running number of the item made, here 01MONEY
        // and 31.
        Assert.Equal("01MONEY31", lent[^1].GameObject.Name);

        foreach (var note in lent) note.GiveBack();
        Assert.Equal(0, pool.Lent);
        // All 31 notes are home again, so borrowing the same number reuses them and Made stays
        // put.
        for (int i = 0; i < 31; i++) items.BorrowItem(ItemType.MONEY);
        Assert.Equal(31, pool.Made);
    }

    [Fact]
    public void Items_lent_from_a_warm_pool_have_their_way_home_and_fill_a_crate_without_allocating_on_first_use()
    {
        items.InitItemPool(new[] { ItemType.EGG, ItemType.BOX });
        var bin = host.Scenes.Active.CreateObject("Bin").Transform;
        // Made when the pools were warmed: what follows is each object's first use, as in the middle of play.
        var eggs = new[] { items.BorrowItem(ItemType.EGG), items.BorrowItem(ItemType.EGG) };
        var crate = (ItemBox)items.BorrowItem(ItemType.BOX);

        // The counter covers this thread alone, so work on other threads cannot disturb it. Keep
        // anything that allocates, asserts included, out of the lines between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var home = eggs[0].GiveBackAction;
        // The same egg is pushed twelve times because only the crate's room matters; a list that
        // had to grow would allocate and fail the test.
        for (int i = 0; i < 12; i++) crate.PushItem(eggs[1]);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(home, eggs[0].GiveBackAction);
        eggs[0].MoveParabol(bin, eggs[0].Transform.Position, Vector3.Zero, Vector3.Zero, 0.15f, home, Ease.InSine);
        // Twenty frames are 0.33 s, past the 0.15 s flight, whose landing callback is the
        // give-back action itself.
        Step(20);
        Assert.False(eggs[0].isUsing);
    }

    [Fact]
    public void A_kind_without_a_pool_gets_its_own_on_first_use()
    {
        // InitItemPool was not called, so this borrow has to create the pool.
        var milk = items.BorrowItem(ItemType.MILK);
        Assert.Equal(ItemType.MILK, milk._itemType);
        Assert.NotNull(items.PoolOf(ItemType.MILK));
    }

    /// <summary>
    /// The kind's number is padded to two digits, so MONEY, number 1, gives 01MONEY.
    /// </summary>
    [Theory]
    [InlineData(ItemType.MONEY, "01MONEY")]
    [InlineData(ItemType.BOX, "02BOX")]
    [InlineData(ItemType.EGG, "41EGG")]
    public void Pool_names_pad_the_kind_number(ItemType type, string name) => Assert.Equal(name, ItemController.PoolName(type));

    [Fact]
    public void An_item_hidden_with_its_spot_returns_to_the_pool_on_the_next_frame()
    {
        var spot = host.Scenes.Active.CreateObject("Shelf");
        var egg = items.BorrowItem(ItemType.EGG);
        egg.MoveNormal(spot.Transform, Vector3.Zero, Vector3.UnitY, Vector3.Zero, 0.2f, null, Ease.InSine);
        Step();
        // Hiding the target stops the flight at once, but the egg stays in use until the next
        // tick. Code that runs in the same frame must expect an item that is still lent.
        spot.SetActive(false);
        Assert.False(egg.isMoving);
        Assert.True(egg.isUsing);
        Step();
        Assert.False(egg.isUsing);
        Assert.Same(items.PoolOf(ItemType.EGG)!.Transform, egg.Transform.Parent);
    }

    [Fact]
    public void A_global_flight_lands_on_a_target_that_walked_away()
    {
        var carrier = host.Scenes.Active.CreateObject("Carrier");
        var egg = items.BorrowItem(ItemType.EGG);
        bool landed = false;
        egg.MoveParabolGlobal(carrier.Transform, new Vector3(0, 1, 0), 0.25f, () => landed = true, Ease.OutSine, 0f);
        // Thirty frames are 0.5 s against a flight of 0.25 s, and the carrier moves 0.1 each
        // frame. The egg must therefore aim at where the carrier is now, and as its child it keeps
        // up after landing.
        for (int i = 0; i < 30; i++)
        {
            carrier.Transform.Position += new Vector3(0.1f, 0, 0);
            Step();
        }
        Assert.True(landed);
        Assert.False(egg.isMoving);
        Assert.Same(carrier.Transform, egg.Transform.Parent);
        Assert.Equal(carrier.Transform.Position, egg.Transform.Position);
    }

    [Fact]
    public void A_new_move_replaces_the_running_one_without_its_callback()
    {
        var spot = host.Scenes.Active.CreateObject("Spot");
        var egg = items.BorrowItem(ItemType.EGG);
        int first = 0, second = 0;
        egg.MoveParabol(spot.Transform, Vector3.Zero, Vector3.UnitX, Vector3.Zero, 0.2f, () => first++, Ease.InSine);
        // Three frames are 0.05 s, so the first flight is still under way when the second one
        // takes over.
        Step(3);
        egg.MoveNormal(spot.Transform, egg.Transform.Position, Vector3.UnitZ, Vector3.Zero, 0.2f, () => second++, Ease.InSine);
        // Half a second would be enough for both flights, so a first callback that was merely late
        // would be caught.
        Step(30);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal(Vector3.UnitZ, egg.Transform.LocalPosition);
    }

    /// <summary>
    /// At t = 0.5 the straight line is at (2, 1, 1), and the height of 2 lifts the point to y = 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 0f)]
    public void The_arc_is_zero_at_both_ends_and_its_height_in_the_middle(float t, float lift)
    {
        var start = new Vector3(0, 1, 0);
        var end = new Vector3(4, 1, 2);
        var p = ItemBase.Parabola(start, end, 2f, t);
        var onLine = start + (end - start) * t;
        Assert.Equal(onLine.X, p.X, 4);
        Assert.Equal(onLine.Y + lift, p.Y, 4);
        Assert.Equal(onLine.Z, p.Z, 4);
    }

    [Fact]
    public void A_crate_with_four_anchors_puts_its_fifth_item_at_anchor_zero()
    {
        var box = (ItemBox)items.BorrowItem(ItemType.BOX);
        for (int i = 0; i < 4; i++) box.positions.Add(box.GameObject.CreateChild("slot" + i).Transform);
        var eggs = new List<ItemBase>();
        // Items take the anchors in turn and wrap around: the item at index 3 goes to anchor 3,
        // and the one at index 4 back to anchor 0.
        for (int i = 0; i < 5; i++) { var e = items.BorrowItem(ItemType.EGG); eggs.Add(e); box.PushItem(e); }
        Step(30);
        Assert.Same(box.positions[0], eggs[4].Transform.Parent);
        Assert.Same(box.positions[3], eggs[3].Transform.Parent);
        box.GameObject.SetActive(true);
        box.CloseBox();
        // Closing takes some frames; afterwards the crate is empty and its eggs are back in their
        // pool.
        Step(30);
        Assert.Empty(box.items);
        Assert.All(eggs, e => Assert.False(e.isUsing));
    }
}
