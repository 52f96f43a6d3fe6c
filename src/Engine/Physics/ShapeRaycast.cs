/*
 * Finds where a ray first enters a collider shape, for PhysicsWorld.Raycast, which keeps the
 * nearest hit. Test picks the routine by kind; a capsule is solved as a cylinder side plus two end
 * spheres, reusing the sphere routine. The direction must have unit length, or the returned
 * distances are not world units. The distance and normal mean something only when the result is
 * true: on a miss a capsule can leave infinity behind.
 */
using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// Ray tests against the collider shapes. A ray that starts inside a shape does not hit it, so a
/// cast from a character's own volume sees past it.
/// </summary>
internal static class ShapeRaycast
{
    /// <summary>Distance along the unit <paramref name="dir"/> to the first surface point, with its normal.</summary>
    public static bool Test(in ColliderShape shape, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal) => shape.Kind switch
    {
        ShapeKind.Sphere => Sphere(shape.Center, shape.Radius, origin, dir, out distance, out normal),
        ShapeKind.Box => Box(shape, origin, dir, out distance, out normal),
        _ => Capsule(shape, origin, dir, out distance, out normal),
    };

    static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        // A positive c means the origin is outside; then b > 0 means the ray points away from the
        // centre.
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, dir);
        if (b > 0f) return false;
        // With a unit direction the quadratic loses its leading factor. For a centre 5 ahead and
        // radius 1, b is -5, c is 24 and disc is 1, so the distance is 4.
        float disc = b * b - c;
        if (disc < 0f) return false;
        distance = -b - MathF.Sqrt(disc);
        normal = Vector3.Normalize(origin + dir * distance - center);
        return true;
    }

    /// <summary>
    /// Intersects the ray with three pairs of parallel faces in box space: near is the latest
    /// entry, far the earliest exit, and the ray misses once near passes far.
    /// </summary>
    static bool Box(in ColliderShape box, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = box.ToLocal(origin - box.Center);
        var d = box.ToLocal(dir);
        var h = box.HalfExtents;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(o, i), di = Component(d, i), hi = Component(h, i);
            // A ray parallel to these faces would divide by almost zero; it either misses outright
            // or leaves near and far unchanged.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float enterSign = -1f;
            // Travelling in the positive direction enters by the negative face, hence -1; a swap
            // means the opposite. From z = -5 along +Z with half extent 1, the times are 4 and 6
            // and the normal points to -Z.
            if (t1 > t2) { (t1, t2) = (t2, t1); enterSign = 1f; }
            if (t1 > near) { near = t1; axis = i; sign = enterSign; }
            if (t2 < far) far = t2;
            if (near > far) return false;
        }
        // A negative near means the box surrounds the origin or lies behind it; axis stays -1 if
        // no direction component was usable.
        if (axis < 0 || near < 0f) return false;
        distance = near;
        var localNormal = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        normal = box.ToWorld(localNormal);
        return true;
    }

    static bool Capsule(in ColliderShape capsule, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        float lo = capsule.Center.Y - capsule.HalfSegment, hi = capsule.Center.Y + capsule.HalfSegment;
        var axisPoint = new Vector3(capsule.Center.X, Math.Clamp(origin.Y, lo, hi), capsule.Center.Z);
        // Rejecting an inside origin here matters for the caps too, since each end sphere alone
        // would miss an origin elsewhere in the capsule and report a hit from within.
        if (Vector3.DistanceSquared(origin, axisPoint) <= capsule.Radius * capsule.Radius) return false;

        // The side: an infinite upright cylinder, kept where the hit lies between the caps.
        float ox = origin.X - capsule.Center.X, oz = origin.Z - capsule.Center.Z;
        float a = dir.X * dir.X + dir.Z * dir.Z;
        // A nearly vertical ray cannot cross the side, so only the caps are tried. Otherwise a
        // stays in the formula, as the direction's floor-plane part is usually shorter than 1.
        if (a > 1e-12f)
        {
            float b = ox * dir.X + oz * dir.Z;
            float c = ox * ox + oz * oz - capsule.Radius * capsule.Radius;
            float disc = b * b - a * c;
            if (disc >= 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                float y = origin.Y + dir.Y * t;
                if (t >= 0f && y >= lo && y <= hi)
                {
                    distance = t;
                    var p = origin + dir * t;
                    normal = Vector3.Normalize(new Vector3(p.X - capsule.Center.X, 0f, p.Z - capsule.Center.Z));
                }
            }
        }
        // Both caps are tried even after a side hit, and the smallest distance wins. The half of
        // each sphere buried in the capsule cannot win wrongly, because the ray meets the outer
        // surface first.
        TryCap(new Vector3(capsule.Center.X, lo, capsule.Center.Z), capsule.Radius, origin, dir, ref distance, ref normal);
        TryCap(new Vector3(capsule.Center.X, hi, capsule.Center.Z), capsule.Radius, origin, dir, ref distance, ref normal);
        return float.IsFinite(distance);
    }

    static void TryCap(Vector3 center, float radius, Vector3 origin, Vector3 dir, ref float best, ref Vector3 bestNormal)
    {
        if (Sphere(center, radius, origin, dir, out float t, out var n) && t < best)
        {
            best = t;
            bestNormal = n;
        }
    }

    static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
