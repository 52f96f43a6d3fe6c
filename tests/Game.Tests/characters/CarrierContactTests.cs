/*
 * Checks how a carrier's list of locations and its action countdown follow trigger contacts. Spots
 * and the walker are placed by setting positions directly, and each Step lets the host notice
 * which contacts began or ended. Assertions on contacts therefore come after a Step, while a
 * removal asked for by a spot shows without one.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.characters;

public class CarrierContactTests : CarrierFixture
{
    LocationBase Spot(string name, Vector3 at, string tag = Tags.LOCATION)
    {
        var go = host.Scenes.Active.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = at;
        var spot = go.AddComponent<LocationBase>();
        spot.box = go.AddComponent<BoxCollider>();
        spot.box.IsTrigger = true;
        // Two units wide, so a spot at the origin spans x from -1 to 1.
        spot.box.Size = new Vector3(2, 1, 2);
        return spot;
    }

    PlayerBase Walker()
    {
        var carrier = Carrier();
        carrier.GameObject.AddComponent<CapsuleCollider>().IsTrigger = true;
        // Parked far from the spots and stepped once, so that the carrier has started and a later
        // move counts as a fresh entry.
        carrier.Transform.Position = new Vector3(-20, 0, 0);
        Step();
        return carrier;
    }

    [Fact]
    public void Entering_a_spot_lists_it_and_makes_the_next_action_due_at_once()
    {
        var carrier = Walker();
        var shelf = Spot("Shelf", new Vector3(0, 0, 0));
        Assert.Equal(0.2f, carrier.timeCount);

        carrier.Transform.Position = Vector3.Zero;
        Step();

        Assert.Equal(new[] { shelf }, carrier.Locations);
        Assert.Equal(0f, carrier.timeCount);
    }

    [Fact]
    public void A_spot_hidden_and_shown_again_while_standing_in_it_is_listed_once_and_leaving_clears_it()
    {
        var carrier = Walker();
        var post = Spot("Post", Vector3.Zero);
        carrier.Transform.Position = Vector3.Zero;
        Step();

        // Both switches happen between two steps; the spot must neither be listed twice nor leave
        // an entry behind that walking away fails to clear.
        post.GameObject.SetActive(false);
        post.GameObject.SetActive(true);
        Step();
        Assert.Equal(new[] { post }, carrier.Locations);

        carrier.Transform.Position = new Vector3(-20, 0, 0);
        Step();
        Assert.Empty(carrier.Locations);
    }

    [Fact]
    public void Entering_a_second_spot_keeps_the_running_count_down()
    {
        var carrier = Walker();
        var shelf = Spot("Shelf", new Vector3(0, 0, 0));
        var machine = Spot("Machine", new Vector3(1.5f, 0, 0));
        // The shelf spans x from -1 to 1 and the machine from 0.5 to 2.5, so -0.8 lies in the
        // shelf alone and 0.8 in both.
        carrier.Transform.Position = new Vector3(-0.8f, 0, 0);
        Step();
        // A value that entry does not produce itself: had the second entry reset the countdown as
        // the first one does, it would read 0 below.
        carrier.timeCount = 0.3f;

        carrier.Transform.Position = new Vector3(0.8f, 0, 0);
        Step();

        Assert.Equal(new[] { shelf, machine }, carrier.Locations);
        Assert.Equal(0.3f, carrier.timeCount);
    }

    [Fact]
    public void Leaving_a_spot_removes_it_and_other_tags_are_ignored()
    {
        var carrier = Walker();
        var shelf = Spot("Shelf", Vector3.Zero);
        // The door overlaps the place where the carrier will stand, so only its tag keeps it off
        // the list.
        Spot("Door", new Vector3(0.5f, 0, 0), tag: "Untagged");
        carrier.Transform.Position = Vector3.Zero;
        Step();
        Assert.Equal(new[] { shelf }, carrier.Locations);

        carrier.Transform.Position = new Vector3(10, 0, 0);
        Step();
        Assert.Empty(carrier.Locations);
    }

    [Fact]
    public void A_spot_can_take_itself_off_the_list()
    {
        var carrier = Walker();
        var car = Spot("Car", Vector3.Zero);
        carrier.Transform.Position = Vector3.Zero;
        Step();
        // No Step follows, so the entry must go at once although the carrier still stands inside
        // the spot.
        carrier.RemoveLocation(car);
        Assert.Empty(carrier.Locations);
    }
}
