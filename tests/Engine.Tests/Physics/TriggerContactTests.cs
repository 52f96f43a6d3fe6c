/*
 * Checks when enter, stay and exit reach the listeners on both sides of a contact between a solid
 * character and a trigger volume. CharacterAndVolume sets up the pair with a recorder on each; a
 * test then moves or switches something, runs a fixed step and reads the logs. Events arrive
 * during a step, so a change shows up only after the next one. TakeLog empties the log as it
 * reads, so each check covers just what was heard since the last. Moving apart raises exit, while
 * switching off or destroying ends the contact silently.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.Physics;

public class TriggerContactTests
{
    readonly PhysicsFixture f = new();

    (ContactRecorder character, ContactRecorder volume, SphereCollider body, BoxCollider box) CharacterAndVolume()
    {
        // The box reaches 1 from its centre and the sphere has radius 0.5, so on the X axis they
        // touch up to a distance of 1.5. One trigger in the pair is enough, so the character stays
        // solid.
        var box = f.Add<BoxCollider>("Spot", Vector3.Zero, b => { b.Size = new Vector3(2, 2, 2); b.IsTrigger = true; }, "Location");
        var body = f.Add<SphereCollider>("Hero", new Vector3(10, 0, 0), s => s.Radius = 0.5f, "Player");
        // No step has run yet and the two start 10 apart, so both logs are empty when the test
        // takes over.
        return (f.Listen(body), f.Listen(box), body, box);
    }

    // Each step: the character's x, then what the character hears at that fixed step.
    [Theory]
    [InlineData("10:|1.4:enter Spot|0:|0.5:|1.6:exit Spot|3:")]
    [InlineData("1.5:enter Spot|1.51:exit Spot|1.5:enter Spot|-1.5:|-1.51:exit Spot")]
    [InlineData("0:enter Spot|20:exit Spot|0:enter Spot|0:|-20:exit Spot")]
    [InlineData("5:|4:|3:|2:|1.2:enter Spot|1.2:|1.2:")]
    public void Enter_and_exit_fire_once_each_along_a_walk(string script)
    {
        var (character, volume, body, _) = CharacterAndVolume();
        // In "10:|1.4:enter Spot" the first move expects silence, because nothing follows its
        // colon. The second brings the surfaces within 1.5 and expects enter. The scripts also fix
        // the border: exactly 1.5 still touches and 1.51 does not.
        foreach (var move in script.Split('|'))
        {
            var parts = move.Split(':');
            // The invariant culture makes "1.4" parse the same on a machine that writes decimals
            // with a comma.
            body.Transform.Position = new Vector3(float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), 0, 0);
            f.Step();
            Assert.Equal(parts[1], character.TakeLog());
            // The volume must hear the same event at the same step, but with the character's name
            // in it. An expected silence stays empty through the replacement.
            Assert.Equal(parts[1].Replace("Spot", "Hero"), volume.TakeLog());
        }
    }

    [Fact]
    public void Stay_is_reported_at_every_fixed_step_between_enter_and_exit()
    {
        var (character, _, body, _) = CharacterAndVolume();
        character.RecordStays = true;
        body.Transform.Position = Vector3.Zero;
        // Three steps in contact give one enter and two stays: the step that raises enter reports
        // no stay. The step after the move gives only exit.
        for (int i = 0; i < 3; i++) f.Step();
        body.Transform.Position = new Vector3(10, 0, 0);
        f.Step();
        Assert.Equal("enter Spot,stay Spot,stay Spot,exit Spot", character.TakeLog());
    }

    [Fact]
    public void Volume_teleported_over_a_standing_character_raises_enter_and_exit_when_moved_off()
    {
        var (character, _, body, box) = CharacterAndVolume();
        // From here on the character stands still and only the volume moves, so contacts must
        // follow the movement of either side.
        body.Transform.Position = new Vector3(30, 0, 30);
        f.Step();
        box.Transform.Position = new Vector3(30, 0, 30);
        f.Step();
        // The log also covers the step before the teleport, so this shows that nothing was heard
        // then.
        Assert.Equal("enter Spot", character.TakeLog());
        box.Transform.Position = new Vector3(-30, 0, 0);
        f.Step();
        Assert.Equal("exit Spot", character.TakeLog());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Volume_switched_on_over_a_character_raises_enter(bool byObject)
    {
        var (character, _, body, box) = CharacterAndVolume();
        body.Transform.Position = Vector3.Zero;
        // Switching the whole object and switching just the collider must have the same effect.
        if (byObject) box.GameObject.SetActive(false); else box.Enabled = false;
        f.Step();
        Assert.Equal("", character.TakeLog());
        if (byObject) box.GameObject.SetActive(true); else box.Enabled = true;
        f.Step();
        // The second step shows that enter is not raised again while the contact lasts.
        f.Step();
        Assert.Equal("enter Spot", character.TakeLog());
    }

    public enum SwitchOff { Collider, Object, Parent, Destroy }

    [Theory]
    [InlineData(SwitchOff.Collider)]
    [InlineData(SwitchOff.Object)]
    [InlineData(SwitchOff.Parent)]
    [InlineData(SwitchOff.Destroy)]
    public void Volume_switched_off_while_touching_raises_nothing_on_either_side(SwitchOff how)
    {
        // The parent lets one case switch the volume off from above, without touching the volume's
        // own object or collider.
        var parent = f.Scene.CreateObject("Area");
        var (character, volume, body, box) = CharacterAndVolume();
        box.Transform.SetParent(parent.Transform);
        body.Transform.Position = Vector3.Zero;
        f.Step();
        Assert.Equal("enter Spot", character.TakeLog());
        // Drops the volume's own enter, so the empty check at the end covers only what follows the
        // switch.
        volume.TakeLog();

        switch (how)
        {
            case SwitchOff.Collider: box.Enabled = false; break;
            case SwitchOff.Object: box.GameObject.SetActive(false); break;
            case SwitchOff.Parent: parent.SetActive(false); break;
            default: box.GameObject.Destroy(); break;
        }
        // The first step runs with the character still in place, the second after it has left.
        // Neither may raise a late exit, and the contact must be gone from the count.
        f.Step();
        body.Transform.Position = new Vector3(10, 0, 0);
        f.Step();
        Assert.Equal("", character.TakeLog());
        Assert.Equal("", volume.TakeLog());
        Assert.Equal(0, f.Host.Physics.ContactCount);
    }

    [Fact]
    public void Volume_switched_off_and_on_again_within_one_step_starts_a_fresh_contact()
    {
        var (character, _, body, box) = CharacterAndVolume();
        body.Transform.Position = Vector3.Zero;
        f.Step();
        character.TakeLog();
        // At the next step the volume looks just as it did at the last one, so comparing positions
        // would show no change. Switching off must drop the contact at once, which is why enter
        // comes again with no exit before it.
        box.Enabled = false;
        box.Enabled = true;
        f.Step();
        Assert.Equal("enter Spot", character.TakeLog());
    }

    [Fact]
    public void Listener_that_switches_the_other_volume_off_stops_its_own_events()
    {
        var (character, volume, body, box) = CharacterAndVolume();
        // The character now has two listeners, and this one disables the volume while the step is
        // still delivering events. The checks rule out exit on both sides but not enter, which may
        // come before or after the switch.
        body.GameObject.AddComponent(new SwitchOffOnEnter(box));
        body.Transform.Position = Vector3.Zero;
        f.Step();
        f.Step();
        Assert.Equal(0, f.Host.Physics.ContactCount);
        Assert.DoesNotContain("exit Spot", character.Log);
        Assert.DoesNotContain(volume.Log, e => e.StartsWith("exit", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_solid_colliders_report_no_contact()
    {
        // The spheres overlap from the start. Turning one into a trigger raises enter at the next
        // step although neither has moved.
        var a = f.Add<SphereCollider>("A", Vector3.Zero);
        var b = f.Add<SphereCollider>("B", new Vector3(0.5f, 0, 0));
        var log = f.Listen(a);
        f.Step();
        Assert.Empty(log.Log);
        b.IsTrigger = true;
        f.Step();
        Assert.Equal("enter B", log.TakeLog());
    }

    [Fact]
    public void Disabled_listener_hears_nothing_but_its_object_still_touches()
    {
        var (character, _, body, _) = CharacterAndVolume();
        // Disabling the recorder stops delivery to it but not detection, so the contact is still
        // counted.
        character.Enabled = false;
        body.Transform.Position = Vector3.Zero;
        f.Step();
        Assert.Empty(character.Log);
        Assert.Equal(1, f.Host.Physics.ContactCount);
    }

    [Fact]
    public void Volume_with_a_broken_position_touches_nothing_and_breaks_nothing()
    {
        var (character, _, body, _) = CharacterAndVolume();
        body.Transform.Position = new Vector3(float.NaN, 0, float.PositiveInfinity);
        f.Step();
        Assert.Empty(character.Log);
        // Once the position is valid again, a plain enter follows, so the NaN and infinite values
        // left nothing behind in the physics world.
        body.Transform.Position = Vector3.Zero;
        f.Step();
        Assert.Equal("enter Spot", character.TakeLog());
    }

    /// <summary>
    /// Disables the given collider from inside the enter event, which changes the contacts while
    /// they are being reported.
    /// </summary>
    sealed class SwitchOffOnEnter(Collider target) : Component, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => target.Enabled = false;
        public void OnTriggerExit(Collider other) { }
    }
}
