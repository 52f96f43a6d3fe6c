using System.Numerics;

namespace CandyMarts.Presentation;

/// <summary>
/// How much of the store the camera shows for a window, and where: the part of the view the HUD leaves
/// free, the zoom, and the camera's place on its plane. A landscape window shows the whole open store; a
/// portrait one fills its height with the store and follows the player across. Distances are world units
/// on the camera's plane (x right, y up); sizes are half the view's height, as the camera counts them.
/// </summary>
public static class CameraFit
{
    /// <summary>The shorter side of the view never shows less than this, world units.</summary>
    public const float MIN_SHORT_SIDE = 8f;

    /// <summary>The shorter side of the view never shows more than this, so people stay big enough to read.</summary>
    public const float MAX_SHORT_SIDE = 21f;

    /// <summary>Canvas units the HUD takes at the top (the money panel).</summary>
    public const float HUD_TOP = 112f;

    /// <summary>Canvas units the HUD takes on the left in landscape (the booster panel).</summary>
    public const float HUD_LEFT = 214f;

    /// <summary>Canvas units the HUD takes on the right in landscape (the buttons to other screens).</summary>
    public const float HUD_RIGHT = 118f;

    /// <summary>The part of the viewport left for the world, as fractions from the left and from the top.</summary>
    public readonly record struct Frame(float Left, float Top, float Right, float Bottom)
    {
        public float Width => Right - Left;
        public float Height => Bottom - Top;
    }

    /// <summary>The free part of a viewport of this many pixels, with the HUD drawn at this many pixels per canvas unit.</summary>
    public static Frame FreeFrame(Vector2 viewport, float unitPixels)
    {
        float w = MathF.Max(viewport.X, 1f), h = MathF.Max(viewport.Y, 1f), u = float.IsFinite(unitPixels) && unitPixels > 0f ? unitPixels : 1f;
        float top = Math.Clamp(HUD_TOP * u / h, 0f, 0.4f);
        bool landscape = w >= h;
        float left = landscape ? Math.Clamp(HUD_LEFT * u / w, 0f, 0.25f) : 0f;
        float right = landscape ? Math.Clamp(HUD_RIGHT * u / w, 0f, 0.25f) : 0f;
        return new Frame(left, top, 1f - right, 1f);
    }

    /// <summary>
    /// The camera size for a store of this extent on the camera's plane: whole in landscape, filling the
    /// height in portrait, within the readable range either way.
    /// </summary>
    public static float Size(Vector2 extent, float aspect, Frame frame)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = 16f / 9f;
        float forHeight = MathF.Max(extent.Y, 0f) / (2f * MathF.Max(frame.Height, 0.1f));
        float forWidth = MathF.Max(extent.X, 0f) / (2f * aspect * MathF.Max(frame.Width, 0.1f));
        float size = aspect >= 1f ? MathF.Max(forHeight, forWidth) : forHeight;
        // The shorter side is the height in landscape and the width in portrait.
        float shortPerSize = aspect >= 1f ? 2f : 2f * aspect;
        return Math.Clamp(size, MIN_SHORT_SIDE / shortPerSize, MAX_SHORT_SIDE / shortPerSize);
    }

    /// <summary>
    /// Where the view's centre goes, given where following the player would put it: along each axis, a
    /// store that fits the free part sits in its middle; a bigger one is followed without the free part
    /// ever showing beyond the store's edge.
    /// </summary>
    public static Vector2 Centre(Vector2 wanted, Vector2 min, Vector2 max, float size, float aspect, Frame frame)
    {
        float halfW = size * aspect, halfH = size;
        // The free part's middle, from the view's middle (up positive), and its half extents.
        var offset = new Vector2((frame.Left + frame.Right - 1f) * halfW, (1f - frame.Top - frame.Bottom) * halfH);
        var half = new Vector2(frame.Width * halfW, frame.Height * halfH);
        return new Vector2(Axis(wanted.X, min.X, max.X, offset.X, half.X), Axis(wanted.Y, min.Y, max.Y, offset.Y, half.Y));
    }

    static float Axis(float wanted, float min, float max, float offset, float half)
    {
        if (max - min <= 2f * half) return (min + max) * 0.5f - offset;
        return Math.Clamp(wanted, min + half - offset, max - half - offset);
    }
}
