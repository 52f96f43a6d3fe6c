/*
 * Builds the player, the spots it can stand in and a stocked machine for the character tests, on
 * top of the host and stepping helpers inherited from CarrierFixture. The constructor wires one
 * player to a joystick that tests push by hand, and parks it at x = -30, away from spots laid out
 * near the origin. A test then places spots with Spot or Machine, brings the player in with
 * StandAt and steps frames. Contacts catch up only as frames run, so setting the position is not
 * enough by itself.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.characters;

/// <summary>A player with a back of slots, a joystick it reads, and spots to stand in.</summary>
public class PlayerFixture : CarrierFixture
{
    public readonly Joystick joystick = new();
    public readonly PlayerMine player;

    public PlayerFixture() : this(slots: 6, capacity: 4) { }

    public PlayerFixture(int slots, int capacity, float timeRequest = 0.25f)
    {
        player = Carrier<PlayerMine>(slots, capacity, "Player", p =>
        {
            p.GameObject.Tag = Tags.PLAYER;
            p._joystick = joystick;
            p.timeRequest = timeRequest;
            p.goMax = p.positions[0].Parent!.GameObject.CreateChild("Max");
            p.goMax.SetActive(false);
            // The index of the last slot, so the default of 6 slots gives 5.
            p.indexTopMax = slots - 1;
            var body = p.GameObject.AddComponent<CapsuleCollider>();
            body.IsTrigger = true;
            body.Radius = 0.3f;
            p.Transform.Position = new Vector3(-30, 0, 0);
        });
        AddAnimator(player);
    }

    /// <summary>
    /// The box reaches half of size each way along x and z: the default 2 at x = 10 covers 9 to 11.
    /// Keep spots further apart than that when a test expects to touch just one.
    /// </summary>
    public T Spot<T>(string name, Vector3 at, float size = 2f) where T : LocationBase, new()
    {
        var go = host.Scenes.Active.CreateObject(name);
        go.Tag = Tags.LOCATION;
        go.Transform.Position = at;
        var spot = go.AddComponent<T>();
        spot.box = go.AddComponent<BoxCollider>();
        spot.box.IsTrigger = true;
        spot.box.Size = new Vector3(size, 1f, size);
        return spot;
    }

    /// <summary>Places the player and steps until its contacts have caught up; returns the frames run.</summary>
    public int StandAt(Vector3 at, int expectedSpots)
    {
        player.Transform.Position = at;
        // Contacts get at most ten frames, and the count must match exactly, so touching too many
        // spots ends in the exception as well.
        for (int i = 1; i <= 10; i++)
        {
            Step();
            if (player.Locations.Count == expectedSpots) return i;
        }
        throw new InvalidOperationException("the player never touched the spots");
    }

    public void Carry(params ItemType[] types) => Fill(player, types);

    /// <summary>A machine turning one material into a product, its sides one unit either way along x.</summary>
    public LocationMachine Machine(Vector3 at, ItemType material, ItemType product, int ready, float size = 4f)
    {
        var machine = Spot<LocationMachine>("Machine", at, size);
        var go = machine.GameObject;
        machine.posMachine = go.CreateChild("Machine").Transform;
        // A cycle this long keeps new products from changing the ready count while a test steps a
        // few seconds.
        machine.timeMaking = 100f;
        machine.posMaterialCenter = go.CreateChild("MaterialSide").Transform;
        machine.posMaterialCenter.LocalPosition = new Vector3(-1, 0, 0);
        machine.posProductCenter = go.CreateChild("ProductSide").Transform;
        machine.posProductCenter.LocalPosition = new Vector3(1, 0, 0);
        machine.materials.Add(StackAt(go, "Material", material, 4));
        machine.product = StackAt(go, "Product", product, 12);
        machine.product.Init();
        // Anchor and push share the index i, so each item sits at the slot that holds it. The
        // value of ready must stay within the 12 product slots made above.
        for (int i = 0; i < ready; i++)
        {
            var item = Item(product);
            item.Transform.SetParent(machine.product.SlotAnchor(i), keepWorld: false);
            machine.product.PushItem(item, i);
        }
        Step();
        return machine;
    }

    static ItemPosition StackAt(GameObject owner, string name, ItemType type, int slots)
    {
        var stack = new ItemPosition { itemType = type, currentMax = slots };
        var root = owner.CreateChild(name);
        for (int i = 0; i < slots; i++) stack.positions.Add(root.CreateChild(name + i).Transform);
        return stack;
    }
}
