/*
 * Measures the managed memory that the bot's per-frame decisions allocate on the test's thread.
 * The planner and steering are called directly, without ticking the host, so the count covers
 * their work alone. Twenty warm-up rounds come first, then 200 measured rounds must add zero
 * bytes.
 */
using System.Numerics;
using CandyMarts.Autoplay;
using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.autoplay;

public class BotSteadyFrameTests
{
    [Fact]
    public void Choosing_errands_and_planning_walks_allocate_nothing_once_warm()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var s = f.Session!;
        for (int i = 1; i <= 7; i++) s.Mart.UnlockLocation(s.Spots.Builds[i]!);
        var player = s.Player;
        var planner = new BotPlanner(f.host);
        var steering = new BotSteering();
        var avoid = new List<LocationBase>();
        var grid = f.host.Navigation.Grid;

        void Frame(int i)
        {
            var task = planner.Choose(player);
            planner.IsDone(task, player, 1f);
            planner.ChooseUrgent(player);
            planner.KeepOutSpots(task.Spot, avoid);
            // The goal alternates between the errand's stand and a fixed point, and Replan
            // follows, so the measured rounds include planning and not just following a finished
            // walk.
            steering.SetGoal(i % 2 == 0 ? task.Stand : new Vector3(-5f, 0f, -4f));
            steering.Replan();
            steering.Direction(player.Transform.Position, grid, avoid, 1f / 60f, 0.1f);
        }

        // Reused lists can still grow in the first rounds; later rounds keep that capacity.
        for (int i = 0; i < 20; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
