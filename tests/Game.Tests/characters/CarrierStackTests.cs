/*
 * Checks how a carrier stores items: pushing into slots, popping, closing holes and laying out the
 * column. A push reserves its slot at once and the item lands frames later, so the tests separate
 * what holds during the flight from what holds after Fill has let items arrive. Items and slot
 * anchors are parallel lists by index and must stay in step, except that with a cart the items
 * hang on the cart's anchors instead.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.characters;

public class CarrierStackTests : CarrierFixture
{
    [Fact]
    public void Starting_pads_the_item_list_to_one_entry_per_slot()
    {
        // Slots and capacity differ on purpose: the list takes its length from the 5 slots, and
        // its free entries are null.
        var carrier = Carrier(slots: 5, capacity: 3);
        Assert.Equal(5, carrier.Items.Count);
        Assert.True(carrier.IsEmpty());
        Assert.Equal(0, carrier.GetIndexEmpty());
    }

    [Fact]
    public void A_pushed_item_flies_to_the_lowest_free_slot_in_a_fifth_of_a_second()
    {
        var carrier = Carrier();
        var egg = Item();
        egg.Transform.Position = new Vector3(3, 0, 0);
        bool landed = false;
        carrier.PushItem(egg, () => landed = true);

        // The slot is taken at the push, before the item arrives, so a second push cannot pick the
        // same one.
        Assert.Same(egg, carrier.Items[0]);
        Assert.True(egg.isMoving);
        // After 9 frames the item is still flying; the 6 more below bring it to 15, past the 12
        // frames that a fifth of a second takes.
        StepSeconds(0.15f);
        Assert.False(landed);
        StepSeconds(0.1f);
        Assert.True(landed);
        Assert.Same(carrier.positions[0], egg.Transform.Parent);
        Assert.Equal(Vector3.Zero, egg.Transform.LocalPosition);
    }

    [Fact]
    public void Items_in_flight_count_as_present()
    {
        var carrier = Carrier(slots: 2, capacity: 2);
        carrier.PushItem(Item(), null);
        carrier.PushItem(Item(), null);
        Assert.True(carrier.IsFullStack());
        Assert.False(carrier.IsEmpty());
        // No free slot is reported as -1, so callers must check before using it as an index.
        Assert.Equal(-1, carrier.GetIndexEmpty());
    }

    [Fact]
    public void Pushing_into_a_stack_with_every_slot_taken_returns_the_item_and_still_calls_back()
    {
        // Capacity is only 1, yet three items go in; it is the missing fourth slot that turns the
        // extra one away.
        var carrier = Carrier(slots: 3, capacity: 1);
        Fill(carrier, ItemType.EGG, ItemType.EGG, ItemType.EGG);
        var extra = Item();
        bool called = false;

        carrier.PushItem(extra, () => called = true);

        // The callback has run without a Step, so a caller waiting for it is not left hanging when
        // the item is refused.
        Assert.True(called);
        Assert.False(extra.isUsing);
        Assert.DoesNotContain(extra, carrier.Items);
    }

    [Fact]
    public void Pushing_nothing_still_calls_back()
    {
        var carrier = Carrier();
        bool called = false;
        carrier.PushItem(null, () => called = true);
        Assert.True(called);
        Assert.True(carrier.IsEmpty());
    }

    [Fact]
    public void The_push_does_not_check_the_capacity_only_the_slots()
    {
        var carrier = Carrier(slots: 3, capacity: 1);
        Fill(carrier, ItemType.EGG, ItemType.EGG);
        Assert.Equal(2, carrier.CountItem());
    }

    [Fact]
    public void A_pop_skips_an_item_still_in_flight_and_takes_the_arrived_one_below()
    {
        var carrier = Carrier();
        Fill(carrier, ItemType.EGG, ItemType.MILK);
        var flying = Item(ItemType.EGG);
        carrier.PushItem(flying, null);

        // The slots hold egg, milk and the flying egg. The search starts at the top, passes over
        // the flying egg and takes the milk from slot 1; the egg then moves down into slot 1 while
        // still in flight.
        var popped = carrier.PopItem();

        Assert.Equal(ItemType.MILK, popped!._itemType);
        Assert.Same(flying, carrier.Items[1]);
    }

    [Fact]
    public void A_pop_from_a_stack_of_flying_items_gives_nothing()
    {
        var carrier = Carrier();
        carrier.PushItem(Item(), null);
        Assert.Null(carrier.PopItem());
        Assert.Null(carrier.PopItem(ItemType.EGG));
    }

    [Fact]
    public void A_typed_pop_takes_the_topmost_item_of_that_kind()
    {
        var carrier = Carrier();
        Fill(carrier, ItemType.EGG, ItemType.MILK, ItemType.EGG, ItemType.SUGAR);
        // Eggs lie in slots 0 and 2, and the search from the top must find slot 2. The reference
        // is taken first, because after the pop the sugar moves down into that slot.
        var top = carrier.Items[2];
        Assert.Same(top, carrier.PopItem(ItemType.EGG));
        Assert.Null(carrier.PopItem(ItemType.HONEY));
    }

    [Fact]
    public void Compaction_moves_the_items_above_a_hole_down_in_order_with_their_anchors()
    {
        var carrier = Carrier();
        Fill(carrier, ItemType.EGG, ItemType.MILK, ItemType.SUGAR, ItemType.HONEY);
        // Kept before the pop, since the indices shift once the milk leaves slot 1.
        var sugar = carrier.Items[2]!;
        var honey = carrier.Items[3]!;
        var sugarAnchor = carrier.positions[2];
        var honeyAnchor = carrier.positions[3];

        Assert.Equal(ItemType.MILK, carrier.PopItem(ItemType.MILK)!._itemType);

        Assert.Same(sugar, carrier.Items[1]);
        Assert.Same(honey, carrier.Items[2]);
        Assert.Null(carrier.Items[3]);
        // The anchors move down the list together with their items, so a landed item keeps its
        // parent and needs no new flight.
        Assert.Same(sugarAnchor, carrier.positions[1]);
        Assert.Same(honeyAnchor, carrier.positions[2]);
        Assert.Same(sugarAnchor, sugar.Transform.Parent);
        // Column re-laid: each anchor sits on the item below it.
        Assert.Equal(0.45f, carrier.positions[1].LocalPosition.Y, 4);
        Assert.Equal(0.90f, carrier.positions[2].LocalPosition.Y, 4);
        // Free slots are laid out as well: three items of 0.45 put the next free place at 1.35.
        Assert.Equal(1.35f, carrier.positions[3].LocalPosition.Y, 4);
    }

    [Fact]
    public void Column_heights_use_item_heights_and_start_again_at_each_column_start()
    {
        var carrier = Carrier<PlayerBase>(slots: 4, capacity: 4, author: c =>
        {
            // A second column begins at slot 2 and has its own authored position.
            c.indexStarts.Add(2);
            c.positions[2].LocalPosition = new Vector3(0.3f, 0.1f, -0.4f);
        });
        carrier.PushItem(Item(height: 0.6f), null);
        carrier.PushItem(Item(height: 0f), null);
        carrier.PushItem(Item(height: 0.2f), null);

        // Slot 1 sits on the first item at 0.6. Slot 2 starts the new column at its authored 0.1
        // rather than on the items before it, and slot 3 lies at 0.1 + 0.2 = 0.3. No Step is
        // needed, as the layout happens at the push.
        float[] heights = carrier.positions.Select(p => p.LocalPosition.Y).ToArray();
        Assert.Equal(new[] { 0f, 0.6f, 0.1f, 0.3f }, heights.Select(h => MathF.Round(h, 4)));
        Assert.Equal(0.3f, carrier.positions[2].LocalPosition.X, 4);
    }

    [Fact]
    public void Untyped_pops_keep_cart_slots_in_place_and_pushes_go_to_the_cart()
    {
        var carrier = Carrier(slots: 3, capacity: 3);
        var cartGo = host.Scenes.Active.CreateObject("Cart");
        var cart = cartGo.AddComponent<CartBase>();
        for (int i = 0; i < 3; i++) cart.positions.Add(cartGo.CreateChild("c" + i).Transform);
        carrier.cart = cart;

        Fill(carrier, ItemType.EGG, ItemType.MILK);
        // With a cart set, the item hangs on the cart's anchor of the same index, not on the
        // carrier's own.
        Assert.Same(cart.positions[1], carrier.Items[1]!.Transform.Parent);
        carrier.PopItem();
        Assert.NotNull(carrier.Items[0]);
        Assert.Null(carrier.Items[1]);

        // Clearing the cart also releases the items riding in it; the carrier's list still refers
        // to the egg, which is now marked unused.
        cart.Clear();
        Assert.False(carrier.Items[0]!.isUsing);
    }
}
