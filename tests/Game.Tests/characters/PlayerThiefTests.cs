/*
 * Exercises the player's chase of a thief: the catch, the timed knockout, the bat animations and
 * the loss of contact with spots while it lasts. A small fake thief counts the calls it receives,
 * and the constructor adds a hidden weapon and hit effect to the player from PlayerFixture. Each
 * test starts a chase with StartThief and steps frames; EndThief gives back control and spots.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.characters;

public class PlayerThiefTests : PlayerFixture
{
    /// <summary>
    /// Stands in for a real thief through IChasedThief and only counts calls, so it stays where
    /// ThiefAt puts it and a test can tell one catch from several.
    /// </summary>
    sealed class Thief : Component, IChasedThief
    {
        public int catches, barks, released;
        public void BeCatch() => catches++;
        public void PetBark() => barks++;
        public void PetOut() => released++;
    }

    int knockedOut;

    public PlayerThiefTests()
    {
        // Counts knockouts instead of setting a flag, so a second one for the same thief would
        // show.
        player.Chase.KnockedOut += () => knockedOut++;
        player.goWeapon = player.GameObject.CreateChild("Bat");
        player.goWeapon.SetActive(false);
        player.goFxAttack = player.GameObject.CreateChild("Hit");
        player.goFxAttack.SetActive(false);
        player.Transform.Position = Vector3.Zero;
        Step();
    }

    Thief ThiefAt(Vector3 at)
    {
        var thief = host.Scenes.Active.CreateObject("Thief").AddComponent<Thief>();
        thief.Transform.Position = at;
        return thief;
    }

    [Theory]
    [InlineData(4.5f, 0.6f)]
    [InlineData(9f, 0.3f)]
    public void Touching_the_thief_catches_it_and_knocks_it_out_after_the_attack_time(float speed, float attack)
    {
        player.AddSpeed(speed - player.speed);
        var thief = ThiefAt(new Vector3(2f, 0, 0));
        player.Chase.StartThief(thief);
        // The thief stands 2 units away, close enough to be caught within two frames without
        // joystick input; the one at 8 units in the next test is not.
        Step(2);

        Assert.True(player.pauseControl);
        Assert.Equal(1, thief.catches);
        Assert.Equal("attackThief", player.curAnim);
        Assert.Equal(1f, player.Transform.Forward.X, 3);

        // Brackets the attack time: at speed 4.5 the thief must still be there about 0.55 seconds
        // in and be gone by about 0.65.
        StepSeconds(attack - 0.05f);
        Assert.True(thief.GameObject.ActiveInHierarchy);
        StepSeconds(0.1f);
        Assert.False(thief.GameObject.ActiveInHierarchy);
        Assert.Equal(1, knockedOut);
        Assert.Equal(1, thief.catches);
        Assert.True(player.goFxAttack!.ActiveInHierarchy);
        Assert.Equal(new Vector3(2f, 0, 0), player.goFxAttack.Transform.Position);
        // Having no parent, the hit effect stays at the thief's position when the player walks on.
        Assert.Null(player.goFxAttack.Transform.Parent);

        player.Chase.EndThief();
        Assert.False(player.pauseControl);
        Assert.False(player.goWeapon!.ActiveInHierarchy);
        Assert.Equal("idle", player.curAnim);
    }

    [Fact]
    public void A_thief_out_of_reach_is_chased_with_the_bat_animations()
    {
        var thief = ThiefAt(new Vector3(8f, 0, 0));
        player.Chase.StartThief(thief);
        Step();
        Assert.Equal("idle2", player.curAnim);
        joystick.SetExternalVector(new Vector2(0, 1));
        Step(3);
        Assert.Equal("moveThief", player.curAnim);
        Assert.Equal(0, thief.catches);
        Assert.False(player.pauseControl);
    }

    [Fact]
    public void During_the_chase_the_working_area_leaves_every_spot_and_comes_back_after()
    {
        // The working area needs its own trigger and contact relay, and it is assigned before the
        // till is placed, so the till is touched with that area present.
        var work = player.GameObject.CreateChild("Work");
        work.AddComponent<CarrierContactRelay>();
        var volume = work.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        player.goWork = work;
        Step();
        var till = Spot<TestCashier>("Till", new Vector3(0, 0, 5));
        StandAt(new Vector3(0, 0, 5), 1);

        player.Chase.StartThief(ThiefAt(new Vector3(30, 0, 0)));
        Step(2);
        Assert.Empty(player.Locations);
        // Read only after the contacts are gone, so collections made while they were leaving are
        // not held against the chase.
        int during = till.collections;
        StepSeconds(1f);
        Assert.Equal(during, till.collections);

        player.Chase.EndThief();
        StepSeconds(1f);
        Assert.Single(player.Locations);
        Assert.True(till.collections > during);
    }

    [Fact]
    public void Without_a_working_area_the_chase_still_keeps_the_player_off_the_spots()
    {
        var till = Spot<TestCashier>("Till", new Vector3(0, 0, 5));
        StandAt(new Vector3(0, 0, 5), 1);
        player.Chase.StartThief(ThiefAt(new Vector3(30, 0, 0)));
        // Read with no frame in between, so without a working area not one collection is allowed
        // from the moment the chase starts.
        int during = till.collections;
        StepSeconds(1f);
        Assert.Equal(during, till.collections);
    }
}
