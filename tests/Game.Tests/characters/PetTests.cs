/*
 * Runs the pet against the first mart's navigation grid and a raiding thief, by warping the pet or
 * moving the player and then letting simulated time pass. RaidFixture supplies the host, the
 * player, the till and the thief. Until waits for a state with a ceiling on the time, while
 * Seconds lets a fixed span pass to probe the delays held in AIPet and PlayerAIThief. The raid
 * tests call StandAway before SendThief.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.characters;

/// <summary>The real pet in the first mart: it follows the player over the floor, sits when it has caught up, and barks a thief still.</summary>
public class PetTests : IDisposable
{
    readonly RaidFixture f = new();
    readonly AIPet pet;

    /// <summary>
    /// The player is placed before the pet is put on because a new pet appears near the player; the
    /// short wait then gives it a few frames before the test begins.
    /// </summary>
    public PetTests()
    {
        f.Player.Transform.Position = f.Floor(new Vector3(0f, 0f, 0f));
        pet = f.WearPet();
        f.Seconds(0.1f);
    }

    public void Dispose() => f.Dispose();

    [Theory]
    // Metres from the player after it sat down: it stays seated up to 3.2, runs after the player from 3.3.
    [InlineData(2.0f, false)]
    [InlineData(3.1f, false)]
    [InlineData(3.4f, true)]
    [InlineData(6.0f, true)]
    public void A_seated_pet_stays_put_near_the_player_and_runs_after_one_that_walked_off(float metres, bool follows)
    {
        var here = f.Player.Transform.Position;
        pet.navMeshAgent.Warp(here + new Vector3(0.8f, 0f, 0f));
        Assert.True(f.Until(() => pet.IsSitting, AIPet.SIT_AFTER + 1f));
        var spot = pet.Transform.Position;
        // The player steps away along the floor, the way there is floor; the pet looks at where it stands now.
        var grid = f.Host.Navigation.Grid!;
        Vector3[] ways = [Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX];
        // The distance is laid out from the pet's own spot, so metres is the gap being tested. The
        // first direction that ends on connected, walkable floor is taken, and First throws if
        // none of the four does.
        var away = ways.Select(w => spot + w * metres).First(p => grid.IsWalkable(p) && grid.AreConnected(spot, p));
        f.Player.Transform.Position = away;
        // Short enough that a pet setting off from 3.4 away is still running when isMoving is
        // read, not already caught up.
        f.Seconds(0.3f);
        Assert.Equal(follows, pet.isMoving);
        if (!follows) Assert.True(pet.IsSitting);
    }

    [Fact]
    public void It_follows_the_player_round_the_walls_on_walkable_floor_and_sits_once_it_has_caught_up()
    {
        var grid = f.Host.Navigation.Grid!;
        // From inside the shop to the street beyond its side wall: the way round is through the door.
        var from = f.Floor(new Vector3(3.5f, 0f, 3.8f));
        var to = f.Floor(new Vector3(7f, 0f, 3.8f));
        // Guards the setup: with a clear line between the points, a straight walk would pass
        // without showing that the pet goes round walls.
        Assert.False(grid.HasLineOfSight(from, to), "a wall stands between the two");
        f.Player.Transform.Position = from;
        pet.navMeshAgent.Warp(from + new Vector3(0.8f, 0f, 0f));
        f.Seconds(0.5f);
        f.Player.Transform.Position = to;
        // Waiting for the pet to move first matters, because it could still be seated from before
        // and the next wait would then end at once.
        Assert.True(f.Until(() => pet.isMoving, 1f));
        bool offFloor = false;
        Assert.True(f.Until(() =>
        {
            // Sampled each time the condition is evaluated and kept with |=, so one bad position
            // anywhere along the way is remembered.
            offFloor |= !grid.IsWalkable(pet.Transform.Position);
            return pet.IsSitting;
        }, 20f));
        Assert.False(offFloor, "the pet walked off the walkable floor");
        Assert.InRange(Vector3.Distance(pet.Transform.Position, to), 0f, AIPet.FOLLOW_AGAIN);
    }

    [Fact]
    public void It_sits_a_moment_after_it_stops()
    {
        pet.navMeshAgent.Warp(f.Player.Transform.Position + new Vector3(2.5f, 0f, 0f));
        // The pet is 2.5 to one side and the player steps 4 to the other, which opens a gap of
        // about 6.5, well past the 3.3 that sets it running.
        f.Player.Transform.Position += new Vector3(-4f, 0f, 0f);
        Assert.True(f.Until(() => pet.curAnim == AIPet.animIdle && !pet.isMoving, 6f));
        // The two waits bracket the delay: 0.3 s before SIT_AFTER the pet must still stand, and
        // 0.2 s after it the pet must be seated.
        f.Seconds(AIPet.SIT_AFTER - 0.3f);
        Assert.False(pet.IsSitting);
        f.Seconds(0.5f);
        Assert.True(pet.IsSitting);
    }

    [Fact]
    public void During_a_raid_it_runs_after_the_thief_and_barks_every_two_seconds_each_bark_freezing_him()
    {
        f.StandAway();
        pet.navMeshAgent.Warp(f.Floor(f.Till.Transform.Position + new Vector3(1f, 0f, -3f)));
        f.SendThief(400);
        Assert.Same(f.Thief, pet.thief);
        Assert.Equal(AIPet.CHASE_SPEED, pet.speed);
        Assert.True(f.Until(() => pet.Barks == 1, 6f));
        Assert.Equal(ThiefState.Held, f.Thief.State);
        Assert.True(f.Thief.goScared!.ActiveSelf);
        Assert.True(pet.goBark!.ActiveSelf);
        var held = f.Thief.Transform.Position;
        // Just over one bark interval, so the second bark has sounded. The unchanged position
        // checked below shows that he did not creep forward between the two.
        f.Seconds(AIPet.BARK_EVERY + 0.1f);
        Assert.Equal(2, pet.Barks);
        Assert.Equal(ThiefState.Held, f.Thief.State);
        Assert.Equal(held, f.Thief.Transform.Position);
    }

    [Fact]
    public void A_thief_barked_at_in_his_first_two_seconds_never_starts_running_while_the_barking_goes_on()
    {
        f.StandAway();
        f.SendThief(400);
        // The pet is put half a unit from the thief after he has arrived, so that its first bark
        // falls while he is still standing.
        pet.navMeshAgent.Warp(f.Thief.Transform.Position + new Vector3(0.5f, 0f, 0f));
        Assert.True(f.Until(() => pet.Barks == 1, 1f));
        // Runs two seconds past the end of his standing time, so only repeated barks can account
        // for him still being held.
        f.Seconds(PlayerAIThief.STAND_TIME + 2f);
        Assert.Equal(ThiefState.Held, f.Thief.State);
        Assert.False(f.Thief.isMoving);
    }

    [Fact]
    public void Taking_the_pet_away_during_a_raid_sends_the_held_thief_on_to_his_escape_point()
    {
        f.StandAway();
        pet.navMeshAgent.Warp(f.Floor(f.Till.Transform.Position + new Vector3(1f, 0f, -3f)));
        f.SendThief(400);
        Assert.True(f.Until(() => f.Thief.State == ThiefState.Held, 6f));
        // Removing the pet ends the barking while the thief is held; he has to be let go within a
        // tenth of a second, with his scared sign hidden.
        f.Player.Outfit.LoadPet(null);
        f.Seconds(0.1f);
        Assert.Equal(ThiefState.Running, f.Thief.State);
        Assert.False(f.Thief.goScared!.ActiveSelf);
    }

    [Fact]
    public void A_pet_left_far_behind_is_brought_back_beside_the_player()
    {
        pet.navMeshAgent.Warp(f.Floor(new Vector3(-12f, 0f, 4f)));
        f.Player.Transform.Position = f.Floor(new Vector3(11f, 0f, -11f));
        Assert.True(Vector3.Distance(pet.Transform.Position, f.Player.Transform.Position) > AIPet.LOST);
        // The points are about 27 units apart, far too much to walk in 0.2 s, so ending within 1
        // unit means the pet was moved there directly.
        f.Seconds(0.2f);
        Assert.InRange(Vector3.Distance(pet.Transform.Position, f.Player.Transform.Position), 0f, 1f);
        Assert.True(f.Host.Navigation.Grid!.IsWalkable(pet.Transform.Position));
    }
}
