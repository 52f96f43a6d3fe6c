/*
 * Checks walkability, regions and path planning on grids built from floor rectangles and box or
 * circle obstacles. A test builds a grid through the fixture's host, then asks the returned grid
 * about points or calls CalculatePath on the host's navigation system, which plans over the grid
 * built just before. So the build must come before planning, even where the returned grid is
 * dropped. xUnit creates the class anew for each case, so no grid carries over. The maths is flat:
 * X and Z matter and Y stays 0.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.Navigation;

public class NavGridTests
{
    readonly NavFixture f = new();

    // A 2 by 2 box at the origin (or turned 45 degrees) and a post of radius 1 at (5, 5), widened by 0.5.
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(1.4f, 0f, false)]
    [InlineData(1.6f, 0f, true)]
    [InlineData(0f, -1.6f, true)]
    [InlineData(5f, 6.4f, false)]
    [InlineData(5f, 6.6f, true)]
    [InlineData(9.6f, 0f, false)]
    [InlineData(9.4f, 0f, true)]
    [InlineData(-9.4f, -9.4f, true)]
    [InlineData(12f, 0f, false)]
    public void Obstacles_and_floor_edges_are_widened_by_the_agent_radius(float x, float z, bool walkable)
    {
        // With radius 0.5 the box blocks up to 1 + 0.5 = 1.5 on each axis and the post up to 5 + 1
        // + 0.5 = 6.5 in z, while the floor edge moves in from 10 to 9.5. Each sample near a limit
        // stays 0.1 away from it, so the exact border is left open.
        var grid = f.Room(0.5f, NavObstacle.Box(Vector2.Zero, new Vector2(2, 2)), NavObstacle.Circle(new Vector2(5, 5), 1f));
        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0, z)));
    }

    // 4 long and 0.4 wide, turned 45 degrees: its length runs from (-1.4, 1.4) to (1.4, -1.4).
    [Theory]
    [InlineData(0.7f, -0.7f, false)]
    [InlineData(-1.3f, 1.3f, false)]
    [InlineData(1.3f, 1.3f, true)]
    [InlineData(0f, 1.8f, true)]
    [InlineData(2.1f, 0f, true)]
    public void Turned_box_blocks_along_its_turned_length(float x, float z, bool walkable)
    {
        // The widened half-width is 0.2 + 0.1 = 0.3. The point (-1.3, 1.3) lies 1.84 along the box
        // from its centre, short of the half-length 2, so it is blocked. Its mirror (1.3, 1.3)
        // lies 1.84 across the box and is free; a turn in the wrong direction would swap the two
        // results.
        var grid = f.Room(0.1f, NavObstacle.Box(Vector2.Zero, new Vector2(4, 0.4f), 45f));
        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0, z)));
    }

    [Fact]
    public void Touching_floor_rectangles_join_without_a_seam()
    {
        // The sample at x = 5 lies right on the shared edge. Shrinking each rectangle by the
        // radius on its own would leave a gap from 4.6 to 5.4 and two regions, so the floors have
        // to be joined before the edges are pulled in.
        var area = new NavArea()
            .AddFloor(new NavRect(new Vector2(0, 0), new Vector2(5, 2)))
            .AddFloor(new NavRect(new Vector2(5, 0), new Vector2(10, 2)));
        var grid = f.Navigation.Build(area, 0.4f);
        Assert.True(grid.IsWalkable(new Vector3(5f, 0, 1f)));
        Assert.Equal(1, grid.RegionCount);
    }

    [Theory]
    [InlineData(-5f, 5f, true)]
    [InlineData(-5f, 15f, false)]
    [InlineData(15f, 17f, true)]
    [InlineData(-5f, 10.5f, false)]
    public void Separate_floors_form_regions_that_cannot_reach_each_other(float fromX, float toX, bool connected)
    {
        // The floors leave a gap from x = 10 to x = 11. A target at 10.5 lies in that gap and
        // counts as unconnected, while 15 to 17 shows that the second floor is connected within
        // itself.
        var area = new NavArea()
            .AddFloor(new NavRect(new Vector2(-10, -2), new Vector2(10, 2)))
            .AddFloor(new NavRect(new Vector2(11, -2), new Vector2(20, 2)));
        var grid = f.Navigation.Build(area, 0.3f);
        Assert.Equal(2, grid.RegionCount);
        Assert.Equal(connected, grid.AreConnected(new Vector3(fromX, 0, 0), new Vector3(toX, 0, 0)));
    }

    [Fact]
    public void Path_goes_round_a_wall_through_walkable_cells_only()
    {
        var grid = f.Room(0.3f, NavObstacle.Box(Vector2.Zero, new Vector2(1, 12)));
        var corners = new List<Vector3>();
        // The straight line is blocked, so the route has to pass an end of the wall. The partial
        // flag must be false because the target itself can be reached.
        Assert.True(f.Navigation.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), corners, out bool partial));
        Assert.False(partial);
        Assert.Equal(new Vector3(-5, 0, 0), corners[0]);
        Assert.Equal(new Vector3(5, 0, 0), corners[^1]);
        Assert.True(corners.Count >= 3);
        // Correct end points alone would not show a leg cutting through the wall, so each pair of
        // neighbouring corners is checked for a clear line.
        for (int i = 1; i < corners.Count; i++) Assert.True(grid.HasLineOfSight(corners[i - 1], corners[i]), $"segment {i} crosses the wall");
        // A route must cross x = 0 at least 6 from the middle, which gives a lower bound of 2 *
        // 7.81 = 15.6. The upper bound of 2 * 8.60 = 17.2 allows a crossing up to 7, room for the
        // agent radius and the cells.
        Assert.InRange(NavFixture.PathLength(corners), 2 * MathF.Sqrt(25 + 36), 2 * MathF.Sqrt(25 + 49));
    }

    [Fact]
    public void Smoothing_pulls_a_grid_path_tight()
    {
        // The wall runs from z = -3 to z = 7, so the short way from z = 3 to z = -4 is round its
        // lower end.
        f.Room(0.3f, NavObstacle.Box(new Vector2(0, 2), new Vector2(1, 10)));
        var raw = new List<Vector3>();
        var smooth = new List<Vector3>();
        var from = new Vector3(-6, 0, 3);
        var to = new Vector3(7, 0, -4);
        Assert.True(f.Navigation.CalculatePath(from, to, raw, out _, smooth: false));
        Assert.True(f.Navigation.CalculatePath(from, to, smooth, out _));
        Assert.True(smooth.Count < raw.Count / 4, $"{smooth.Count} corners against {raw.Count}");
        // Dropping points on a straight run would lower the count but not the length, so the
        // length has to fall by over 2 percent as well.
        Assert.True(NavFixture.PathLength(smooth) < NavFixture.PathLength(raw) * 0.98f);
        // Start and target plus one or two turns at the end of the wall make 3 or 4 corners.
        Assert.InRange(smooth.Count, 3, 4);
    }

    [Fact]
    public void Target_walled_off_from_the_start_gives_the_nearest_reachable_point()
    {
        // A wall across the whole room at x = 0.
        f.Room(0.3f, NavObstacle.Box(Vector2.Zero, new Vector2(1, 20)));
        var corners = new List<Vector3>();
        // A route that stops short still returns true; only the partial flag tells the caller that
        // the target was not reached.
        Assert.True(f.Navigation.CalculatePath(new Vector3(-5, 0, 2), new Vector3(5, 0, 2), corners, out bool partial));
        Assert.True(partial);
        var end = corners[^1];
        // The near face of the wall is at -0.5, widened to -0.8 by the radius. The end point may
        // lie up to 0.3 further back, and its z must stay near the target's 2.
        Assert.InRange(end.X, -1.1f, -0.8f);
        Assert.InRange(end.Z, 1.7f, 2.3f);
    }

    [Theory]
    [InlineData(0f, 12f, 0f, 9.6f)]
    [InlineData(0.2f, 0f, 0.2f, 0f)]
    [InlineData(-30f, -30f, -9.6f, -9.6f)]
    public void Target_off_the_walkable_cells_snaps_to_the_nearest_one(float x, float z, float endX, float endZ)
    {
        f.Room(0.3f);
        var corners = new List<Vector3>();
        Assert.True(f.Navigation.CalculatePath(new Vector3(0, 0, 0), new Vector3(x, 0, z), corners, out _));
        // The third argument is a tolerance here, not a number of decimals. The floor ends at 10 -
        // 0.3 = 9.7 for the agent's centre, so 9.6 within 0.2 accepts the last walkable cells. The
        // target at (0.2, 0) is walkable already and must stay put.
        Assert.Equal(endX, corners[^1].X, 0.2f);
        Assert.Equal(endZ, corners[^1].Z, 0.2f);
    }

    [Fact]
    public void Start_far_from_any_walkable_cell_gives_no_path()
    {
        f.Room(0.3f);
        var corners = new List<Vector3>();
        // Unlike a distant target, a start 40 outside the room is not snapped: the call returns
        // false and leaves the list empty.
        Assert.False(f.Navigation.CalculatePath(new Vector3(50, 0, 0), new Vector3(0, 0, 0), corners, out _));
        Assert.Empty(corners);
    }

    [Fact]
    public void Empty_or_hostile_area_builds_a_grid_with_nothing_walkable()
    {
        var area = new NavArea().AddFloor(new NavRect(new Vector2(float.NaN, 0), new Vector2(1, 1)));
        // NaN and negative input must end in an empty grid that can still be queried, without an
        // exception.
        var grid = NavGrid.Build(area, float.NaN, -1f);
        Assert.False(grid.IsWalkable(Vector3.Zero));
        Assert.Equal(0, grid.RegionCount);
    }

    [Fact]
    public void Planning_again_once_warm_allocates_nothing()
    {
        f.Room(0.3f, NavObstacle.Box(Vector2.Zero, new Vector2(1, 12)), NavObstacle.Circle(new Vector2(4, 4), 1.5f));
        var corners = new List<Vector3>(64);
        // This first plan lets the planner grow its buffers before counting starts. The list gets
        // room for 64 corners up front for the same reason.
        f.Navigation.CalculatePath(new Vector3(-8, 0, -8), new Vector3(8, 0, 8), corners, out _);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Start and target shift by 0.5 each round, so the zero holds for differing routes and not
        // just for one repeated query.
        for (int i = 0; i < 20; i++)
            f.Navigation.CalculatePath(new Vector3(-8, 0, -8 + i * 0.5f), new Vector3(8, 0, 8 - i * 0.5f), corners, out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
