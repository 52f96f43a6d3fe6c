using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// Turns a start and a target into corner points: snaps both onto the grid, keeps the target inside
/// the start's region (the nearest reachable point when it lies elsewhere), runs A* and pulls the
/// cell path tight with line-of-sight checks.
/// </summary>
internal sealed class NavPathPlanner
{
    readonly NavGrid grid;
    readonly NavPathfinder pathfinder;
    readonly List<int> cells;
    readonly List<Vector3> raw;

    public NavPathPlanner(NavGrid grid)
    {
        this.grid = grid;
        pathfinder = new NavPathfinder(grid);
        // Room for any path that does not wind back and forth, so planning rarely grows a buffer.
        int typical = 2 * (grid.Width + grid.Height) + 16;
        cells = new List<int>(typical);
        raw = new List<Vector3>(typical);
    }

    /// <summary>How far off the walkable cells a start may be and still be snapped back on.</summary>
    public float StartSnapDistance { get; set; } = 2f;

    public bool Plan(Vector3 from, Vector3 to, List<Vector3> corners, bool smooth, out bool partial)
    {
        corners.Clear();
        partial = false;
        var from2 = new Vector2(from.X, from.Z);
        var to2 = new Vector2(to.X, to.Z);

        int start = grid.IsWalkable(from) ? grid.CellIndexClamped(from2) : grid.NearestCell(from2, -1, StartSnapDistance);
        if (start < 0) return false;
        int region = grid.Region(start);

        int goal;
        var end = to;
        if (grid.IsWalkable(to) && grid.Region(grid.CellIndexClamped(to2)) == region)
            goal = grid.CellIndexClamped(to2);
        else
        {
            goal = grid.NearestCell(to2, region, float.PositiveInfinity);
            if (goal < 0) return false;
            var c = grid.CellCenter2(goal);
            end = new Vector3(c.X, from.Y, c.Y);
            partial = Vector2.Distance(c, to2) > grid.CellSize;
        }
        end.Y = from.Y;

        if (!pathfinder.FindPath(start, goal, cells)) return false;

        raw.Clear();
        raw.Add(from);
        // The start and goal cells are stood in already: their centres would only add a detour.
        for (int i = 1; i < cells.Count - 1; i++)
        {
            var c = grid.CellCenter2(cells[i]);
            raw.Add(new Vector3(c.X, from.Y, c.Y));
        }
        if (cells.Count > 1 && !grid.IsWalkable(from))
        {
            var c = grid.CellCenter2(start);
            raw.Insert(1, new Vector3(c.X, from.Y, c.Y));
        }
        raw.Add(end);

        if (!smooth)
        {
            corners.AddRange(raw);
            return true;
        }
        int anchor = 0;
        corners.Add(raw[0]);
        while (anchor < raw.Count - 1)
        {
            int reach = anchor + 1;
            while (reach + 1 < raw.Count && grid.HasLineOfSight(raw[anchor], raw[reach + 1])) reach++;
            corners.Add(raw[reach]);
            anchor = reach;
        }
        return true;
    }
}
