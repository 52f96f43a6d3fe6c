using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object the collider belongs to.</summary>
    public GameObject GameObject => Collider.GameObject;
}
