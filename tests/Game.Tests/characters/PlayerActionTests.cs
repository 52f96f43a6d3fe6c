/*
 * Drives the work a player does while standing at a spot: collecting at a till, stocking shelves
 * and cars, serving both sides of a machine and emptying the stack into the trash. PlayerFixture's
 * helpers build the spots, load the stack, place the player and step time; the tests then count
 * what arrived where. StandAt only gets the player into a spot, and the work begins on the next
 * step, so the timings below count from there.
 */
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.characters;

public class PlayerActionTests : PlayerFixture
{
    [Fact]
    public void A_spot_is_worked_on_the_frame_after_entering_and_then_once_per_request_time()
    {
        var till = Spot<TestCashier>("Till", Vector3.Zero);
        StandAt(Vector3.Zero, 1);
        Assert.Equal(0, till.collections);

        Step();
        Assert.Equal(1, till.collections);

        // No second collection by 0.2 s, but one by 0.27 s, which pins the request time between
        // the two.
        StepSeconds(0.2f);
        Assert.Equal(1, till.collections);
        StepSeconds(0.07f);
        Assert.Equal(2, till.collections);

        StepSeconds(2f);
        // About 2.27 s have passed since the first collection. A period of 0.25 s would give 1 + 9
        // = 10, and rounding each period up to whole frames can cost one, hence the range.
        Assert.InRange(till.collections, 9, 10);
    }

    [Fact]
    public void One_tick_serves_a_shelf_and_a_machine_in_the_order_they_were_entered()
    {
        var log = new List<string>();
        var machine = Spot<WantingSpot>("Machine", new Vector3(1.5f, 0, 0));
        var shelf = Spot<WantingSpot>("Shelf", Vector3.Zero);
        machine.log = log;
        shelf.log = log;
        machine.wants.Add(ItemType.MILK);
        shelf.wants.Add(ItemType.EGG);
        Carry(ItemType.EGG, ItemType.MILK);

        // At x 2.2 the player is 0.7 from the machine and 2.2 from the shelf, so the machine is
        // entered first. Moving to 0.75, halfway between them, adds the shelf after it.
        StandAt(new Vector3(2.2f, 0, 0), 1);
        player.Transform.Position = new Vector3(0.75f, 0, 0);
        Step();
        Assert.Equal(2, player.Locations.Count);
        Step();
        // Cleared so the log holds only the direct ActionTick below. The received lists are left
        // alone and cover the whole run: one milk and one egg in all.
        log.Clear();
        player.Work.ActionTick(player.Locations);

        Assert.Equal(new[] { "Machine", "Shelf" }, log);
        Assert.Single(machine.received);
        Assert.Single(shelf.received);
    }

    [Fact]
    public void Standing_halfway_between_the_machine_sides_takes_a_product_and_gives_nothing()
    {
        var machine = Machine(Vector3.Zero, ItemType.SUGAR, ItemType.CHOCOLATE, ready: 1);
        Carry(ItemType.SUGAR);

        // The machine's sides lie along X, so a point on the Z axis is equally far from both, and
        // taking the product wins the tie.
        StandAt(new Vector3(0, 0, 1), 1);
        Step();

        Assert.Equal(0, machine.materials[0].CountItem());
        // The sugar still fills slot 0, so the chocolate lands in slot 1.
        Assert.Equal(ItemType.CHOCOLATE, player.Items[1]!._itemType);
    }

    [Fact]
    public void Nearer_the_material_side_the_player_only_gives_materials()
    {
        var machine = Machine(Vector3.Zero, ItemType.SUGAR, ItemType.CHOCOLATE, ready: 1);
        Carry(ItemType.SUGAR);

        StandAt(new Vector3(-0.9f, 0, 0), 1);
        Step();

        Assert.Equal(1, machine.materials[0].CountItem());
        Assert.Equal(1, machine.product.CountItem());
        Assert.True(player.IsEmpty());
    }

