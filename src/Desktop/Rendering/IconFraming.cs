using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Rendering;

/// <summary>
/// Where a model's picture sits in the icon atlas and how the little camera that takes it is aimed:
/// from the front, a little above and to the side, fitted so the model fills its cell.
/// </summary>
static class IconFraming
{
    /// <summary>Looks down on the model by this much, degrees.</summary>
    public const float PITCH = 28f;

    /// <summary>
    /// Turns round to the model's front (+Z, the side that faces customers once placed) and a little
    /// to its side, so boxes show two faces; degrees.
    /// </summary>
    public const float YAW = 180f + 28f;

    /// <summary>Part of the cell left empty round the model on each side.</summary>
    public const float MARGIN = 0.06f;

    /// <summary>The icon camera's turn: forward is the direction it looks in.</summary>
    public static readonly Quaternion Rotation = Quaternion.CreateFromYawPitchRoll(YAW * MathF.PI / 180f, PITCH * MathF.PI / 180f, 0f);

    /// <summary>
    /// Columns and rows of cells for a count of pictures: near square, and never more cells than fit in
    /// a texture of the given size (pictures beyond them get none).
    /// </summary>
    public static (int Columns, int Rows) Grid(int count, int cellPixels, int maxPixels)
    {
        if (count <= 0) return (0, 0);
        int most = Math.Max(1, maxPixels / Math.Max(1, cellPixels));
        int columns = Math.Min(most, (int)MathF.Ceiling(MathF.Sqrt(count)));
        int rows = Math.Min(most, (count + columns - 1) / columns);
        return (columns, rows);
    }

    /// <summary>
    /// The view of points as seen by the icon camera: the centre of their outline on screen and the half
    /// size of the square that holds it with the margin. Empty input gives a unit square at the origin.
    /// </summary>
    public static (Vector2 Centre, float Half, float NearDepth, float FarDepth) Fit(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) return (Vector2.Zero, 1f, -1f, 1f);
        var q = Rotation;
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue, z0 = float.MaxValue, z1 = float.MinValue;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            float x = Vector3.Dot(p, right), y = Vector3.Dot(p, up), z = Vector3.Dot(p, forward);
            x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x);
            y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
            z0 = MathF.Min(z0, z); z1 = MathF.Max(z1, z);
        }
        float half = MathF.Max(MathF.Max(x1 - x0, y1 - y0) * 0.5f, 1e-3f) / (1f - 2f * MARGIN);
        return (new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f), half, z0 - 1f, z1 + 1f);
    }

    /// <summary>
    /// World-to-camera and camera-to-clip matrices (row vectors, as the scene camera uses) that show the
    /// fitted square of <see cref="Fit"/> edge to edge.
    /// </summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) Matrices(Vector2 centre, float half, float nearDepth, float farDepth)
    {
        var q = Rotation;
        var position = Vector3.Transform(new Vector3(centre, 0f), q);
        var world = Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(position);
        var view = Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
        float depth = MathF.Max(farDepth - nearDepth, 1e-3f);
        var projection = Matrix4x4.Identity;
        projection.M11 = 1f / half;
        projection.M22 = 1f / half;
        projection.M33 = 2f / depth;
        projection.M43 = -(farDepth + nearDepth) / depth;
        return (view, projection);
    }
}
