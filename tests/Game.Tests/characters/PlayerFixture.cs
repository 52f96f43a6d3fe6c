using System.Numerics;
using CandyMarts.Engine;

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
            p.indexTopMax = slots - 1;
            var body = p.GameObject.AddComponent<CapsuleCollider>();
            body.IsTrigger = true;
            body.Radius = 0.3f;
            p.Transform.Position = new Vector3(-30, 0, 0);
        });
        AddAnimator(player);
    }

    public T Spot<T>(string name, LocationType type, Vector3 at, float size = 2f) where T : LocationBase, new()
    {
        var go = host.Scenes.Active.CreateObject(name);
        go.Tag = Tags.LOCATION;
        go.Transform.Position = at;
        var spot = go.AddComponent<T>();
        spot._locationType = type;
        spot.box = go.AddComponent<BoxCollider>();
        spot.box.IsTrigger = true;
        spot.box.Size = new Vector3(size, 1f, size);
        return spot;
    }

    /// <summary>Places the player and steps until its contacts have caught up; returns the frames run.</summary>
    public int StandAt(Vector3 at, int expectedSpots)
    {
        player.Transform.Position = at;
        for (int i = 1; i <= 10; i++)
        {
            Step();
            if (player.Locations.Count == expectedSpots) return i;
        }
        throw new InvalidOperationException("the player never touched the spots");
    }

    public void Carry(params ItemType[] types) => Fill(player, types);
}
