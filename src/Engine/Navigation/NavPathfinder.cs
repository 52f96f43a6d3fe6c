/*
 * Finds a cheapest-first route between two cells of a grid and returns it as a list of cell
 * indices. FindPath opens the start, then repeatedly pops the cell with the lowest estimated total
 * and opens its neighbours until the goal is popped or the heap runs dry. Open and Pop keep the
 * heap ordered through the sift methods. The arrays are shared by successive searches on one
 * instance, so one search must finish before the next begins.
 */
namespace CandyMarts.Engine;

/// <summary>
/// A* over a <see cref="NavGrid"/> with eight neighbours, an octile heuristic and a binary heap.
/// Every array is sized once for the grid; searches are told apart by a stamp, so nothing is
/// cleared or allocated per query.
/// </summary>
internal sealed class NavPathfinder
{
    static readonly float Diagonal = MathF.Sqrt(2f);

    readonly NavGrid grid;
    readonly float[] cost;
    readonly int[] parent;
    /// <summary>
    /// A cell's cost, parent, priority and heap slot mean something only while its entry here
    /// equals the current stamp.
    /// </summary>
    readonly int[] seenStamp;
    readonly int[] closedStamp;
    readonly int[] heap;
    /// <summary>
    /// Inverse of heap for queued cells: heap[heapSlot[c]] == c, which lets Open find a queued cell
    /// without a scan.
    /// </summary>
    readonly int[] heapSlot;
    readonly float[] priority;
    int heapCount;
    int stamp;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.CellCount;
        cost = new float[n];
        parent = new int[n];
        seenStamp = new int[n];
        closedStamp = new int[n];
        heap = new int[n];
        heapSlot = new int[n];
        priority = new float[n];
    }

    /// <summary>Fills <paramref name="cells"/> with the cells from start to goal (both included); false when none connects them.</summary>
    public bool FindPath(int start, int goal, List<int> cells)
    {
        cells.Clear();
        if (!grid.Walkable(start) || !grid.Walkable(goal) || grid.Region(start) != grid.Region(goal)) return false;
        // Stamps start at 1 because fresh or cleared arrays hold 0, which must read as never
        // visited.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seenStamp);
            Array.Clear(closedStamp);
            stamp = 1;
        }
        heapCount = 0;
        int width = grid.Width;
        int gx = goal % width, gz = goal / width;
        Open(start, 0f, -1, Heuristic(start % width, start / width, gx, gz));

        while (heapCount > 0)
        {
            int current = Pop();
            if (current == goal) break;
            closedStamp[current] = stamp;
            int x = current % width, z = current / width;
            for (int k = 0; k < 8; k++)
            {
                if (!grid.TryStep(x, z, k, out int next) || closedStamp[next] == stamp) continue;
                // Relies on TryStep numbering the four straight steps 0 to 3 and the diagonals 4
                // to 7.
                float g = cost[current] + (k < 4 ? 1f : Diagonal);
                if (seenStamp[next] == stamp && g >= cost[next]) continue;
                Open(next, g, current, g + Heuristic(next % width, next / width, gx, gz));
            }
        }
        if (seenStamp[goal] != stamp) return false;
        // The start's parent is -1, which ends the walk; when start equals goal the result is that
        // single cell.
        for (int c = goal; c >= 0; c = parent[c]) cells.Add(c);
        cells.Reverse();
        return true;
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        // For dx 5 and dz 2: 3 straight steps plus 2 diagonals, about 5.828 before scaling.
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        // A hair above the true octile distance breaks ties towards the goal and keeps the search narrow.
        return (hi - lo + lo * Diagonal) * 1.0001f;
    }

    void Open(int cell, float g, int from, float f)
    {
        cost[cell] = g;
        parent[cell] = from;
        priority[cell] = f;
        if (seenStamp[cell] != stamp)
        {
            seenStamp[cell] = stamp;
            heap[heapCount] = cell;
            heapSlot[cell] = heapCount;
            heapCount++;
        }
        // Sifting up is enough: a queued cell is reopened only with a lower cost and the same
        // heuristic, so its priority can only fall.
        SiftUp(heapSlot[cell]);
    }

    int Pop()
    {
        int top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            // The last leaf fills the root, then sinks to its place.
            heap[0] = heap[heapCount];
            heapSlot[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    void SiftUp(int i)
    {
        while (i > 0)
        {
            // Slots 5 and 6 both have parent 2.
            int up = (i - 1) >> 1;
            if (priority[heap[up]] <= priority[heap[i]]) break;
            Swap(i, up);
            i = up;
        }
    }

    void SiftDown(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, least = i;
            if (l < heapCount && priority[heap[l]] < priority[heap[least]]) least = l;
            if (r < heapCount && priority[heap[r]] < priority[heap[least]]) least = r;
            if (least == i) return;
            Swap(i, least);
            i = least;
        }
    }

    void Swap(int a, int b)
    {
        (heap[a], heap[b]) = (heap[b], heap[a]);
        heapSlot[heap[a]] = a;
        heapSlot[heap[b]] = b;
    }
}
