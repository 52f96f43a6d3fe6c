namespace CandyMarts.Engine;

/// <summary>A ball around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in local units (scaled by the largest scale component).</summary>
    public float Radius { get; set; } = 0.5f;

    internal override ColliderShape ComputeShape()
    {
        var s = Transform.LossyScale;
        float scale = MathF.Max(FlatScale(s), MathF.Abs(s.Y));
        return ColliderShape.Sphere(Transform.TransformPoint(Center), MathF.Abs(Radius) * scale);
    }
}
