using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>An axis-aligned floor rectangle on the XZ plane, given by its corners (x, z).</summary>
public readonly record struct NavRect(Vector2 Min, Vector2 Max)
{
    /// <summary>A rectangle from its centre (x, z) and full size.</summary>
    public static NavRect FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);

    /// <summary>True when the point (x, z) lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}

/// <summary>What a walking character cannot cross: an upright box turned by its yaw, or a round post.</summary>
public enum NavObstacleShape
{
    /// <summary>A box: <see cref="NavObstacle.Size"/> on its own X and Z, turned by <see cref="NavObstacle.YawDegrees"/>.</summary>
    Box,

    /// <summary>A circle of <see cref="NavObstacle.Radius"/>.</summary>
    Circle,
}

/// <summary>An obstacle on the floor plane; centre and size are (x, z) in world units.</summary>
public readonly record struct NavObstacle(NavObstacleShape Shape, Vector2 Center, Vector2 Size, float YawDegrees, float Radius)
{
    /// <summary>A box obstacle of full size (x, z) turned about the vertical by the yaw in degrees.</summary>
    public static NavObstacle Box(Vector2 center, Vector2 size, float yawDegrees = 0f) => new(NavObstacleShape.Box, center, size, yawDegrees, 0f);

    /// <summary>A round obstacle.</summary>
    public static NavObstacle Circle(Vector2 center, float radius) => new(NavObstacleShape.Circle, center, Vector2.Zero, 0f, radius);
}

/// <summary>The walkable part of a map: the union of floor rectangles minus the obstacles.</summary>
public sealed class NavArea
{
    readonly List<NavRect> floors = new();
    readonly List<NavObstacle> obstacles = new();

    /// <summary>Floor rectangles; their union is walkable.</summary>
    public IReadOnlyList<NavRect> Floors => floors;

    /// <summary>Obstacles cut out of the floor.</summary>
    public IReadOnlyList<NavObstacle> Obstacles => obstacles;

    /// <summary>Adds a floor rectangle.</summary>
    public NavArea AddFloor(NavRect rect)
    {
        floors.Add(new NavRect(Vector2.Min(rect.Min, rect.Max), Vector2.Max(rect.Min, rect.Max)));
        return this;
    }

    /// <summary>Adds an obstacle.</summary>
    public NavArea AddObstacle(NavObstacle obstacle)
    {
        obstacles.Add(obstacle);
        return this;
    }

    /// <summary>True when the point (x, z) lies on some floor.</summary>
    public bool OnFloor(Vector2 p)
    {
        for (int i = 0; i < floors.Count; i++)
            if (floors[i].Contains(p)) return true;
        return false;
    }
}
