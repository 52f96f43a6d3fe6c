using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// A character that walks the host's navigation grid to a destination, turns to face where it goes
/// and steps aside for other agents. It moves in the navigation system's update on scaled time.
/// With no grid set the floor is open and agents walk straight, still avoiding each other.
/// </summary>
public sealed partial class NavAgent : Component
{
    // Room for the corners of a long walk across a store from the start, so a new longest path allocates nothing.
    const int CORNERS_RESERVED = 64;
    readonly List<Vector3> corners = new(CORNERS_RESERVED);
    float[] remainingAfter = new float[CORNERS_RESERVED];
    int cornerIndex;
    float bestRemaining;
    float recheckTimer;
    float yaw;

    /// <summary>Top walking speed in world units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the speed changes, in units per second squared; 0 or less changes it at once.</summary>
    public float Acceleration { get; set; }

    /// <summary>Turning speed in degrees per second, used unless <see cref="InstantTurn"/>.</summary>
    public float AngularSpeed { get; set; } = 720f;

    /// <summary>Faces the walking direction at once instead of turning at <see cref="AngularSpeed"/>.</summary>
    public bool InstantTurn { get; set; }

    /// <summary>Turns the object to face its walking direction (off: the game turns it).</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The agent stops once it is this close to the end of its path, in world units.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Radius of the body other agents keep clear of, in world units.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>0 to 99; a lower value is more important, and less important agents give way to it.</summary>
    public int AvoidancePriority { get; set; } = 50;

    /// <summary>Seconds without getting closer to the end of the path after which <see cref="IsStuck"/> turns true.</summary>
    public float StuckTime { get; set; } = 1f;

    /// <summary>True while the agent holds still on its path (see <see cref="Stop"/>, <see cref="Resume"/>).</summary>
    public bool IsStopped { get; set; }

    /// <summary>The end of the current (or last) path; the nearest reachable point to what was asked.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True while the agent has a path it has not finished.</summary>
    public bool HasPath { get; private set; }

    /// <summary>True once the agent came within <see cref="StoppingDistance"/> of its last destination.</summary>
    public bool HasReached { get; private set; }

    /// <summary>True when the last destination could not be reached and the path ends at the nearest reachable point.</summary>
    public bool IsPathPartial { get; private set; }

    /// <summary>Distance left along the path, in world units; 0 without a path.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>World velocity of the last step, in units per second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Seconds the agent has walked its path without getting closer to its end.</summary>
    public float TimeWithoutProgress { get; private set; }

    /// <summary>True when the agent has made no progress for <see cref="StuckTime"/> seconds (blocked by others or walls).</summary>
    public bool IsStuck => HasPath && !IsStopped && TimeWithoutProgress >= StuckTime;

    /// <summary>Position on the floor plane (x, z), kept by the navigation system.</summary>
    internal Vector2 Position2;

    /// <summary>Order of registration, to break ties between equally important agents.</summary>
    internal int Sequence;

    /// <summary>Marks the agent as already listed in the neighbour query running now.</summary>
    internal int QueryStamp;

    NavigationSystem System => Host.Navigation;

    /// <summary>Plans a path to the target; false (and no path) when the agent is switched off or nothing is reachable.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !IsFinite(target))
        {
            ResetPath();
            return false;
        }
        if (!System.CalculatePath(Transform.Position, target, corners, out bool partial))
        {
            ResetPath();
            return false;
        }
        Destination = corners[^1];
        IsPathPartial = partial;
        HasPath = true;
        HasReached = false;
        TimeWithoutProgress = 0f;
        recheckTimer = 0.25f + (Sequence % 8) * 0.03f;
        cornerIndex = corners.Count > 1 ? 1 : 0;
        MeasurePath();
        RemainingDistance = DistanceLeft(new Vector2(Transform.Position.X, Transform.Position.Z));
        bestRemaining = RemainingDistance;
        return true;
    }

    /// <summary>Holds the agent still; it keeps its path.</summary>
    public void Stop() => IsStopped = true;

    /// <summary>Lets a stopped agent walk on.</summary>
    public void Resume() => IsStopped = false;

    /// <summary>Forgets the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        corners.Clear();
        HasPath = false;
        IsPathPartial = false;
        RemainingDistance = 0f;
        TimeWithoutProgress = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Moves the agent at once (onto the nearest walkable cell when the point is off the grid) and
    /// forgets its path. False when there is no walkable cell near the point.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!IsFinite(position)) return false;
        var grid = IsDestroyed ? null : System.Grid;
        if (grid != null && !grid.FindNearestWalkable(position, System.WarpSnapDistance, out position)) return false;
        Transform.Position = position;
        Position2 = new Vector2(position.X, position.Z);
        ResetPath();
        HasReached = false;
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        var f = Transform.Forward;
        yaw = MathF.Atan2(f.X, f.Z);
        System.Register(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        System.Unregister(this);
        Velocity = Vector3.Zero;
    }

    void MeasurePath()
    {
        if (remainingAfter.Length < corners.Count) remainingAfter = new float[Math.Max(corners.Count, remainingAfter.Length * 2)];
        float sum = 0f;
        for (int i = corners.Count - 1; i >= 0; i--)
        {
            remainingAfter[i] = sum;
            if (i > 0) sum += Flat(corners[i] - corners[i - 1]).Length();
        }
    }

    float DistanceLeft(Vector2 p) =>
        corners.Count == 0 ? 0f : Vector2.Distance(p, Flat(corners[cornerIndex])) + remainingAfter[cornerIndex];

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
