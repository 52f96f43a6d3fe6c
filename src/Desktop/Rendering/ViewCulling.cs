using CandyMarts.Engine;

namespace CandyMarts.Desktop.Rendering;

/// <summary>Off-screen models cost a draw call (or an instance) for nothing; a big mart has many.</summary>
static class ViewCulling
{
    /// <summary>Extra margin around a model's bounds, world units, so motions never pop at the edge.</summary>
    public const float Margin = 0.5f;

    /// <summary>True when a sphere of the radius (at the transform's scale) around its position may show in the camera's view.</summary>
    public static bool InView(Camera camera, Transform transform, float radius)
    {
        var view = camera.ViewportSize;
        float pixelsPerUnit = view.Y / (2f * camera.OrthographicSize);
        var scale = transform.LossyScale;
        float largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        float margin = (radius * largest + Margin) * pixelsPerUnit;
        var p = camera.WorldToScreen(transform.Position);
        return p.X > -margin && p.Y > -margin && p.X < view.X + margin && p.Y < view.Y + margin;
    }
}
