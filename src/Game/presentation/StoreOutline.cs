using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Presentation;

/// <summary>
/// The open store as the camera sees it, on the camera's plane (x right, y up): the edges of its floors
/// raised to wall height and a post at each spot, kept as line pieces. The view asks how far the store
/// reaches up and down within a strip of the screen, which for a store seen at a slant is less than its
/// whole height.
/// </summary>
public sealed class StoreOutline
{
    readonly List<(Vector2 A, Vector2 B)> pieces = new();
    Vector3 right = Vector3.UnitX, up = Vector3.UnitY;

    /// <summary>Corners of the box round every piece.</summary>
    public Vector2 Min { get; private set; }
    public Vector2 Max { get; private set; }

    /// <summary>True once something was added since <see cref="Begin"/>.</summary>
    public bool Any => pieces.Count > 0;

    /// <summary>Starts over for a camera turned this way.</summary>
    public void Begin(Vector3 cameraRight, Vector3 cameraUp)
    {
        pieces.Clear();
        right = cameraRight;
        up = cameraUp;
        Min = new Vector2(float.MaxValue);
        Max = new Vector2(float.MinValue);
    }

    /// <summary>A floor rectangle (x, z) with walls of this height round it.</summary>
    public void AddFloor(NavRect floor, float height)
    {
        var lift = new Vector3(0f, height, 0f);
        Span<Vector3> corners = stackalloc Vector3[4];
        corners[0] = new Vector3(floor.Min.X, 0f, floor.Min.Y);
        corners[1] = new Vector3(floor.Max.X, 0f, floor.Min.Y);
        corners[2] = new Vector3(floor.Max.X, 0f, floor.Max.Y);
        corners[3] = new Vector3(floor.Min.X, 0f, floor.Max.Y);
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            Add(a, b);
            Add(a + lift, b + lift);
            Add(a, a + lift);
        }
    }

    /// <summary>A post from a floor point up to a height (a spot with its sign).</summary>
    public void AddPost(Vector3 floorPoint, float height) => Add(floorPoint, floorPoint + new Vector3(0f, height, 0f));

    void Add(Vector3 a, Vector3 b)
    {
        var pa = new Vector2(Vector3.Dot(a, right), Vector3.Dot(a, up));
        var pb = new Vector2(Vector3.Dot(b, right), Vector3.Dot(b, up));
        pieces.Add((pa, pb));
        Min = Vector2.Min(Min, Vector2.Min(pa, pb));
        Max = Vector2.Max(Max, Vector2.Max(pa, pb));
    }

    /// <summary>How low and how high the store reaches between two x positions; the whole height when nothing lies there.</summary>
    public (float Low, float High) HeightWithin(float x0, float x1)
    {
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < pieces.Count; i++)
        {
            var (a, b) = pieces[i];
            if (MathF.Max(a.X, b.X) < x0 || MathF.Min(a.X, b.X) > x1) continue;
            Take(Clip(a, b, x0, x1), ref low, ref high);
            Take(Clip(b, a, x0, x1), ref low, ref high);
        }
        return low <= high ? (low, high) : (Min.Y, Max.Y);
    }

    /// <summary>The greatest height the store shows in any strip of this width across it.</summary>
    public float TallestStrip(float width, int samples = 24)
    {
        float span = Max.X - Min.X;
        if (!Any) return 0f;
        if (!(width > 0f) || width >= span) return Max.Y - Min.Y;
        float tallest = 0f;
        for (int s = 0; s <= samples; s++)
        {
            float x0 = Min.X + (span - width) * s / samples;
            var (low, high) = HeightWithin(x0, x0 + width);
            tallest = MathF.Max(tallest, high - low);
        }
        return tallest;
    }

    // The end of a piece, moved along it into the strip when it lies outside.
    static Vector2 Clip(Vector2 end, Vector2 other, float x0, float x1)
    {
        float x = Math.Clamp(end.X, x0, x1);
        if (x == end.X || other.X == end.X) return end;
        float t = (x - end.X) / (other.X - end.X);
        return new Vector2(x, end.Y + (other.Y - end.Y) * t);
    }

    static void Take(Vector2 p, ref float low, ref float high)
    {
        low = MathF.Min(low, p.Y);
        high = MathF.Max(high, p.Y);
    }
}
