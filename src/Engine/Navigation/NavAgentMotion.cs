using System.Numerics;

namespace CandyMarts.Engine;

public sealed partial class NavAgent
{
    /// <summary>A corner counts as passed within this distance.</summary>
    const float CornerReach = 0.15f;

    /// <summary>Getting this much closer to the end counts as progress for the stuck detector.</summary>
    const float ProgressStep = 0.02f;

    /// <summary>Seconds between checks that the next corner is still in sight after stepping aside.</summary>
    const float SightRecheck = 0.5f;

    /// <summary>A constrained step shorter than this share of the intended one is not taken.</summary>
    const float MinStepShare = 0.05f;

    /// <summary>Seconds without progress before a jammed agent starts walking at an angle.</summary>
    const float UnjamDelay = 0.4f;

    /// <summary>How far a jammed agent turns aside, in radians.</summary>
    const float UnjamAngle = MathF.PI / 3f;

    float ArriveDistance => MathF.Max(StoppingDistance, 0.01f);

    /// <summary>One frame of walking: follow the path, steer round neighbours, never step into them.</summary>
    internal void Step(float dt, NavigationSystem system, List<NavAgent> neighbours)
    {
        var position = Transform.Position;
        var p = new Vector2(position.X, position.Z);
        Position2 = p;

        var desired = Vector2.Zero;
        if (HasPath && !IsStopped)
        {
            AdvanceCorners(p);
            RemainingDistance = DistanceLeft(p);
            if (RemainingDistance <= ArriveDistance) Arrive();
            else
            {
                var toCorner = Flat(corners[cornerIndex]) - p;
                float len = toCorner.Length();
                if (len > 1e-6f) desired = toCorner / len * MathF.Max(0f, Speed);
            }
        }
        // A jammed agent walks at an angle to the same hand as everyone else, so a knot of agents turns and comes apart.
        if (desired != Vector2.Zero && TimeWithoutProgress >= UnjamDelay) desired = NavAvoidance.TurnToSide(desired, UnjamAngle);
        if (desired != Vector2.Zero) desired = NavAvoidance.Steer(this, p, desired, neighbours);

        var velocity = Acceleration > 0f ? MoveTowards(Flat(Velocity), desired, Acceleration * dt) : desired;
        var step = velocity * dt;
        if (HasPath && cornerIndex == corners.Count - 1)
        {
            // Land on the end of the path rather than past it.
            float left = Vector2.Distance(p, Flat(corners[cornerIndex]));
            float len = step.Length();
            if (len > left && len > 0f) step *= left / len;
        }

        var q = step == Vector2.Zero ? p : NavAvoidance.Constrain(this, p, p + step, neighbours, system.Grid);
        // A blocked agent settles exactly where it is instead of creeping by slivers, so callers can see it has stopped.
        if (Vector2.DistanceSquared(p, q) < step.LengthSquared() * (MinStepShare * MinStepShare)) q = p;
        var moved = q - p;
        Velocity = new Vector3(moved.X, 0f, moved.Y) / dt;
        if (moved != Vector2.Zero)
        {
            Position2 = q;
            Transform.Position = new Vector3(q.X, position.Y, q.Y);
        }
        // Face the intended direction, not the small slides the constraint adds, so a jostled agent does not twitch.
        Face(velocity, dt);
        if (HasPath && !IsStopped) TrackProgress(q, dt, system);
    }

    void AdvanceCorners(Vector2 p)
    {
        while (cornerIndex < corners.Count - 1 && Vector2.Distance(p, Flat(corners[cornerIndex])) <= CornerReach) cornerIndex++;
    }

    void TrackProgress(Vector2 q, float dt, NavigationSystem system)
    {
        AdvanceCorners(q);
        RemainingDistance = DistanceLeft(q);
        if (RemainingDistance <= ArriveDistance)
        {
            Arrive();
            return;
        }
        if (RemainingDistance < bestRemaining - ProgressStep)
        {
            bestRemaining = RemainingDistance;
            TimeWithoutProgress = 0f;
        }
        else TimeWithoutProgress += dt;

        recheckTimer -= dt;
        if (recheckTimer > 0f) return;
        recheckTimer = SightRecheck;
        var grid = system.Grid;
        var here = new Vector3(q.X, corners[cornerIndex].Y, q.Y);
        if (grid == null || grid.HasLineOfSight(here, corners[cornerIndex])) return;

        // Stepping aside lost sight of the next corner: plan again from here, keeping the stuck clock.
        float stuckFor = TimeWithoutProgress;
        if (system.CalculatePath(here, Destination, corners, out _))
        {
            cornerIndex = corners.Count > 1 ? 1 : 0;
            MeasurePath();
            RemainingDistance = DistanceLeft(q);
            bestRemaining = RemainingDistance;
        }
        TimeWithoutProgress = stuckFor;
    }

    void Arrive()
    {
        HasPath = false;
        HasReached = true;
        TimeWithoutProgress = 0f;
    }

    void Face(Vector2 direction, float dt)
    {
        if (!UpdateRotation || direction.LengthSquared() < 1e-8f) return;
        float target = MathF.Atan2(direction.X, direction.Y);
        if (InstantTurn) yaw = target;
        else
        {
            float delta = MathF.IEEERemainder(target - yaw, MathF.Tau);
            float maxTurn = MathF.Max(0f, AngularSpeed) * (MathF.PI / 180f) * dt;
            yaw += Math.Clamp(delta, -maxTurn, maxTurn);
        }
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f);
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxDelta)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxDelta || len < 1e-9f ? to : from + d / len * maxDelta;
    }
}
