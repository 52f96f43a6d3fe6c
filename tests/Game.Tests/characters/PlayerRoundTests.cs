/*
 * Takes the player through one full working round: collect from a machine, stock a shelf, empty
 * the rest into the bin. The three spots lie 10 units apart along x, so StandAt meets one at a
 * time, and each stop depends on what the previous one left in the player's stack.
 */
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.characters;

public class PlayerRoundTests : PlayerFixture
{
    [Fact]
    public void The_player_picks_eggs_stocks_a_shelf_and_bins_the_rest_with_the_real_spots()
    {
        var machine = Machine(new Vector3(0, 0, 0), ItemType.SUGAR, ItemType.EGG, ready: 3);
        var shelf = Spot<LocationShelves>("Shelf", new Vector3(10, 0, 0));
        shelf.product = new ItemPosition { itemType = ItemType.EGG, currentMax = 2 };
        // Four positions but a currentMax of 2: the shelf takes two of the three eggs and leaves
        // one for the bin.
        for (int i = 0; i < 4; i++) shelf.product.positions.Add(shelf.GameObject.CreateChild("s" + i).Transform);
        Spot<LocationTrash>("Trash", new Vector3(20, 0, 0));

        StandAt(new Vector3(1, 0, 0), 1);
        StepSeconds(1.5f);
        Assert.Equal(3, player.CountItem());
        Assert.Equal("idleCarry", player.curAnim);

        StandAt(new Vector3(10, 0, 0), 1);
        StepSeconds(1.5f);
        Assert.Equal(2, shelf.product.CountItem());
        Assert.Equal(1, player.CountItem());

        // Kept before the bin empties the stack, since the item can no longer be reached through
        // the player afterwards.
        var last = player.Items[0]!;
        StandAt(new Vector3(20, 0, 0), 1);
        StepSeconds(1.5f);
        Assert.True(player.IsEmpty());
        Assert.False(last.isUsing);
        Assert.Equal("idle", player.curAnim);
        Assert.Equal(0, machine.product.CountItem());
    }
}
