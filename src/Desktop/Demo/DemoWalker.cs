using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Demo;

/// <summary>
/// Walks on the nav grid to a destination, or in a direction it is driven in (sliding along what it
/// cannot walk through), and bobs while it moves.
/// </summary>
sealed class DemoWalker : Component
{
    /// <summary>Set by the owner: true while it carries something, to lean forward.</summary>
    public bool Carrying { get; set; }

    MeshRenderer? body;
    NavAgent agent = null!;
    Vector3 driven, lastPosition;
    bool going;

    /// <summary>True when the walker has reached its destination (or has none).</summary>
    public bool Arrived => !going || !agent.HasPath || agent.HasReached;

    public float Speed
    {
        get => agent.Speed;
        set => agent.Speed = value;
    }

    protected override void Awake()
    {
        agent = GetComponent<NavAgent>() ?? GameObject.AddComponent<NavAgent>();
        agent.StoppingDistance = 0.05f;
    }

    public void Go(Vector3 destination)
    {
        going = agent.SetDestination(destination);
    }

    /// <summary>Moves this frame along a ground direction (length 0..1), dropping any path.</summary>
    public void Drive(Vector3 direction)
    {
        if (going) agent.ResetPath();
        going = false;
        driven = direction;
    }

    public void Warp(Vector3 position)
    {
        agent.Warp(position);
        lastPosition = Transform.Position;
        going = false;
    }

    protected override void Start()
    {
        body = GetComponent<MeshRenderer>();
        lastPosition = Transform.Position;
    }

    protected override void Update()
    {
        if (driven != Vector3.Zero)
        {
            var step = driven * agent.Speed * Time.DeltaTime;
            driven = Vector3.Zero;
            var from = Transform.Position;
            var grid = Host.Navigation.Grid;
            Vector3 to = from + step;
            if (grid != null && !grid.IsWalkable(to))
            {
                // Slide along walls and counters instead of stopping dead.
                var alongX = from + new Vector3(step.X, 0f, 0f);
                var alongZ = from + new Vector3(0f, 0f, step.Z);
                to = grid.IsWalkable(alongX) ? alongX : grid.IsWalkable(alongZ) ? alongZ : from;
            }
            Transform.Position = to;
            if (step.LengthSquared() > 1e-8f) Transform.LookAt(from + step, level: true);
        }
    }

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        var moved = position - lastPosition;
        moved.Y = 0f;
        lastPosition = position;
        if (body == null) return;
        bool moving = moved.LengthSquared() > 1e-6f;
        var motion = moving ? AnimationHint.Bob : AnimationHint.Sway;
        body.Animation = Carrying ? motion | AnimationHint.Lean : motion;
    }
}
