using System.Numerics;

namespace CandyMarts.Engine;

internal enum ShapeKind : byte { Sphere, Box, Capsule }

/// <summary>
/// A collider's volume in world space. Boxes turn about the vertical only: <see cref="AxisX"/> is
/// the box's local X on the floor plane (x, z), its local Z is the perpendicular.
/// Capsules are upright: a vertical segment of half length <see cref="HalfSegment"/> swept by <see cref="Radius"/>.
/// </summary>
internal readonly struct ColliderShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;
    public readonly Vector3 HalfExtents;
    public readonly Vector2 AxisX;
    public readonly float Radius;
    public readonly float HalfSegment;
    public readonly Vector3 Min, Max;

    ColliderShape(ShapeKind kind, Vector3 center, Vector3 half, Vector2 axisX, float radius, float halfSegment, Vector3 extent)
    {
        Kind = kind;
        Center = center;
        HalfExtents = half;
        AxisX = axisX;
        Radius = radius;
        HalfSegment = halfSegment;
        Min = center - extent;
        Max = center + extent;
    }

    /// <summary>The box's local Z on the floor plane.</summary>
    public Vector2 AxisZ => new(-AxisX.Y, AxisX.X);

    public static ColliderShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, default, Vector2.UnitX, radius, 0f, new Vector3(radius));

    public static ColliderShape Box(Vector3 center, Vector3 half, Vector2 axisX)
    {
        float ex = MathF.Abs(axisX.X) * half.X + MathF.Abs(axisX.Y) * half.Z;
        float ez = MathF.Abs(axisX.Y) * half.X + MathF.Abs(axisX.X) * half.Z;
        return new(ShapeKind.Box, center, half, axisX, 0f, 0f, new Vector3(ex, half.Y, ez));
    }

    public static ColliderShape Capsule(Vector3 center, float radius, float halfSegment) =>
        new(ShapeKind.Capsule, center, default, Vector2.UnitX, radius, halfSegment, new Vector3(radius, radius + halfSegment, radius));

    public bool BoundsOverlap(in ColliderShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>A world offset from the centre expressed on the box's own floor axes (x, y, z).</summary>
    public Vector3 ToLocal(Vector3 offset)
    {
        var z = AxisZ;
        return new Vector3(offset.X * AxisX.X + offset.Z * AxisX.Y, offset.Y, offset.X * z.X + offset.Z * z.Y);
    }

    /// <summary>A local direction of the box back in world space.</summary>
    public Vector3 ToWorld(Vector3 local)
    {
        var z = AxisZ;
        return new Vector3(local.X * AxisX.X + local.Z * z.X, local.Y, local.X * AxisX.Y + local.Z * z.Y);
    }
}
