using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// The walkable floor as a grid of square cells on the XZ plane. A cell is walkable when a character
/// of <see cref="AgentRadius"/> standing on its centre stays on the floor and clear of every obstacle.
/// Cells are grouped into regions that can reach each other, so unreachable targets are known at once.
/// </summary>
public sealed partial class NavGrid
{
    const int MaxCells = 4_000_000;

    readonly bool[] walkable;
    readonly int[] region;

    /// <summary>Edge of one cell in world units.</summary>
    public float CellSize { get; }

    /// <summary>Radius the obstacles and floor edges were widened by.</summary>
    public float AgentRadius { get; }

    /// <summary>World (x, z) of the grid's lower corner.</summary>
    public Vector2 Origin { get; }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Height { get; }

    NavGrid(Vector2 origin, int width, int height, float cellSize, float agentRadius)
    {
        Origin = origin;
        Width = width;
        Height = height;
        CellSize = cellSize;
        AgentRadius = agentRadius;
        walkable = new bool[width * height];
        region = new int[width * height];
    }

    /// <summary>Builds the grid of a walkable area for characters of the given radius.</summary>
    public static NavGrid Build(NavArea area, float agentRadius = 0.3f, float cellSize = 0.25f)
    {
        if (!(cellSize > 0.01f) || !float.IsFinite(cellSize)) cellSize = 0.25f;
        if (!(agentRadius >= 0f) || !float.IsFinite(agentRadius)) agentRadius = 0f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in area.Floors)
        {
            if (!IsFinite(f.Min) || !IsFinite(f.Max)) continue;
            min = Vector2.Min(min, f.Min);
            max = Vector2.Max(max, f.Max);
        }
        if (min.X > max.X) return new NavGrid(Vector2.Zero, 1, 1, cellSize, agentRadius);

        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        int height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        while ((long)width * height > MaxCells)
        {
            cellSize *= 2f;
            width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
            height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        }
        var grid = new NavGrid(min, width, height, cellSize, agentRadius);
        grid.MarkFloor(area);
        foreach (var o in area.Obstacles) grid.CutObstacle(o);
        grid.LabelRegions();
        return grid;
    }

    /// <summary>True when the cell is inside the grid and walkable.</summary>
    public bool IsWalkableCell(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Height && walkable[x + z * Width];

    /// <summary>True when the world point stands on a walkable cell.</summary>
    public bool IsWalkable(Vector3 world) => TryWorldToCell(world, out int x, out int z) && walkable[x + z * Width];

    /// <summary>The cell under a world point; false outside the grid.</summary>
    public bool TryWorldToCell(Vector3 world, out int x, out int z)
    {
        float fx = (world.X - Origin.X) / CellSize, fz = (world.Z - Origin.Y) / CellSize;
        x = (int)MathF.Floor(fx);
        z = (int)MathF.Floor(fz);
        return fx >= 0f && fz >= 0f && x < Width && z < Height;
    }

    /// <summary>World centre of a cell at the given height.</summary>
    public Vector3 CellCenter(int x, int z, float y = 0f) => new(Origin.X + (x + 0.5f) * CellSize, y, Origin.Y + (z + 0.5f) * CellSize);

    /// <summary>True when both points are walkable and can reach each other over the grid.</summary>
    public bool AreConnected(Vector3 a, Vector3 b) =>
        TryWorldToCell(a, out int ax, out int az) && TryWorldToCell(b, out int bx, out int bz) &&
        walkable[ax + az * Width] && walkable[bx + bz * Width] && region[ax + az * Width] == region[bx + bz * Width];

    /// <summary>
    /// The walkable cell centre nearest to the point, within <paramref name="maxDistance"/>; the point
    /// itself when it already stands on a walkable cell.
    /// </summary>
    public bool FindNearestWalkable(Vector3 point, float maxDistance, out Vector3 result)
    {
        result = point;
        if (IsWalkable(point)) return true;
        int cell = NearestCell(new Vector2(point.X, point.Z), -1, maxDistance);
        if (cell < 0) return false;
        result = CellCenter(cell % Width, cell / Width, point.Y);
        return true;
    }

    internal int CellCount => walkable.Length;
    internal bool Walkable(int index) => walkable[index];
    internal int Region(int index) => region[index];

    internal int CellIndexClamped(Vector2 p)
    {
        int x = Math.Clamp((int)MathF.Floor((p.X - Origin.X) / CellSize), 0, Width - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Y - Origin.Y) / CellSize), 0, Height - 1);
        return x + z * Width;
    }

    internal Vector2 CellCenter2(int index) => new(Origin.X + (index % Width + 0.5f) * CellSize, Origin.Y + (index / Width + 0.5f) * CellSize);

    static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
