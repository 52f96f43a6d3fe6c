/*
 * Checks which things a camera looking straight down would draw, using a position and a radius in
 * place of a real model.
 */
using System.Numerics;
using CandyMarts.Desktop.Rendering;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Tests.Rendering;

public class ViewCullingTests
{
    /// <summary>
    /// The camera hangs 20 units above the origin, so world x and z map directly onto the picture's
    /// width and height.
    /// </summary>
    static (Camera Camera, Transform Thing) Scene(Vector2 viewport)
    {
        var host = new GameHost();
        var camera = host.Scenes.Active.CreateObject("Camera").AddComponent<Camera>();
        camera.SetAngles(90f, 0f);
        camera.OrthographicSize = 5f;
        camera.ViewportSize = viewport;
        camera.Transform.Position = new Vector3(0f, 20f, 0f);
        return (camera, host.Scenes.Active.CreateObject("Thing").Transform);
    }

    /// <summary>
    /// A thing is kept when its circle reaches the view. At x = 9.5 with radius 1 it reaches 8.5,
    /// inside 8.9; at x = 11 it stops at 10. At z = -7 radius 2 just touches the edge at -5, which
    /// counts.
    /// </summary>
    [Theory]
    // Landscape 16:9, half-size 5: the view spans x ±8.9 and z ±5.
    [InlineData(1280f, 720f, 0f, 0f, 1f, true)]
    [InlineData(1280f, 720f, 9.5f, 0f, 1f, true)]
    [InlineData(1280f, 720f, 11f, 0f, 1f, false)]
    [InlineData(1280f, 720f, 0f, 6f, 1f, true)]
    [InlineData(1280f, 720f, 0f, -7f, 1f, false)]
    [InlineData(1280f, 720f, 0f, -7f, 2f, true)]
    // Portrait: the view spans x ±2.8 and z ±5.
    [InlineData(720f, 1280f, 5f, 0f, 1f, false)]
    [InlineData(720f, 1280f, 0f, 5.5f, 1f, true)]
    public void Things_are_drawn_only_when_they_can_reach_into_the_view(float w, float h, float x, float z, float radius, bool expected)
    {
        var (camera, thing) = Scene(new Vector2(w, h));
        thing.Position = new Vector3(x, 0f, z);
        Assert.Equal(expected, ViewCulling.InView(camera, thing, radius));
    }

    [Fact]
    public void A_scaled_up_thing_reaches_further()
    {
        var (camera, thing) = Scene(new Vector2(1280f, 720f));
        thing.Position = new Vector3(0f, 0f, -8f);
        Assert.False(ViewCulling.InView(camera, thing, 1f));
        // Scale multiplies the radius: 3 units from z = -8 reach the edge at -5.
        thing.LocalScale = new Vector3(3f);
        Assert.True(ViewCulling.InView(camera, thing, 1f));
    }
}
