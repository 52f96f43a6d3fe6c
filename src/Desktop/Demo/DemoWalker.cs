using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Demo;

/// <summary>
/// Walks along a list of points, or in a direction it is driven in, turning to face where it goes
/// and bobbing while it moves. Keeps out of the floor's round obstacles and inside its edges.
/// </summary>
sealed class DemoWalker : Component
{
    public float Speed { get; set; } = 3.5f;
    public DemoFloor? Floor { get; set; }

    /// <summary>Set by the owner: true while it carries something, to lean forward.</summary>
    public bool Carrying { get; set; }

    MeshRenderer? body;
    Vector3[] path = Array.Empty<Vector3>();
    int next;
    Vector3 driven;

    /// <summary>True when the walker has no points left to reach.</summary>
    public bool Arrived => next >= path.Length;

    public void Go(Vector3[] points)
    {
        path = points;
        next = 0;
    }

    /// <summary>Moves this frame along a ground direction (length 0..1), dropping any path.</summary>
    public void Drive(Vector3 direction)
    {
        driven = direction;
        next = path.Length;
    }

    protected override void Start() => body = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        var position = Transform.Position;
        var step = Vector3.Zero;
        if (driven != Vector3.Zero)
        {
            step = driven * Speed * Time.DeltaTime;
            driven = Vector3.Zero;
        }
        else if (!Arrived)
        {
            var to = path[next] - position;
            to.Y = 0f;
            float distance = to.Length();
            float move = Speed * Time.DeltaTime;
            if (distance <= move)
            {
                step = to;
                next++;
            }
            else step = to / distance * move;
        }

        bool moving = step.LengthSquared() > 1e-8f;
        if (moving)
        {
            var target = position + step;
            if (Floor != null) target = Floor.Keep(target);
            Transform.Position = target;
            Transform.LookAt(target + step, level: true);
        }
        if (body != null)
        {
            var motion = moving ? AnimationHint.Bob : AnimationHint.Sway;
            body.Animation = Carrying ? motion | AnimationHint.Lean : motion;
        }
    }
}

/// <summary>The walkable floor of the demo: a rectangle with round obstacles.</summary>
sealed class DemoFloor
{
    readonly List<(Vector2 Centre, float Radius)> obstacles = new();

    public DemoFloor(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    public Vector2 Min { get; }
    public Vector2 Max { get; }

    public void AddObstacle(Vector3 centre, float radius) => obstacles.Add((new Vector2(centre.X, centre.Z), radius));

    /// <summary>The nearest walkable point.</summary>
    public Vector3 Keep(Vector3 p)
    {
        var flat = Vector2.Clamp(new Vector2(p.X, p.Z), Min, Max);
        foreach (var (centre, radius) in obstacles)
        {
            var d = flat - centre;
            float len = d.Length();
            if (len < radius) flat = centre + (len > 1e-4f ? d / len : Vector2.UnitX) * radius;
        }
        return new Vector3(flat.X, p.Y, flat.Y);
    }
}
