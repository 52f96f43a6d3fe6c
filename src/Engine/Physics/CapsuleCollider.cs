namespace CandyMarts.Engine;

/// <summary>An upright capsule: a vertical segment swept by a radius, <see cref="Height"/> tall overall.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius in local units (scaled by the larger floor-plane scale).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height including both caps, in local units; never less than twice the radius.</summary>
    public float Height { get; set; } = 2f;

    internal override ColliderShape ComputeShape()
    {
        var s = Transform.LossyScale;
        float radius = MathF.Abs(Radius) * FlatScale(s);
        float height = MathF.Abs(Height) * MathF.Abs(s.Y);
        float halfSegment = MathF.Max(0f, height * 0.5f - radius);
        return ColliderShape.Capsule(Transform.TransformPoint(Center), radius, halfSegment);
    }
}
