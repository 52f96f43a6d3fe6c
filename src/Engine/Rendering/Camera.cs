using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// An orthographic camera. It looks along its transform's forward (+Z) axis with +Y up; screen
/// points are pixels from the top-left corner of the viewport, y growing downwards.
/// </summary>
public sealed class Camera : Component
{
    float orthographicSize = 10f;
    Vector2 viewport = new(1280f, 720f);

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set { if (float.IsFinite(value) && value > 1e-3f) orthographicSize = value; }
    }

    /// <summary>Viewport size in pixels; the front end keeps it equal to the window. Non-positive sizes are ignored.</summary>
    public Vector2 ViewportSize
    {
        get => viewport;
        set { if (value.X >= 1f && value.Y >= 1f && float.IsFinite(value.X + value.Y)) viewport = value; }
    }

    /// <summary>
    /// Nearest drawn distance along the view, world units. Negative by default: an orthographic view
    /// shows what lies behind the camera's plane too, so a rig placed low or close never cuts the floor.
    /// </summary>
    public float NearClip { get; set; } = -500f;

    /// <summary>Farthest drawn distance along the view, world units.</summary>
    public float FarClip { get; set; } = 500f;

    /// <summary>Among enabled cameras the one with the highest priority draws the scene; ties go to the first enabled.</summary>
    public int Priority { get; set; }

    /// <summary>Colour behind everything.</summary>
    public Rgba Background { get; set; } = new(120, 200, 235);

    /// <summary>Viewport width over height.</summary>
    public float Aspect => viewport.X / viewport.Y;

    /// <summary>Direction the camera looks in.</summary>
    public Vector3 Forward => Transform.Forward;

    /// <summary>Screen right in world space.</summary>
    public Vector3 Right => Transform.Right;

    /// <summary>Screen up in world space.</summary>
    public Vector3 Up => Transform.Up;

    /// <summary>Turns the camera: pitch looks down (degrees about X), yaw turns about the vertical, roll tilts the view.</summary>
    public void SetAngles(float pitchDegrees, float yawDegrees, float rollDegrees = 0f) =>
        Transform.EulerAngles = new Vector3(pitchDegrees, yawDegrees, rollDegrees);

    /// <summary>World point to screen pixels; Z is the distance in front of the camera along its view.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var d = world - Transform.Position;
        var q = Transform.Rotation;
        float x = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, q));
        float y = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, q));
        float z = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, q));
        float halfH = orthographicSize, halfW = orthographicSize * Aspect;
        return new Vector3((x / halfW * 0.5f + 0.5f) * viewport.X, (0.5f - y / halfH * 0.5f) * viewport.Y, z);
    }

    /// <summary>The ray through a screen point, starting on the camera's plane.</summary>
    public CameraRay ScreenToRay(Vector2 screen)
    {
        var q = Transform.Rotation;
        float nx = screen.X / viewport.X * 2f - 1f, ny = 1f - screen.Y / viewport.Y * 2f;
        var origin = Transform.Position
            + Vector3.Transform(Vector3.UnitX, q) * (nx * orthographicSize * Aspect)
            + Vector3.Transform(Vector3.UnitY, q) * (ny * orthographicSize);
        return new CameraRay(origin, Vector3.Transform(Vector3.UnitZ, q));
    }

    /// <summary>Where the ray through a screen point meets the horizontal plane at the height; null when the view is parallel to it.</summary>
    public Vector3? ScreenToGround(Vector2 screen, float groundY = 0f)
    {
        var ray = ScreenToRay(screen);
        if (MathF.Abs(ray.Direction.Y) < 1e-5f) return null;
        float t = (groundY - ray.Origin.Y) / ray.Direction.Y;
        var hit = ray.At(t);
        hit.Y = groundY;
        return hit;
    }

    /// <summary>World to camera space (x right, y up, z forward), for row vectors.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// Camera space to clip space of an OpenGL-style pipeline (x, y, z in −1..1, near plane at −1), for row vectors.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float depth = MathF.Max(FarClip - NearClip, 1e-3f);
            var m = Matrix4x4.Identity;
            m.M11 = 1f / (orthographicSize * Aspect);
            m.M22 = 1f / orthographicSize;
            m.M33 = 2f / depth;
            m.M43 = -(FarClip + NearClip) / depth;
            return m;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Host.Rendering.AddCamera(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Host.Rendering.RemoveCamera(this);
}
