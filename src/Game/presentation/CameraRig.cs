using System.Numerics;
using CandyMarts.Data.Maps;
using CandyMarts.Engine;

namespace CandyMarts.Presentation;

/// <summary>Places a camera at a map's authored angle, looking at a point from the authored distance.</summary>
public static class CameraRig
{
    public static void Aim(Camera camera, CameraLayout layout, Vector3 target)
    {
        camera.SetAngles(layout.pitch, layout.yaw);
        camera.OrthographicSize = layout.size;
        camera.Transform.Position = target + layout.offset - camera.Forward * layout.distance;
    }
}
