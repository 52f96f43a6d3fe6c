using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Autoplay;

/// <summary>
/// Plans a walk over the walkable grid that keeps out of given spot volumes where it can: a hand that
/// brushes past a machine picks up what it makes, and one that lingers at the bin loses its stack. The
/// volumes cost extra rather than block, so a spot that can only be reached through one is still reached.
/// </summary>
public sealed class BotRoute
{
    /// <summary>Extra cost of a step through a kept-out volume, in steps.</summary>
    const float KEEP_OUT_COST = 12f;
    /// <summary>Margin in metres around a volume that still counts as inside (the character's body).</summary>
    const float BODY = 0.4f;

    static readonly (int Dx, int Dz, float Cost)[] Steps =
    {
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.4142f), (1, -1, 1.4142f), (-1, 1, 1.4142f), (-1, -1, 1.4142f),
    };

    float[] g = Array.Empty<float>();
    int[] parent = Array.Empty<int>();
    sbyte[] inside = Array.Empty<sbyte>();
    int[] visitStamp = Array.Empty<int>();
    int stamp;
    readonly MinHeap open = new();
    readonly List<int> cells = new();
    IReadOnlyList<LocationBase> keepOut = Array.Empty<LocationBase>();

    /// <summary>Fills the corners from the start to the goal; false when either has no walkable cell near it.</summary>
    public bool Plan(NavGrid grid, Vector3 from, Vector3 to, IReadOnlyList<LocationBase> avoid, List<Vector3> corners)
    {
        corners.Clear();
        keepOut = avoid;
        if (!Cell(grid, from, out int start) || !Cell(grid, to, out int goal)) return false;
        Prepare(grid.Width * grid.Height);
        int w = grid.Width;
        Visit(start, 0f, -1);
        open.Push(start, Heuristic(start, goal, w));
        while (open.Count > 0)
        {
            int current = open.Pop();
            if (current == goal) break;
            int cx = current % w, cz = current / w;
            float gc = g[current];
            foreach (var (dx, dz, cost) in Steps)
            {
                int nx = cx + dx, nz = cz + dz;
                if (!grid.IsWalkableCell(nx, nz)) continue;
                // No cutting corners past a wall.
                if (dx != 0 && dz != 0 && (!grid.IsWalkableCell(cx + dx, cz) || !grid.IsWalkableCell(cx, cz + dz))) continue;
                int n = nx + nz * w;
                float step = cost * (IsInside(grid, n) ? KEEP_OUT_COST : 1f);
                float next = gc + step;
                if (visitStamp[n] == stamp && next >= g[n]) continue;
                Visit(n, next, current);
                open.Push(n, next + Heuristic(n, goal, w));
            }
        }
        if (visitStamp[goal] != stamp) return false;
        cells.Clear();
        for (int c = goal; c >= 0; c = parent[c]) cells.Add(c);
        Smooth(grid, corners);
        return corners.Count > 0;
    }

    /// <summary>Corners where the straight line to the next one would leave the floor or enter a kept-out volume.</summary>
    void Smooth(NavGrid grid, List<Vector3> corners)
    {
        int w = grid.Width;
        int anchor = cells.Count - 1;
        corners.Add(Center(grid, cells[anchor], w));
        while (anchor > 0)
        {
            int reach = anchor - 1;
            for (int i = anchor - 2; i >= 0; i--)
            {
                if (!Clear(grid, cells[anchor], cells[i], w)) break;
                reach = i;
            }
            corners.Add(Center(grid, cells[reach], w));
            anchor = reach;
        }
    }

    bool Clear(NavGrid grid, int a, int b, int w)
    {
        var pa = Center(grid, a, w);
        var pb = Center(grid, b, w);
        if (!grid.HasLineOfSight(pa, pb)) return false;
        bool startsInside = IsInside(grid, a);
        float length = BotSteering.Flat(pb - pa);
        int samples = Math.Max(1, (int)(length / (grid.CellSize * 0.5f)));
        for (int s = 1; s < samples; s++)
        {
            var p = Vector3.Lerp(pa, pb, s / (float)samples);
            if (!startsInside && grid.TryWorldToCell(p, out int x, out int z) && IsInside(grid, x + z * w)) return false;
        }
        return true;
    }

    bool IsInside(NavGrid grid, int cell)
    {
        if (visitStampInside[cell] == stamp) return inside[cell] > 0;
        visitStampInside[cell] = stamp;
        var p = Center(grid, cell, grid.Width);
        bool hit = false;
        for (int i = 0; i < keepOut.Count && !hit; i++) hit = InVolume(keepOut[i], p);
        inside[cell] = hit ? (sbyte)1 : (sbyte)-1;
        return hit;
    }

    int[] visitStampInside = Array.Empty<int>();

    static bool InVolume(LocationBase spot, Vector3 p)
    {
        var box = spot.box;
        if (box == null) return false;
        var local = spot.Transform.InverseTransformPoint(p);
        var c = box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X - c.X) <= half.X + BODY && MathF.Abs(local.Z - c.Z) <= half.Z + BODY;
    }

    void Prepare(int count)
    {
        if (g.Length < count)
        {
            g = new float[count];
            parent = new int[count];
            inside = new sbyte[count];
            visitStamp = new int[count];
            visitStampInside = new int[count];
            // A cell is pushed again each time a cheaper way to it turns up; twice the grid is ample.
            open.Reserve(count * 2);
            if (cells.Capacity < count) cells.Capacity = count;
        }
        stamp++;
        open.Clear();
    }

    void Visit(int cell, float cost, int from)
    {
        g[cell] = cost;
        parent[cell] = from;
        visitStamp[cell] = stamp;
    }

    static float Heuristic(int a, int b, int w)
    {
        int dx = Math.Abs(a % w - b % w), dz = Math.Abs(a / w - b / w);
        return Math.Max(dx, dz) + 0.4142f * Math.Min(dx, dz);
    }

    static Vector3 Center(NavGrid grid, int cell, int w) => grid.CellCenter(cell % w, cell / w);

    static bool Cell(NavGrid grid, Vector3 point, out int cell)
    {
        cell = -1;
        var p = new Vector3(point.X, 0f, point.Z);
        if (!grid.IsWalkable(p) && !grid.FindNearestWalkable(p, 3f, out p)) return false;
        if (!grid.TryWorldToCell(p, out int x, out int z)) return false;
        cell = x + z * grid.Width;
        return true;
    }

    /// <summary>A binary heap of cells by priority, reused between plans.</summary>
    sealed class MinHeap
    {
        int[] items = new int[256];
        float[] keys = new float[256];
        public int Count { get; private set; }

        public void Clear() => Count = 0;

        /// <summary>Room for this many entries, so a long search never grows the heap mid-play.</summary>
        public void Reserve(int size)
        {
            if (items.Length >= size) return;
            Array.Resize(ref items, size);
            Array.Resize(ref keys, size);
        }

        public void Push(int item, float key)
        {
            if (Count == items.Length)
            {
                Array.Resize(ref items, Count * 2);
                Array.Resize(ref keys, Count * 2);
            }
            int i = Count++;
            while (i > 0)
            {
                int up = (i - 1) / 2;
                if (keys[up] <= key) break;
                items[i] = items[up];
                keys[i] = keys[up];
                i = up;
            }
            items[i] = item;
            keys[i] = key;
        }

        public int Pop()
        {
            int top = items[0];
            int lastItem = items[--Count];
            float lastKey = keys[Count];
            int i = 0;
            while (true)
            {
                int child = i * 2 + 1;
                if (child >= Count) break;
                if (child + 1 < Count && keys[child + 1] < keys[child]) child++;
                if (keys[child] >= lastKey) break;
                items[i] = items[child];
                keys[i] = keys[child];
                i = child;
            }
            items[i] = lastItem;
            keys[i] = lastKey;
            return top;
        }
    }
}
