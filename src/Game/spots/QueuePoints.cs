using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Spots;

/// <summary>
/// The points where customers stand to use a spot. Handed out evenly over the whole visit of the map:
/// the counts are never lowered, so they follow how many were sent, not how many stand there now.
/// </summary>
public sealed class QueuePoints
{
    public readonly List<Transform> transQueues = new();
    public List<int>? countQueues;

    /// <summary>One of the least used points (a random one among equals), or the fallback without points.</summary>
    public Vector3 Next(Vector3 fallback, Random random)
    {
        if (transQueues.Count == 0) return fallback;
        if (countQueues == null || countQueues.Count < transQueues.Count)
        {
            countQueues = new List<int>(transQueues.Count);
            for (int i = 0; i < transQueues.Count; i++) countQueues.Add(0);
        }
        int least = int.MaxValue, ties = 0;
        for (int i = 0; i < transQueues.Count; i++)
        {
            if (countQueues[i] < least) { least = countQueues[i]; ties = 1; }
            else if (countQueues[i] == least) ties++;
        }
        int pick = random.Next(ties);
        for (int i = 0; i < transQueues.Count; i++)
        {
            if (countQueues[i] != least) continue;
            if (pick-- > 0) continue;
            countQueues[i]++;
            return transQueues[i].Position;
        }
        return fallback;
    }

    /// <summary>Place i in a line; a line longer than the points keeps the extra customers at the last one.</summary>
    public Vector3 At(int place, Vector3 fallback)
    {
        if (transQueues.Count == 0) return fallback;
        return transQueues[Math.Clamp(place, 0, transQueues.Count - 1)].Position;
    }
}
