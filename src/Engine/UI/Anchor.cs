using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>A named point of a rectangle, where a node hangs on its parent (x right, y down).</summary>
public enum Anchor
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    Center,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

/// <summary>The point of each <see cref="Anchor"/> as a fraction of the rectangle.</summary>
public static class Anchors
{
    /// <summary>The point as fractions of width and height, top left (0, 0).</summary>
    public static Vector2 Point(this Anchor anchor) => new((int)anchor % 3 * 0.5f, (int)anchor / 3 * 0.5f);
}
