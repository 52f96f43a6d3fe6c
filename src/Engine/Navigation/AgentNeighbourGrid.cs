using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// A hashed grid of agent positions on the floor plane, rebuilt once per frame, so each agent only
/// looks at the few agents near it. Arrays grow with the agent count and are reused afterwards.
/// </summary>
internal sealed class AgentNeighbourGrid
{
    const int TableSize = 1024;
    readonly int[] heads = new int[TableSize];
    int[] next = new int[64];
    NavAgent[] agents = new NavAgent[64];
    int count;
    int queryStamp;

    /// <summary>Edge of one cell in world units.</summary>
    public float CellSize { get; set; } = 2f;

    public void Rebuild(List<NavAgent> all)
    {
        Array.Fill(heads, -1);
        count = 0;
        if (agents.Length < all.Count)
        {
            int size = Math.Max(all.Count, agents.Length * 2);
            agents = new NavAgent[size];
            next = new int[size];
        }
        for (int i = 0; i < all.Count; i++)
        {
            var a = all[i];
            int h = Hash(Cell(a.Position2.X), Cell(a.Position2.Y));
            agents[count] = a;
            next[count] = heads[h];
            heads[h] = count++;
        }
    }

    /// <summary>Adds every agent filed within <paramref name="radius"/> of the point (by cell) except <paramref name="self"/>.</summary>
    public void Query(Vector2 p, float radius, NavAgent self, List<NavAgent> results)
    {
        results.Clear();
        queryStamp++;
        int x0 = Cell(p.X - radius), x1 = Cell(p.X + radius);
        int z0 = Cell(p.Y - radius), z1 = Cell(p.Y + radius);
        float rSq = radius * radius;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                for (int e = heads[Hash(x, z)]; e >= 0; e = next[e])
                {
                    var a = agents[e];
                    // Two cells in range can share a bucket; the stamp keeps each agent listed once.
                    if (a == self || a.QueryStamp == queryStamp || Vector2.DistanceSquared(a.Position2, p) > rSq) continue;
                    a.QueryStamp = queryStamp;
                    results.Add(a);
                }
    }

    int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -1_000_000f, 1_000_000f);

    static int Hash(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) & (TableSize - 1));
}
