using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Autoplay;

/// <summary>
/// Walks a character to a point along the walkable grid: plans the corners, heads for the next one,
/// eases off near the end so a fast clock does not overshoot, and re-plans when it stops getting on.
/// </summary>
public sealed class BotSteering
{
    /// <summary>Distance in metres at which the goal counts as reached.</summary>
    public const float ARRIVE = 0.15f;
    /// <summary>Distance in metres at which a corner on the way counts as passed.</summary>
    const float CORNER = 0.2f;
    /// <summary>Game seconds between fresh plans while walking.</summary>
    const float REPLAN = 1.5f;

    // Room for the longest way across a mart, so a new longest route never grows it mid-play.
    readonly List<Vector3> corners = new(64);
    readonly BotRoute route = new();
    Vector3 goal;
    int next;
    float sincePlan;
    bool hasGoal;

    public void SetGoal(Vector3 point)
    {
        if (hasGoal && Flat(point - goal) < 0.05f) return;
        goal = new Vector3(point.X, 0f, point.Z);
        hasGoal = true;
        corners.Clear();
        sincePlan = float.MaxValue;
    }

    public void Clear()
    {
        hasGoal = false;
        corners.Clear();
    }

    public bool Arrived(Vector3 from) => hasGoal && Flat(goal - from) <= ARRIVE;

    /// <summary>
    /// The floor direction to walk this frame, 0..1 long: full speed on the way, shorter when the rest of
    /// the way is less than one frame's walk (<paramref name="stepLength"/> metres at full speed).
    /// </summary>
    public Vector3 Direction(Vector3 from, NavGrid? grid, IReadOnlyList<LocationBase> avoid, float deltaTime, float stepLength)
    {
        if (!hasGoal || Arrived(from)) return Vector3.Zero;
        sincePlan += deltaTime;
        if (sincePlan >= REPLAN || next >= corners.Count) Plan(from, grid, avoid);
        while (next < corners.Count - 1 && Flat(corners[next] - from) <= CORNER) next++;
        var aim = next < corners.Count ? corners[next] : goal;
        var to = new Vector3(aim.X - from.X, 0f, aim.Z - from.Z);
        float distance = to.Length();
        if (distance < 1e-4f) return Vector3.Zero;
        float length = stepLength > 1e-4f ? Math.Min(1f, distance / stepLength) : 1f;
        return to / distance * length;
    }

    /// <summary>Forces a fresh plan on the next frame (after the character got stuck).</summary>
    public void Replan() => sincePlan = float.MaxValue;

    void Plan(Vector3 from, NavGrid? grid, IReadOnlyList<LocationBase> avoid)
    {
        sincePlan = 0f;
        next = 0;
        if (grid == null || !route.Plan(grid, from, goal, avoid, corners))
        {
            corners.Clear();
            corners.Add(goal);
            return;
        }
        // The first corner is where the character stands.
        if (corners.Count > 1 && Flat(corners[0] - from) <= CORNER) next = 1;
        // The path ends at the nearest reachable cell; the last stretch goes straight to the goal itself.
        corners.Add(goal);
    }

    /// <summary>The stick deflection (right and up positive) that walks the character along a floor direction under a camera yaw.</summary>
    public static Vector2 ToStick(Vector3 world, float yawDegrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yawDegrees * (MathF.PI / 180f));
        var local = Vector3.Transform(world, turn);
        return new Vector2(local.X, local.Z);
    }

    public static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
