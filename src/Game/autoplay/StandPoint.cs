using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Autoplay;

/// <summary>Where the bot stands to work a spot: on the floor, and far enough inside the spot's volume to count.</summary>
public static class StandPoint
{
    /// <summary>Metres inside the edge of a spot's volume the bot stands, so its body is surely in it.</summary>
    const float INSIDE = 0.15f;

    /// <summary>
    /// A walkable point in the spot's volume near where the bot wants to stand: the side anchors of a
    /// machine sit at the very edge of its volume, so the point is moved in towards the middle until inside.
    /// </summary>
    public static Vector3 In(NavGrid? grid, LocationBase spot, Vector3 point)
    {
        var box = spot.box;
        if (box == null) return Nearest(grid, point);
        var center = spot.Transform.TransformPoint(box.Center);
        var p = new Vector3(point.X, 0f, point.Z);
        var towards = new Vector3(center.X, 0f, center.Z) - p;
        for (int i = 0; i <= 40; i++)
        {
            var q = p + towards * (i / 40f);
            if (Inside(spot, box, q) && (grid == null || grid.IsWalkable(q))) return q;
        }
        return Nearest(grid, point);
    }

    static bool Inside(LocationBase spot, BoxCollider box, Vector3 point)
    {
        var local = spot.Transform.InverseTransformPoint(point) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X - INSIDE && MathF.Abs(local.Z) <= half.Z - INSIDE;
    }

    /// <summary>The walkable floor point nearest to where the bot wants to stand.</summary>
    public static Vector3 Nearest(NavGrid? grid, Vector3 point)
    {
        var floor = new Vector3(point.X, 0f, point.Z);
        if (grid == null || grid.IsWalkable(floor)) return floor;
        return grid.FindNearestWalkable(floor, 3f, out var found) ? new Vector3(found.X, 0f, found.Z) : floor;
    }
}
