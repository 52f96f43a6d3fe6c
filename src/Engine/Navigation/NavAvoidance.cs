using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// Local avoidance between agents. Steering looks a little ahead for neighbours it would brush and
/// turns aside (everyone keeps to the same hand, so two agents meeting head-on pass each other); the
/// less important one of a pair turns harder and slows down. The constraint then makes sure no
/// step ever ends inside another agent or off the walkable grid.
/// </summary>
internal static class NavAvoidance
{
    /// <summary>Seconds looked ahead for a near miss.</summary>
    public const float Horizon = 1.2f;

    /// <summary>Farthest a fast agent looks for neighbours, in world units.</summary>
    public const float MaxLookAhead = 2f;

    /// <summary>Extra gap kept between bodies while steering, in world units.</summary>
    const float SteerMargin = 0.2f;

    const float Tolerance = 1e-4f;

    public static Vector2 Steer(NavAgent self, Vector2 p, Vector2 desired, List<NavAgent> neighbours)
    {
        float speed = desired.Length();
        var dir = desired / speed;
        var side = new Vector2(dir.Y, -dir.X);
        var lateral = Vector2.Zero;
        float brake = 1f;
        for (int i = 0; i < neighbours.Count; i++)
        {
            var n = neighbours[i];
            var r = n.Position2 - p;
            float reach = self.Radius + n.Radius + SteerMargin;
            float far = reach + speed * Horizon;
            if (r.LengthSquared() > far * far || Vector2.Dot(r, dir) < -reach * 0.5f) continue;

            var w = desired - new Vector2(n.Velocity.X, n.Velocity.Z);
            float ww = w.LengthSquared();
            float t = ww > 1e-6f ? Math.Clamp(Vector2.Dot(r, w) / ww, 0f, Horizon) : 0f;
            var closest = r - w * t;
            float miss = closest.Length();
            if (miss >= reach || t >= Horizon) continue;

            float urgency = (1f - t / Horizon) * (1f - miss / reach);
            float offset = Vector2.Dot(closest, side);
            float away = MathF.Abs(offset) < 0.02f ? 1f : -MathF.Sign(offset);
            lateral += side * (away * urgency * Weight(self, n));
            if (Yields(self, n)) brake = MathF.Min(brake, 1f - 0.7f * urgency);
        }
        if (lateral == Vector2.Zero) return desired;
        var steered = dir + lateral * 2f;
        float len = steered.Length();
        return len < 1e-6f ? Vector2.Zero : steered / len * (speed * brake);
    }

    /// <summary>The velocity turned towards the side agents pass on, by the angle in radians.</summary>
    public static Vector2 TurnToSide(Vector2 velocity, float angle)
    {
        var side = new Vector2(velocity.Y, -velocity.X);
        return velocity * MathF.Cos(angle) + side * MathF.Sin(angle);
    }

    /// <summary>How hard this agent turns for that one: more important agents barely turn.</summary>
    static float Weight(NavAgent self, NavAgent other) =>
        other.AvoidancePriority < self.AvoidancePriority ? 1f : other.AvoidancePriority == self.AvoidancePriority ? 0.5f : 0.15f;

    /// <summary>True when this agent gives way to that one: it is less important, or equal and joined later.</summary>
    static bool Yields(NavAgent self, NavAgent other) =>
        other.AvoidancePriority < self.AvoidancePriority || (other.AvoidancePriority == self.AvoidancePriority && self.Sequence > other.Sequence);

    /// <summary>
    /// The point nearest to <paramref name="q"/> the agent may step to from <paramref name="p"/>: never
    /// closer to a neighbour than the sum of their radii (or than it already was, if it started too
    /// close), and never onto an unwalkable cell from a walkable one. Slides along what blocks it.
    /// </summary>
    public static Vector2 Constrain(NavAgent self, Vector2 p, Vector2 q, List<NavAgent> neighbours, NavGrid? grid)
    {
        // Only neighbours within one step of touching can be reached; the rest are skipped cheaply.
        float stepLength = Vector2.Distance(p, q);
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < neighbours.Count; i++)
            {
                var n = neighbours[i];
                float near = self.Radius + n.Radius + stepLength * 2f + Tolerance;
                if (Vector2.DistanceSquared(p, n.Position2) > near * near) continue;
                float keep = Keep(self, n, p);
                var d = q - n.Position2;
                float dist = d.Length();
                if (dist >= keep) continue;
                if (dist < 1e-6f)
                {
                    d = p - n.Position2;
                    dist = d.Length();
                    if (dist < 1e-6f) { d = Vector2.UnitX; dist = 1f; }
                }
                q = n.Position2 + d / dist * (keep + Tolerance);
            }
        float reach = stepLength * 3f;
        if (IsFree(self, p, q, reach, neighbours, grid)) return q;
        var alongX = new Vector2(q.X, p.Y);
        if (IsFree(self, p, alongX, reach, neighbours, grid)) return alongX;
        var alongZ = new Vector2(p.X, q.Y);
        if (IsFree(self, p, alongZ, reach, neighbours, grid)) return alongZ;
        return p;
    }

    static float Keep(NavAgent self, NavAgent n, Vector2 p) => MathF.Min(self.Radius + n.Radius, Vector2.Distance(p, n.Position2));

    static bool IsFree(NavAgent self, Vector2 p, Vector2 q, float reach, List<NavAgent> neighbours, NavGrid? grid)
    {
        if (grid != null && !grid.IsWalkable(new Vector3(q.X, 0f, q.Y)) && grid.IsWalkable(new Vector3(p.X, 0f, p.Y))) return false;
        for (int i = 0; i < neighbours.Count; i++)
        {
            var n = neighbours[i];
            float near = self.Radius + n.Radius + reach + Tolerance;
            if (Vector2.DistanceSquared(p, n.Position2) > near * near) continue;
            if (Vector2.Distance(q, n.Position2) < Keep(self, n, p) - Tolerance) return false;
        }
        return true;
    }
}
