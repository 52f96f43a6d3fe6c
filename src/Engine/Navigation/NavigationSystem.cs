using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// The host's walkable grid and its agents. Each frame, after the components' updates, every
/// enabled <see cref="NavAgent"/> takes one step on scaled time; neighbours come from a spatial hash
/// and paths are only planned when a destination is set, so a steady frame allocates nothing.
/// </summary>
public sealed class NavigationSystem : IEngineSystem
{
    readonly List<NavAgent> agents = new();
    readonly List<NavAgent> neighbours = new();
    readonly AgentNeighbourGrid neighbourGrid = new();
    NavPathPlanner? planner;
    int sequence;

    /// <summary>The walkable grid, or null for an open floor.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>How far a warp target may lie off the walkable cells and still be snapped onto them.</summary>
    public float WarpSnapDistance { get; set; } = 3f;

    /// <summary>Enabled agents in the order they joined.</summary>
    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>Builds the grid of a walkable area and uses it from now on.</summary>
    public NavGrid Build(NavArea area, float agentRadius = 0.3f, float cellSize = 0.25f)
    {
        var grid = NavGrid.Build(area, agentRadius, cellSize);
        SetGrid(grid);
        return grid;
    }

    /// <summary>Uses the grid (null: open floor). Paths already planned are kept.</summary>
    public void SetGrid(NavGrid? grid)
    {
        Grid = grid;
        planner = grid == null ? null : new NavPathPlanner(grid);
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with a path from the start to the target (the nearest
    /// reachable point when the target cannot be reached). False when the start has no walkable
    /// cell near it. Without smoothing the corners are the centres of every cell on the way.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, out bool partial, bool smooth = true)
    {
        partial = false;
        corners.Clear();
        if (!IsFinite(from) || !IsFinite(to)) return false;
        if (planner != null) return planner.Plan(from, to, corners, smooth, out partial);
        corners.Add(from);
        corners.Add(new Vector3(to.X, from.Y, to.Z));
        return true;
    }

    /// <inheritdoc />
    public void Update(GameTime time)
    {
        float dt = time.DeltaTime;
        if (dt > 0f && agents.Count > 0) Step(dt);
    }

    /// <summary>Moves every agent by one step of the given scaled seconds.</summary>
    public void Step(float dt)
    {
        float maxRadius = 0f, maxSpeed = 0f;
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            var pos = a.Transform.Position;
            a.Position2 = new Vector2(pos.X, pos.Z);
            maxRadius = MathF.Max(maxRadius, a.Radius);
            maxSpeed = MathF.Max(maxSpeed, a.Speed);
        }
        neighbourGrid.CellSize = MathF.Max(1f, maxRadius * 2f + 1.5f);
        neighbourGrid.Rebuild(agents);
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            float range = a.Radius + maxRadius + MathF.Min(MathF.Max(a.Speed, 0f) * NavAvoidance.Horizon, NavAvoidance.MaxLookAhead) + maxSpeed * dt * 2f + 0.1f;
            neighbourGrid.Query(a.Position2, range, a, neighbours);
            a.Step(dt, this, neighbours);
        }
        neighbours.Clear();
    }

    internal void Register(NavAgent agent)
    {
        if (agents.Contains(agent)) return;
        agent.Sequence = ++sequence;
        var pos = agent.Transform.Position;
        agent.Position2 = new Vector2(pos.X, pos.Z);
        agents.Add(agent);
        // Sized for the whole crowd up front, so a frame never grows it.
        if (neighbours.Capacity < agents.Count) neighbours.Capacity = Math.Max(agents.Count, neighbours.Capacity * 2);
    }

    internal void Unregister(NavAgent agent) => agents.Remove(agent);

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
