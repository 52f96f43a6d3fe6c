/*
 * Decides which cells of the grid can be walked on and which of them connect. MarkFloor overwrites
 * every walkable flag from the floor area, CutObstacle only clears flags, and LabelRegions floods
 * what is left, so they have to run in that order, and labels go stale if walkable changes later.
 * Cells share the row-major index x + z * Width. TryStep is the single neighbour rule for both
 * this flood and the A* search, so two cells with the same label have a path between them.
 */
using System.Numerics;

namespace CandyMarts.Engine;

public sealed partial class NavGrid
{
    void MarkFloor(NavArea area)
    {
        // A character stands on a cell when a ring around its centre stays on the floor.
        Span<Vector2> ring = stackalloc Vector2[8];
        for (int k = 0; k < 8; k++)
        {
            float angle = k * MathF.PI / 4f;
            ring[k] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * AgentRadius;
        }
        for (int z = 0; z < Height; z++)
            for (int x = 0; x < Width; x++)
            {
                var p = CellCenter2(x + z * Width);
                bool on = area.OnFloor(p);
                // The ring is tested only while the centre is on the floor and stops at the first
                // miss; a radius of zero or less leaves the centre test alone.
                for (int k = 0; on && AgentRadius > 0f && k < 8; k++) on = area.OnFloor(p + ring[k]);
                walkable[x + z * Width] = on;
            }
    }

    /// <summary>
    /// Clears the cells whose centre lies within AgentRadius of the obstacle; an obstacle with
    /// non-finite numbers is skipped whole.
    /// </summary>
    void CutObstacle(NavObstacle o)
    {
        if (!IsFinite(o.Center)) return;
        float reach = AgentRadius;
        Vector2 axisX = Vector2.UnitX, axisZ = Vector2.UnitY, half = Vector2.Zero, extent;
        if (o.Shape == NavObstacleShape.Circle)
        {
            float r = MathF.Abs(o.Radius) + reach;
            if (!float.IsFinite(r)) return;
            extent = new Vector2(r);
        }
        else
        {
            if (!IsFinite(o.Size) || !float.IsFinite(o.YawDegrees)) return;
            float yaw = o.YawDegrees * MathF.PI / 180f;
            float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
            axisX = new Vector2(c, -s);
            axisZ = new Vector2(s, c);
            half = Vector2.Abs(o.Size) * 0.5f;
            // Bounds of the turned box: half sizes (2, 1) at 90 degrees yaw give (1, 2), then the
            // reach is added.
            extent = new Vector2(MathF.Abs(c) * half.X + MathF.Abs(s) * half.Y, MathF.Abs(s) * half.X + MathF.Abs(c) * half.Y) + new Vector2(reach);
        }
        // Clamping keeps the loops on the grid; an obstacle wholly outside gives an empty range.
        int x0 = Math.Max(0, (int)MathF.Floor((o.Center.X - extent.X - Origin.X) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((o.Center.Y - extent.Y - Origin.Y) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((o.Center.X + extent.X - Origin.X) / CellSize));
        int z1 = Math.Min(Height - 1, (int)MathF.Floor((o.Center.Y + extent.Y - Origin.Y) / CellSize));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = x + z * Width;
                if (!walkable[i]) continue;
                var d = CellCenter2(i) - o.Center;
                if (o.Shape == NavObstacleShape.Circle)
                {
                    float r = MathF.Abs(o.Radius) + reach;
                    walkable[i] = d.LengthSquared() > r * r;
                    continue;
                }
                // Distance past each face, zero within it. With half (1, 0.5), reach 0.3 and a
                // local offset of (1.2, 0.7), both are 0.2, and 0.08 <= 0.09 blocks the cell.
                float dx = MathF.Max(MathF.Abs(Vector2.Dot(d, axisX)) - half.X, 0f);
                float dz = MathF.Max(MathF.Abs(Vector2.Dot(d, axisZ)) - half.Y, 0f);
                bool inside = dx == 0f && dz == 0f;
                walkable[i] = !inside && dx * dx + dz * dz > reach * reach;
            }
    }

    void LabelRegions()
    {
        Array.Fill(region, -1);
        // One slot per cell is enough, because a cell is labelled as it is pushed and so enters
        // once.
        var stack = new int[walkable.Length];
        int next = 0;
        for (int seed = 0; seed < walkable.Length; seed++)
        {
            if (!walkable[seed] || region[seed] >= 0) continue;
            int top = 0;
            stack[top++] = seed;
            region[seed] = next;
            while (top > 0)
            {
                int i = stack[--top];
                int x = i % Width, z = i / Width;
                for (int k = 0; k < 8; k++)
                {
                    if (!TryStep(x, z, k, out int j) || region[j] >= 0) continue;
                    region[j] = next;
                    stack[top++] = j;
                }
            }
            next++;
        }
        RegionCount = next;
    }

    /// <summary>Separate walkable regions that cannot reach each other.</summary>
    public int RegionCount { get; private set; }

    /// <summary>
    /// Straight steps must stay in the first four places: TryStep and the path costs both test k
    /// &lt; 4.
    /// </summary>
    static readonly int[] stepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    static readonly int[] stepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    /// <summary>
    /// The neighbour in direction k (four straight, then four diagonal) when it can be walked to;
    /// a diagonal step needs both cells beside it free, so paths never cut an obstacle's corner.
    /// </summary>
    internal bool TryStep(int x, int z, int k, out int index)
    {
        int nx = x + stepX[k], nz = z + stepZ[k];
        // Set even when the step is refused, so callers may use it only after a true result.
        index = nx + nz * Width;
        if (!IsWalkableCell(nx, nz)) return false;
        return k < 4 || (IsWalkableCell(nx, z) && IsWalkableCell(x, nz));
    }
}
