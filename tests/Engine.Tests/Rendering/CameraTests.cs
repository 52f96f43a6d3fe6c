/*
 * Checks the orthographic camera's conversions between world, screen and ground, and how the
 * rendering system chooses its main camera. The conversion tests get a camera from MakeCamera, and
 * two of them share the Points table. They project a world point with WorldToScreen, then come
 * back through ScreenToGround or ScreenToRay and compare within a small tolerance. Screen
 * coordinates are pixels with Y growing downwards, and screen Z is the distance along the view
 * direction. The matrices are held to the same mapping, so drawing and picking cannot drift apart.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Each call creates its own host, so cameras of different tests never compete. The position is
    /// the same for every camera, which means that only angles, size and viewport vary between
    /// cases.
    /// </summary>
    static Camera MakeCamera(float pitch, float yaw, float width, float height, float size = 10f)
    {
        var host = new GameHost();
        var go = host.Scenes.Active.CreateObject("Camera");
        var camera = go.AddComponent<Camera>();
        camera.SetAngles(pitch, yaw);
        camera.OrthographicSize = size;
        camera.ViewportSize = new Vector2(width, height);
        go.Transform.Position = new Vector3(7.1f, 24.4f, -28.5f);
        return camera;
    }

    /// <summary>
    /// Covers wide, tall and square viewports, a straight-down pitch of 90, a yaw of 180, and
    /// points above the floor. Pitch stays away from 0 because a level view has no ground point to
    /// come back to.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float> Points => new()
    {
        // pitch, yaw, viewport w, h, world x, y, z
        { 38f, -14f, 1280f, 720f, 0f, 0f, 0f },
        { 38f, -14f, 1280f, 720f, 3.5f, 0f, -2f },
        { 38f, -14f, 720f, 1280f, -4f, 1.5f, 6f },
        { 60f, 45f, 1280f, 720f, 10f, 0f, 10f },
        { 60f, 45f, 800f, 1600f, -7f, 2f, 3f },
        { 90f, 0f, 1000f, 1000f, 1f, 0f, -1f },
        { 20f, 180f, 1920f, 1080f, 0.25f, 0.5f, 12f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_point_on_the_ground_comes_back_from_its_screen_point(float pitch, float yaw, float w, float h, float x, float y, float z)
    {
        var camera = MakeCamera(pitch, yaw, w, h);
        var world = new Vector3(x, y, z);
        var screen = camera.WorldToScreen(world);
        // The ground plane is placed at the point's own height y. With the default plane, a raised
        // point would come back shifted along the view ray.
        var back = camera.ScreenToGround(new Vector2(screen.X, screen.Y), y);
        Assert.NotNull(back);
        Assert.True(Vector3.Distance(world, back!.Value) < 1e-3f, $"{world} came back as {back}");
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Ray_through_a_screen_point_passes_through_the_world_point(float pitch, float yaw, float w, float h, float x, float y, float z)
    {
        var camera = MakeCamera(pitch, yaw, w, h);
        var world = new Vector3(x, y, z);
        var screen = camera.WorldToScreen(world);
        var ray = camera.ScreenToRay(new Vector2(screen.X, screen.Y));
        // Projecting the offset from the origin onto the ray gives the nearest point on it, which
        // holds only while Direction has unit length. That same distance must equal screen.Z, so
        // depth is measured from where the ray starts.
        var closest = ray.At(Vector3.Dot(world - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(world, closest) < 1e-3f);
        Assert.Equal(screen.Z, Vector3.Dot(world - ray.Origin, ray.Direction), 3);
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(720f, 1280f)]
    public void Point_the_camera_looks_at_lands_in_the_middle_of_the_screen(float w, float h)
    {
        var camera = MakeCamera(38f, -14f, w, h);
        var target = camera.Transform.Position + camera.Forward * 30f;
        var screen = camera.WorldToScreen(target);
        Assert.Equal(w / 2f, screen.X, 2);
        Assert.Equal(h / 2f, screen.Y, 2);
        Assert.Equal(30f, screen.Z, 2);
    }

    [Fact]
    public void Orthographic_size_is_half_the_height_seen_in_world_units()
    {
        var camera = MakeCamera(90f, 0f, 1280f, 720f, size: 5f);
        var centre = camera.Transform.Position + camera.Forward * 10f;
        var top = camera.WorldToScreen(centre + camera.Up * 5f);
        // Half the width follows from the aspect ratio: 5 * 1280 / 720 ≈ 8.89 units reaches the
        // right edge at 1280, just as 5 units up reaches the top edge at 0.
        var right = camera.WorldToScreen(centre + camera.Right * (5f * 1280f / 720f));
        Assert.Equal(0f, top.Y, 2);
        Assert.Equal(1280f, right.X, 2);
    }

    [Fact]
    public void Looking_down_with_no_yaw_puts_world_x_to_the_right_and_z_up_the_screen()
    {
        var camera = MakeCamera(90f, 0f, 1000f, 1000f);
        var origin = camera.WorldToScreen(Vector3.Zero);
        var east = camera.WorldToScreen(Vector3.UnitX);
        var north = camera.WorldToScreen(Vector3.UnitZ);
        Assert.True(east.X > origin.X);
        // North has the smaller Y because screen Y grows downwards.
        Assert.True(north.Y < origin.Y);
    }

    [Fact]
    public void Level_camera_has_no_ground_point()
    {
        var camera = MakeCamera(0f, 0f, 1280f, 720f);
        // At pitch 0 the rays run parallel to the floor and never meet it, so the answer is null,
        // not a point at infinity.
        Assert.Null(camera.ScreenToGround(new Vector2(640f, 360f)));
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(100f, -5f)]
    [InlineData(float.NaN, 100f)]
    public void Impossible_viewport_sizes_are_ignored(float w, float h)
    {
        var camera = MakeCamera(38f, 0f, 1280f, 720f);
        camera.ViewportSize = new Vector2(w, h);
        Assert.Equal(new Vector2(1280f, 720f), camera.ViewportSize);
    }

    [Fact]
    public void View_and_projection_matrices_agree_with_world_to_screen()
    {
        var camera = MakeCamera(38f, -14f, 1280f, 720f);
        var world = new Vector3(2f, 1f, 3f);
        // Row vectors are used, so the view matrix comes first in the product. No division by W
        // follows, since an orthographic projection leaves it at 1.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var screen = camera.WorldToScreen(world);
        Assert.Equal(screen.X, (clip.X * 0.5f + 0.5f) * 1280f, 2);
        // Clip Y points up and screen Y points down, hence the subtraction: clip Y of 1 maps to 0
        // and -1 maps to 720.
        Assert.Equal(screen.Y, (0.5f - clip.Y * 0.5f) * 720f, 2);
        Assert.InRange(clip.Z, -1f, 1f);
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_of_highest_priority_then_the_first_enabled()
    {
        var host = new GameHost();
        var a = host.Scenes.Active.CreateObject("A").AddComponent<Camera>();
        var b = host.Scenes.Active.CreateObject("B").AddComponent<Camera>();
        Assert.Same(a, host.Rendering.MainCamera);
        a.GameObject.SetActive(false);
        Assert.Same(b, host.Rendering.MainCamera);
        // Re-enabling A puts it behind B, so a tie in priority goes to the camera enabled longest,
        // not to the one created first. Raising A's priority then outranks that order.
        a.GameObject.SetActive(true);
        Assert.Same(b, host.Rendering.MainCamera);
        a.Priority = 1;
        Assert.Same(a, host.Rendering.MainCamera);
        a.GameObject.Destroy();
        Assert.Same(b, host.Rendering.MainCamera);
    }

    [Fact]
    public void Points_behind_the_camera_plane_are_still_inside_the_depth_range()
    {
        var camera = MakeCamera(38f, -14f, 1280f, 720f);
        // An orthographic view can still show ground behind the camera's own position, so a point
        // 20 units back must not be clipped away.
        var behind = camera.Transform.Position - camera.Forward * 20f;
        var clip = Vector4.Transform(new Vector4(behind, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        Assert.InRange(clip.Z, -1f, 1f);
    }
}
