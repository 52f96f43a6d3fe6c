/*
 * Plans walks with BotRoute over one small floor that has a machine in the middle. Plan returns
 * whether a walk exists and fills the shared corners list, which the tests then examine. The cases
 * differ in where the walk starts and ends and in whether the machine is passed as a spot to keep
 * out of.
 */
using System.Numerics;
using CandyMarts.Autoplay;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.autoplay;

public class BotRouteTests
{
    readonly GameHost host = new();
    /// <summary>
    /// The floor reaches from -6 to 6 in X and from -4 to 4 in Z, so a start at X = -5 is on it and
    /// one at X = -50 is not.
    /// </summary>
    readonly NavGrid grid = NavGrid.Build(new NavArea().AddFloor(NavRect.FromCenter(Vector2.Zero, new Vector2(12f, 8f))), 0.3f, 0.25f);
    readonly LocationBase machine;
    readonly List<Vector3> corners = new();

    public BotRouteTests()
    {
        var go = host.Scenes.Active.CreateObject("Machine");
        machine = go.AddComponent<LocationBase>();
        machine.box = go.AddComponent<BoxCollider>();
        // With the object left at the origin, the box covers -1 to 1 in X and Z, the same bounds
        // the walk is tested against below.
        machine.box.Size = new Vector3(2f, 1f, 2f);
    }

    [Fact]
    public void A_walk_goes_round_a_machine_it_should_not_brush_past()
    {
        var route = new BotRoute();
        Assert.True(route.Plan(grid, new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), new[] { machine }, corners));
        Assert.True(corners.Count > 2, "the straight line crosses the machine, so the walk must turn");
        // Each leg is sampled in steps of a twentieth, because two corners outside the machine can
        // still be joined by a line through it.
        for (int i = 1; i < corners.Count; i++)
            for (float t = 0f; t <= 1f; t += 0.05f)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], t);
                Assert.False(MathF.Abs(p.X) < 1f && MathF.Abs(p.Z) < 1f, $"the walk passes through the machine at {p}");
            }
        // Precision 0 compares whole numbers after rounding, so an end at 4.8 passes.
        Assert.Equal(5f, corners[^1].X, 0);
    }

    [Fact]
    public void With_nothing_to_keep_out_of_the_walk_is_one_straight_line()
    {
        var route = new BotRoute();
        Assert.True(route.Plan(grid, new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), Array.Empty<LocationBase>(), corners));
        Assert.Equal(2, corners.Count);
    }

    [Fact]
    public void A_goal_inside_a_kept_out_volume_is_still_reached()
    {
        var route = new BotRoute();
        // X = 0.5 lies inside the machine's box, so keeping out must give way at the goal.
        Assert.True(route.Plan(grid, new Vector3(-5f, 0f, 3f), new Vector3(0.5f, 0f, 0f), new[] { machine }, corners));
        Assert.True(Vector3.Distance(corners[^1], new Vector3(0.5f, 0f, 0f)) < 0.25f);
    }

    [Fact]
    public void A_start_or_goal_off_every_floor_has_no_walk()
    {
        var route = new BotRoute();
        Assert.False(route.Plan(grid, new Vector3(-50f, 0f, 0f), new Vector3(5f, 0f, 0f), Array.Empty<LocationBase>(), corners));
        Assert.Empty(corners);
    }
}
