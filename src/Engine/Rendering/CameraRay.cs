using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>A ray out of the camera through a screen point.</summary>
/// <param name="Origin">Start on the camera's plane, in world units.</param>
/// <param name="Direction">Unit direction into the scene.</param>
public readonly record struct CameraRay(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point at the distance along the ray.</summary>
    public Vector3 At(float distance) => Origin + Direction * distance;
}
