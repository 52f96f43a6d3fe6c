/*
 * Checks how StandPoint turns a target position into a place on a NavGrid where a character can
 * stand. The constructor builds one small floor with a turned box on it, and both tests query that
 * grid.
 */
using System.Numerics;
using CandyMarts.Autoplay;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.autoplay;

public class StandPointTests
{
    readonly GameHost host = new();
    readonly NavGrid grid;

    public StandPointTests()
    {
        // The floor reaches from -6 to 6 on both axes.
        var area = new NavArea().AddFloor(NavRect.FromCenter(Vector2.Zero, new Vector2(12f, 12f)));
        area.AddObstacle(NavObstacle.Box(new Vector2(2f, 1f), new Vector2(1.1f, 0.9f), 90f));
        grid = NavGrid.Build(area, 0.3f, 0.25f);
    }

    LocationBase Spot(Vector3 at, float yaw, Vector3 size)
    {
        var go = host.Scenes.Active.CreateObject("Spot");
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var spot = go.AddComponent<LocationBase>();
        spot.box = go.AddComponent<BoxCollider>();
        spot.box.Size = size;
        return spot;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void A_side_anchor_at_the_edge_of_a_machine_gives_a_floor_point_well_inside_its_volume(float yaw)
    {
        // Half the volume is 1.2 and the anchor sits at 1.5, so it starts 0.3 outside; the limit
        // of 1.05 below demands a margin of 0.15 inside the edge.
        var spot = Spot(new Vector3(2f, 0f, 1f), yaw, new Vector3(2.4f, 1f, 2.4f));
        var anchor = spot.Transform.TransformPoint(new Vector3(0f, 0f, 1.5f));
        var stand = StandPoint.In(grid, spot, anchor);
        // Measured in the spot's own axes, so the same limits hold for each yaw.
        var local = spot.Transform.InverseTransformPoint(stand);
        Assert.True(MathF.Abs(local.X) <= 1.05f && MathF.Abs(local.Z) <= 1.05f, $"{stand} is not inside the volume");
        Assert.True(grid.IsWalkable(stand));
        Assert.True(local.Z > 0.5f && MathF.Abs(local.X) < 0.05f, $"{local} left the anchor's side");
    }

    [Fact]
    public void A_point_off_the_floor_moves_to_the_nearest_floor()
    {
        // One unit past the edge at 6, so the nearest floor lies just inside that edge.
        var stand = StandPoint.Nearest(grid, new Vector3(7f, 0f, 0f));
        Assert.True(grid.IsWalkable(stand));
        Assert.True(stand.X < 6.1f && stand.X > 5f);
    }
}
