/*
 * Decides whether two collider shapes touch, as the last check before PhysicsWorld records a
 * contact pair. Test rejects on bounds, orders the pair by kind and hands it to one routine per
 * combination. Those routines rely on capsules standing upright and boxes turning only about the
 * vertical, so height splits off from the floor plane. Nothing is stored between calls.
 */
using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>Exact overlap tests between the three collider shapes (touching counts as overlapping).</summary>
internal static class ShapeOverlap
{
    public static bool Test(in ColliderShape a, in ColliderShape b)
    {
        if (!a.BoundsOverlap(b)) return false;
        // Swapping puts the lower kind first, so six arms cover every pairing. The arms depend on
        // the enum running Sphere, Box, Capsule; reordering it would send mixed pairs to the
        // capsule fallback.
        if (a.Kind > b.Kind) return Test(b, a);
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Sphere, ShapeKind.Sphere) => Vector3.DistanceSquared(a.Center, b.Center) <= Sq(a.Radius + b.Radius),
            (ShapeKind.Sphere, ShapeKind.Box) => SphereBox(a, b),
            (ShapeKind.Sphere, ShapeKind.Capsule) => SphereCapsule(a, b),
            (ShapeKind.Box, ShapeKind.Box) => BoxBox(a, b),
            (ShapeKind.Box, ShapeKind.Capsule) => BoxCapsule(a, b),
            _ => CapsuleCapsule(a, b),
        };
    }

    static bool SphereBox(in ColliderShape sphere, in ColliderShape box)
    {
        var local = box.ToLocal(sphere.Center - box.Center);
        var h = box.HalfExtents;
        // A centre inside the box clamps to itself, giving distance 0 and an overlap. With half
        // extents of 1, local (3, 0, 0) clamps to (1, 0, 0), so a radius of 2 just touches.
        var closest = Vector3.Clamp(local, -h, h);
        return Vector3.DistanceSquared(local, closest) <= Sq(sphere.Radius);
    }

    static bool SphereCapsule(in ColliderShape sphere, in ColliderShape capsule)
    {
        // HalfSegment must not be negative, because Math.Clamp throws when its minimum exceeds its
        // maximum.
        float y = Math.Clamp(sphere.Center.Y, capsule.Center.Y - capsule.HalfSegment, capsule.Center.Y + capsule.HalfSegment);
        var onSegment = new Vector3(capsule.Center.X, y, capsule.Center.Z);
        return Vector3.DistanceSquared(sphere.Center, onSegment) <= Sq(sphere.Radius + capsule.Radius);
    }

    static bool CapsuleCapsule(in ColliderShape a, in ColliderShape b)
    {
        float dx = a.Center.X - b.Center.X, dz = a.Center.Z - b.Center.Z;
        float gap = IntervalGap(a.Center.Y - a.HalfSegment, a.Center.Y + a.HalfSegment, b.Center.Y - b.HalfSegment, b.Center.Y + b.HalfSegment);
        return dx * dx + dz * dz + gap * gap <= Sq(a.Radius + b.Radius);
    }

    static bool BoxCapsule(in ColliderShape box, in ColliderShape capsule)
    {
        // An upright segment against an upright box: the floor-plane and vertical distances are independent.
        var local = box.ToLocal(capsule.Center - box.Center);
        var h = box.HalfExtents;
        float dx = local.X - Math.Clamp(local.X, -h.X, h.X);
        float dz = local.Z - Math.Clamp(local.Z, -h.Z, h.Z);
        float gap = IntervalGap(local.Y - capsule.HalfSegment, local.Y + capsule.HalfSegment, -h.Y, h.Y);
        return dx * dx + dz * dz + gap * gap <= Sq(capsule.Radius);
    }

    static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        // Heights are compared directly; the four floor-plane face directions then settle the
        // rest, and one separating axis is enough to rule out contact.
        if (IntervalGap(a.Min.Y, a.Max.Y, b.Min.Y, b.Max.Y) > 0f) return false;
        var d = new Vector2(b.Center.X - a.Center.X, b.Center.Z - a.Center.Z);
        return !Separates(a.AxisX, d, a, b) && !Separates(a.AxisZ, d, a, b) &&
               !Separates(b.AxisX, d, a, b) && !Separates(b.AxisZ, d, a, b);
    }

    static bool Separates(Vector2 axis, Vector2 d, in ColliderShape a, in ColliderShape b)
    {
        float distance = MathF.Abs(Vector2.Dot(d, axis));
        return distance > Reach(axis, a) + Reach(axis, b);
    }

    /// <summary>
    /// Half the box's width as projected on the axis: half extents of 1 turned 45 degrees reach
    /// about 1.41.
    /// </summary>
    static float Reach(Vector2 axis, in ColliderShape box) =>
        MathF.Abs(Vector2.Dot(axis, box.AxisX)) * box.HalfExtents.X + MathF.Abs(Vector2.Dot(axis, box.AxisZ)) * box.HalfExtents.Z;

    /// <summary>
    /// Overlapping intervals give a negative difference, raised to 0; 0..1 against 3..4 gives 2.
    /// </summary>
    static float IntervalGap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(aMin, bMin) - MathF.Min(aMax, bMax));

    static float Sq(float v) => v * v;
}
