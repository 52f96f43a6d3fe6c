/*
 * Checks that camera-facing components take their direction from the scene's camera. xUnit builds
 * the class anew for each test, so each has its own host and one tilted camera. A test adds its
 * object, ticks once so the component can act, then compares world directions.
 */
using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Presentation;

namespace CandyMarts.Game.Tests.presentation;

public class BillboardTests
{
    readonly GameHost host = new();
    readonly Camera camera;

    public BillboardTests()
    {
        camera = host.Scenes.Active.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(7, 24, -28);
        camera.SetAngles(38f, -14f);
    }

    [Fact]
    public void A_label_turns_to_look_at_the_camera()
    {
        var label = host.Scenes.Active.CreateObject("Label").AddComponent<UILookAtCamera>();
        label.Transform.Position = new Vector3(1, 0, 1);
        host.Tick(1f / 60f);
        var toCamera = Vector3.Normalize(camera.Transform.Position - label.Transform.Position);
        // The dot product of unit vectors is the cosine of their angle, so this allows about 0.8
        // degrees.
        Assert.True(Vector3.Dot(label.Transform.Forward, toCamera) > 0.9999f);
    }

    [Fact]
    public void An_effect_under_a_turned_object_keeps_the_camera_angles()
    {
        var turned = host.Scenes.Active.CreateObject("Customer");
        // Without a correction the effect two levels below would inherit this turn.
        turned.Transform.EulerAngles = new Vector3(0, 120, 0);
        var bubble = turned.CreateChild("Bubble").CreateChild("Fx").AddComponent<UIFxFollowCam>();
        host.Tick(1f / 60f);
        var world = bubble.Transform.EulerAngles;
        var expected = camera.Transform.EulerAngles;
        Assert.Equal(expected.X, world.X, 2);
        Assert.Equal(expected.Y, world.Y, 2);
    }
}
