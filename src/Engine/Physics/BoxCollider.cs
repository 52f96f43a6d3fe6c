using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>A box around <see cref="Collider.Center"/> that turns with the object's yaw and stays upright.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size along local X, Y and Z, in local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override ColliderShape ComputeShape()
    {
        var half = Vector3.Abs(Size * Transform.LossyScale) * 0.5f;
        return ColliderShape.Box(Transform.TransformPoint(Center), half, FlatAxisX());
    }
}
