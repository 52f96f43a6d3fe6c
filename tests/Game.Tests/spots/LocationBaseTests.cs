/*
 * Checks the parts of a spot that need no loaded mart: its display name, the point where it sends
 * a queueing customer, its reach and its carpet. The tests build their spots by hand in the active
 * scene of a seeded host, through Spot for the base class and Shelf for a spot with a queue. Most
 * of them call the spot and read the answer at once. The carpet test alone ticks the host, because
 * the trigger contact and the swelling need frames to pass.
 */
using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.spots;

public class LocationBaseTests
{
    readonly GameHost host = new(seed: 7);

    LocationBase Spot(string name = "Shelves_Candy")
    {
        var go = host.Scenes.Active.CreateObject(name);
        go.Tag = Tags.LOCATION;
        return go.AddComponent<LocationBase>();
    }

    /// <summary>
    /// A number goes only when another part follows it, so Machine_1_Egg_Big loses its 1 while
    /// Build_2 stays whole. The first two parts left are then joined and later underscores stay:
    /// Trash, Bin, Small, Red gives TrashBin_Small_Red.
    /// </summary>
    [Theory]
    [InlineData("Machine_1_Egg_Big", "MachineEgg_Big")]
    [InlineData("Shelves_Candy", "ShelvesCandy")]
    [InlineData("Door", "Door")]
    [InlineData("Build_2", "Build_2")]
    [InlineData("Cashier_3_Main", "CashierMain")]
    [InlineData("Trash_Bin_Small_Red", "TrashBin_Small_Red")]
    public void Display_names_drop_the_number_part(string objectName, string expected) =>
        Assert.Equal(expected, LocationBase.DisplayName(objectName));

    LocationShelves Shelf()
    {
        var go = host.Scenes.Active.CreateObject("Shelves_Candy");
        go.Tag = Tags.LOCATION;
        return go.AddComponent<LocationShelves>();
    }

    [Fact]
    public void Queue_points_are_each_handed_out_once_before_any_is_handed_out_twice()
    {
        var spot = Shelf();
        for (int i = 0; i < 3; i++) spot.queue.transQueues.Add(spot.GameObject.CreateChild("q" + i).Transform);
        // Distinct X values 0, 1 and 2 let the set below tell the points apart.
        for (int i = 0; i < 3; i++) spot.queue.transQueues[i].LocalPosition = new Vector3(i, 0, 0);

        for (int round = 1; round <= 3; round++)
        {
            var seen = new HashSet<float>();
            for (int i = 0; i < 3; i++) seen.Add(spot.GetPosQueue().X);
            Assert.Equal(3, seen.Count);
            // Three calls over three points raise each counter by one, so after round 2 the
            // counters read 2, 2, 2.
            Assert.All(spot.queue.countQueues!, c => Assert.Equal(round, c));
        }
    }

    [Fact]
    public void A_spot_without_queue_points_queues_at_itself()
    {
        var spot = Shelf();
        spot.Transform.Position = new Vector3(2, 0, 3);
        Assert.Equal(new Vector3(2, 0, 3), spot.GetPosQueue());
    }

    /// <summary>
    /// Both box rows fit half the smaller side plus 0.5: sides 2 and 3 give 2 / 2 + 0.5 = 1.5,
    /// sides 4 and 1 give 1. Without a box the reach is 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 1f)]
    [InlineData(true, 2f, 3f, 1.5f)]
    [InlineData(true, 4f, 1f, 1f)]
    public void Reach_comes_from_the_smaller_side_of_the_box(bool hasBox, float x, float z, float expected)
    {
        var spot = Spot();
        if (hasBox)
        {
            spot.box = spot.GameObject.AddComponent<BoxCollider>();
            spot.box.Size = new Vector3(x, 1f, z);
        }
        Assert.Equal(expected, spot.GetBoxRange(), 4);
    }

    [Fact]
    public void The_carpet_swells_while_the_player_stands_on_the_spot()
    {
        var spot = Spot();
        spot.goCarpet = spot.GameObject.CreateChild("Carpet");
        spot.box = spot.GameObject.AddComponent<BoxCollider>();
        spot.box.IsTrigger = true;
        spot.box.Size = new Vector3(2, 1, 2);
        var player = host.Scenes.Active.CreateObject("Player");
        player.Tag = Tags.PLAYER;
        player.AddComponent<CapsuleCollider>().IsTrigger = true;
        player.Transform.Position = new Vector3(10, 0, 0);

        void Run(int frames) { for (int i = 0; i < frames; i++) host.Tick(1f / 60f); }
        // Lets the scene run with the player outside first, so the move to the spot counts as
        // stepping on.
        Run(2);
        player.Transform.Position = Vector3.Zero;
        Run(30);
        Assert.Equal(1.2f, spot.goCarpet.Transform.LocalScale.X, 3);
        player.Transform.Position = new Vector3(10, 0, 0);
        Run(30);
        Assert.Equal(1f, spot.goCarpet.Transform.LocalScale.X, 3);
    }
}
