/*
 * Runs the first mart's cashier, stocker and chef inside a loaded game and checks hiring, speed,
 * right of way and how they cope when there is no work. Each test calls Load, usually opens pads
 * with Open, picks a worker by its post with Worker, and then lets frames run. The game is not
 * started in the constructor, so a test can write settings first. Calls of RunUntil with a
 * condition that is never true simply let the given time pass.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.characters;

/// <summary>The first mart's workers: who they are, how fast they walk, who gives way, and how they cope.</summary>
public class StaffInMartTests : IDisposable
{
    /// <summary>
    /// Indexes into the mart's list of spots. They depend on the order of the first map, so a
    /// change to that order must be followed here.
    /// </summary>
    const int TRASH = 7, CASHIER_POST = 13, SHELF_POST = 16, CHEF_POST = 19, EGG_SHELF = 2, HENS = 1;

    readonly GameFixture f = new(start: false);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Starts the game on the fixture's data folder, so a second call after a quit acts as a
    /// restart with the same profile. Anything the start reads must be in place beforehand, through
    /// the callback or by the caller.
    /// </summary>
    GamePlayController Load(Action? before = null)
    {
        before?.Invoke();
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        return f.Session!;
    }

    /// <summary>
    /// Unlocks every pad from index 1 except the skipped ones, passing over empty entries and pads
    /// already open. Index 0 is left out; it is the spot that holds the player.
    /// </summary>
    static void Open(GamePlayController s, params int[] skip)
    {
        for (int i = 1; i < s.Spots.Count; i++)
            if (Array.IndexOf(skip, i) < 0 && s.Spots.Builds[i] is { } pad && !s.Spots.IsOpen(i)) s.Mart.UnlockLocation(pad);
    }

    /// <summary>
    /// The casts are part of the check: a post that is not a LocationNone, or that holds another
    /// kind of worker, fails the test here.
    /// </summary>
    static T Worker<T>(GamePlayController s, int post) where T : PlayerAIBase => (T)((LocationNone)s.Spots.Spot(post)!).playerAI!;

    [Fact]
    public void Each_post_has_its_worker_in_its_own_look_hired_when_the_post_is_bought_and_again_after_a_restart()
    {
        var s = Load();
        // Inactive children are included because the workers exist from the start but stay
        // switched off until their posts are bought.
        var kinds = s.Staff.Workers.Select(w => (w.GetType(), w._humanType, w.GameObject.GetComponentInChildren<Engine.MeshRenderer>(includeInactive: true)!.ModelId)).ToList();
        Assert.Equal([(typeof(PlayerAICashier), HumanType.CASHIER, "staff_cashier"), (typeof(PlayerAIShelves), HumanType.SHELVES, "staff_stocker"), (typeof(PlayerAIMachine), HumanType.CHEF, "staff_chef")], kinds);
        Assert.All(s.Staff.Workers, w => Assert.False(w.GameObject.ActiveSelf));
        Assert.Same(s.Player, ((LocationNone)s.Spots.Spot(0)!).playerAI);

        Open(s);
        Assert.All(s.Staff.Workers, w => Assert.True(w.GameObject.ActiveSelf));
        Assert.Equal(s.Spots.Spot(SHELF_POST)!.Transform, Worker<PlayerAIShelves>(s, SHELF_POST).transIdle);
        f.host.SendApplicationQuit();
        // No Open follows this load, so workers that are active now can only come from the saved
        // purchases.
        var again = Load();
        Assert.All(again.Staff.Workers, w => Assert.True(w.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_staff_walk_at_the_staff_speed_and_the_staff_booster_speeds_them_up_but_not_the_till()
    {
        var remote = Path.Combine(f.dataDir, "remote.json");
        File.WriteAllText(remote, """{ "staffSpeed": 5.5 }""");
        // The flag and its file are set before Load, because the game starts in there.
        f.flags["remoteConfigSource"] = remote;
        var s = Load();
        Open(s);
        f.RunUntil(() => false, 0.5f);
        var stocker = Worker<PlayerAIShelves>(s, SHELF_POST);
        var chef = Worker<PlayerAIMachine>(s, CHEF_POST);
        var cashier = Worker<PlayerAICashier>(s, CASHIER_POST);
        Assert.Equal((5.5f, 5.5f), (stocker.navMeshAgent.Speed, chef.navMeshAgent.Speed));

        // The cashier's speed is noted before the booster runs, so the next check can show that it
        // did not change.
        float boost = CharacterConfig.Of(f.host).BOOSTER_WORKER_SPEED, till = cashier.speed;
        s.Boosters.Run(RewardCode.SPEED_STAFF, 60f);
        Assert.Equal((5.5f + boost, 5.5f + boost, till), (stocker.navMeshAgent.Speed, chef.navMeshAgent.Speed, cashier.speed));
        // The booster runs for 60 seconds, and the wait allows one more for it to end.
        f.RunUntil(() => !s.Boosters.IsActive(RewardCode.SPEED_STAFF), 61f);
        Assert.Equal(5.5f, stocker.navMeshAgent.Speed);
    }

    [Fact]
    public void The_staff_give_way_to_nobody_from_thirty_up_and_the_customers_come_after_them()
    {
        var s = Load();
        var stocker = Worker<PlayerAIShelves>(s, SHELF_POST);
        var chef = Worker<PlayerAIMachine>(s, CHEF_POST);
        Assert.Equal((30, 31), (stocker.navMeshAgent.AvoidancePriority, chef.navMeshAgent.AvoidancePriority));
        // Customers continue right after the chef without gaps: five of them would hold 32 to 36.
        // An added worker with a priority of its own would shift this start.
        Assert.Equal(Enumerable.Range(32, s.Shoppers.Customers.Count), s.Shoppers.Customers.Select(c => c.agent.AvoidancePriority));
    }

    [Fact]
    public void A_stocker_left_with_items_a_full_shelf_will_not_take_and_no_bin_on_the_map_rests_and_keeps_them()
    {
        var s = Load();
        // The bin's pad stays closed, which takes away the stocker's way of getting rid of
        // leftovers.
        Open(s, TRASH);
        var stocker = Worker<PlayerAIShelves>(s, SHELF_POST);
        var shelf = (LocationShelves)s.Spots.Spot(EGG_SHELF)!;
        // Nobody shops, so the shelf stays full.
        foreach (var c in s.Shoppers.Customers) c.GameObject.SetActive(false);
        f.RunUntil(() => false, 0.2f);
        // Filled to currentMax, so the shelf has no room for any of the three eggs given to the
        // stocker next.
        StackFill.Fill(f.host, shelf.product, shelf.product.currentMax);
        for (int i = 0; i < 3; i++) stocker.PushItem(f.Session!.MapScene!.items!.BorrowItem(ItemType.EGG), null);
        f.RunUntil(() => false, 0.3f);
        // Puts the stocker straight into the middle of a task, at the shelf with its wait used up,
        // instead of waiting for it to choose one. Shelf, machine and state are set together so
        // that they describe the same task.
        stocker.shelvesCurrent = shelf;
        stocker.machineCurrent = (LocationMachine)s.Spots.Spot(HENS)!;
        stocker.state = AIShelvesState.SHELVES;
        stocker.timeCount = 0f;

        Assert.True(f.RunUntil(() => stocker.state == AIShelvesState.IDLE, 2f));
        // All three eggs are still carried, so resting neither drops them nor forces them onto the
        // full shelf.
        Assert.Equal(3, stocker.CountItem());
        Assert.Null(stocker.trashCurrent);
    }

    [Fact]
    public void A_resting_worker_with_nothing_to_do_looks_again_every_two_seconds_where_it_stands()
    {
        var s = Load();
        // The chef's machines are open but nothing can feed them: no sugar cane field, no strawberry patch.
        Open(s, 4, 9);
        var chef = Worker<PlayerAIMachine>(s, CHEF_POST);
        // Its first looks find nothing it can fetch, and it ends up at its post.
        f.RunUntil(() => false, 5f);
        Assert.True(chef.state == AIMachineState.IDLE && !chef.isMoving);
        // Put aside from its post, it keeps looking from there instead of walking back at every look.
        Assert.True(chef.navMeshAgent.Warp(chef.Transform.Position + new Vector3(1.5f, 0f, 0f)));
        var at = chef.Transform.Position;
        // Seven seconds cover at least three looks at one every two seconds, so a walk back to the
        // post triggered by a look would show up as distance.
        f.RunUntil(() => false, 7f);
        Assert.Equal(AIMachineState.IDLE, chef.state);
        Assert.False(chef.isMoving);
        Assert.True(Vector3.Distance(at, chef.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_walk_counts_as_stuck_only_while_the_worker_is_meant_to_move_and_game_time_runs()
    {
        var s = Load();
        Open(s);
        var stocker = Worker<PlayerAIShelves>(s, SHELF_POST);
        Assert.True(f.RunUntil(() => stocker.isMoving, 10f));
        // Read on the frame the walk is first seen, when lastDistance still holds 999 and no
        // progress has been measured against it.
        Assert.Equal(999f, stocker.lastDistance, 0);

        // Paused: however long it lasts, the walk is not stuck and is not given up.
        f.host.Time.TimeScale = 0f;
        f.RunUntil(() => false, 10f);
        // Frames go on while game time stands still, so a stuck timer that counted frames or real
        // time would have grown here.
        Assert.Equal((0f, 0), (stocker.StuckTime, stocker.WalksGivenUp));
        Assert.True(stocker.isMoving);

        // Standing still is never stuck.
        f.host.Time.TimeScale = 1f;
        Assert.True(f.RunUntil(() => !stocker.isMoving, 10f));
        Assert.Equal(0f, stocker.StuckTime);
    }
}
