using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>Where a ray met a collider.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">World point on its surface.</param>
/// <param name="Normal">Unit surface normal at the point, facing the ray's origin side.</param>
/// <param name="Distance">World distance from the ray's origin to the point.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object the collider belongs to.</summary>
    public GameObject GameObject => Collider.GameObject;
}
