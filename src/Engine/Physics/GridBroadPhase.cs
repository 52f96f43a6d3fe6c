namespace CandyMarts.Engine;

/// <summary>
/// A hashed uniform grid on the floor plane. Each collider is filed in every cell its bounds touch;
/// pairs are only tested when they share a cell. Very large volumes skip the grid and are tested
/// against everything. Arrays grow with the collider count and are reused afterwards.
/// </summary>
internal sealed class GridBroadPhase
{
    const int TableSize = 4096;
    const int MaxCellsPerCollider = 256;

    readonly int[] heads = new int[TableSize];
    int[] entryNext = new int[256];
    int[] entryOwner = new int[256];
    int[] stamp = new int[64];
    int entryCount;
    readonly List<int> oversized = new();

    /// <summary>Edge of a grid cell in world units.</summary>
    public float CellSize { get; set; } = 2f;

    public IReadOnlyList<int> Oversized => oversized;

    public void Clear(int colliderCount)
    {
        Array.Fill(heads, -1);
        entryCount = 0;
        oversized.Clear();
        if (stamp.Length < colliderCount) stamp = new int[Math.Max(colliderCount, stamp.Length * 2)];
        Array.Fill(stamp, -1, 0, colliderCount);
    }

    public void Insert(int index, in ColliderShape shape)
    {
        CellRange(shape, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            oversized.Add(index);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (entryCount == entryNext.Length)
                {
                    Array.Resize(ref entryNext, entryCount * 2);
                    Array.Resize(ref entryOwner, entryCount * 2);
                }
                int h = Hash(x, z);
                entryNext[entryCount] = heads[h];
                entryOwner[entryCount] = index;
                heads[h] = entryCount++;
            }
    }

    /// <summary>
    /// Adds to <paramref name="results"/> every filed collider with a higher index than
    /// <paramref name="index"/> that shares a cell with it, each once.
    /// </summary>
    public void Candidates(int index, in ColliderShape shape, List<int> results)
    {
        CellRange(shape, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider) return;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                for (int e = heads[Hash(x, z)]; e >= 0; e = entryNext[e])
                {
                    int other = entryOwner[e];
                    if (other <= index || stamp[other] == index) continue;
                    stamp[other] = index;
                    results.Add(other);
                }
    }

    void CellRange(in ColliderShape shape, out int x0, out int z0, out int x1, out int z1)
    {
        float inv = 1f / CellSize;
        x0 = Cell(shape.Min.X * inv);
        z0 = Cell(shape.Min.Z * inv);
        x1 = Cell(shape.Max.X * inv);
        z1 = Cell(shape.Max.Z * inv);
    }

    static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v), -1_000_000f, 1_000_000f);

    static int Hash(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) & (TableSize - 1));
}