    [Fact]
    public void A_full_stack_at_the_product_side_takes_nothing_and_keeps_the_marker()
    {
        var machine = Machine(Vector3.Zero, ItemType.SUGAR, ItemType.EGG, ready: 10);

        StandAt(new Vector3(1, 0, 0), 1);
        StepSeconds(3f);

        // Ten eggs are ready and the stack holds four, so 10 - 4 = 6 stay in the machine however
        // long the player stands there.
        Assert.Equal(4, player.CountItem());
        Assert.Equal(6, machine.product.CountItem());
        Assert.True(player.IsMaxShown);
        Assert.True(player.goMax!.ActiveInHierarchy);
        // Slots 0 to 3 are taken, so the marker sits at the next one, positions[4].
        Assert.Equal(player.positions[4].LocalPosition, player.goMax.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void A_car_takes_one_item_per_tick_and_a_shelf_one_per_needed_kind(bool car, int expected)
    {
        var spot = car ? Spot<WantingCar>("Car", Vector3.Zero) : Spot<WantingSpot>("Shelf", Vector3.Zero);
        spot.wants.AddRange(new[] { ItemType.EGG, ItemType.MILK });
        // Both wanted kinds are carried, with one egg to spare. The car takes a single item in the
        // step; the shelf takes one egg and one milk, and the spare egg stays on the stack.
        Carry(ItemType.EGG, ItemType.EGG, ItemType.MILK);

        StandAt(Vector3.Zero, 1);
        Step();

        Assert.Equal(expected, spot.received.Count);
    }

    [Fact]
    public void A_spot_that_needs_nothing_is_left_alone()
    {
        var spot = Spot<WantingSpot>("Shelf", Vector3.Zero);
        spot.wants.Add(ItemType.EGG);
        // The shelf still wants eggs and the player has one, so only the lack of room can stop the
        // delivery.
        spot.room = 0;
        Carry(ItemType.EGG);
        StandAt(Vector3.Zero, 1);
        StepSeconds(1f);
        Assert.Empty(spot.received);
        Assert.Equal(1, player.CountItem());
    }

    [Fact]
    public void The_trash_takes_items_only_after_a_hold_of_about_half_a_second()
    {
        player.timeRequest = 0.1f;
        var bin = Spot<TestBin>("Trash", Vector3.Zero);
        Carry(ItemType.EGG, ItemType.MILK, ItemType.SUGAR);
        StandAt(Vector3.Zero, 1);

        // Still nothing at 0.35 s, but something by 0.6 s: the two checks bracket the hold.
        StepSeconds(0.35f);
        Assert.Empty(bin.received);
        StepSeconds(0.25f);
        Assert.NotEmpty(bin.received);
        // Sugar was loaded last, so the stack empties from the top.
        Assert.Equal(ItemType.SUGAR, bin.received[0]._itemType);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_trash_early_starts_the_hold_again(bool viaAnotherSpot)
    {
        player.timeRequest = 0.1f;
        var bin = Spot<TestBin>("Trash", Vector3.Zero);
        // This shelf is given no wants, so the detour leaves the cargo on the stack and the bin
        // would still have something to receive.
        if (viaAnotherSpot) Spot<WantingSpot>("Shelf", new Vector3(10, 0, 0));
        Carry(ItemType.EGG, ItemType.MILK);
        StandAt(Vector3.Zero, 1);
        StepSeconds(0.25f);

        if (viaAnotherSpot) StandAt(new Vector3(10, 0, 0), 1);
        else
        {
            player.Transform.Position = new Vector3(5, 0, 0);
            StepSeconds(0.1f);
            Assert.Empty(player.Locations);
        }
        StepSeconds(0.3f);
        StandAt(Vector3.Zero, 1);
        // Neither stay is long enough alone, but together they make 0.55 s, about a full hold.
        // Time carried over from the first visit could therefore show up as a delivery.
        StepSeconds(0.3f);

        Assert.Empty(bin.received);
    }

    [Fact]
    public void A_spot_hidden_under_the_player_is_no_longer_worked()
    {
        var till = Spot<TestCashier>("Till", Vector3.Zero);
        StandAt(Vector3.Zero, 1);
        Step();
        // The player does not move, so the spot has to be dropped because it was hidden, not
        // because it was walked away from.
        till.GameObject.SetActive(false);
        StepSeconds(1f);
        Assert.Equal(1, till.collections);
        Assert.Empty(player.Locations);
    }

    [Fact]
    public void The_stack_never_grows_past_its_capacity_while_standing_at_a_full_machine()
    {
        var machine = Machine(Vector3.Zero, ItemType.SUGAR, ItemType.EGG, ready: 12);
        StandAt(new Vector3(1, 0, 0), 1);
        for (int i = 0; i < 200; i++)
        {
            Step();
            // Checked after each step, since a stack that overshot and then shrank back would pass
            // a single check at the end.
            Assert.True(player.CountItem() <= player.currentMax);
        }
        Assert.Equal(player.currentMax, player.CountItem());
    }
}
