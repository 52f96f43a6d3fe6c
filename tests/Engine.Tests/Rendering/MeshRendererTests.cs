/*
 * Checks the bookkeeping the rendering system does for mesh renderers, and the motion and light
 * values that feed drawing. Renderers sit in either a dynamic or a static list, and joining,
 * leaving or changing in the static one raises StaticVersion, which tells a reader that anything
 * built from that list is out of date. List changes show at once, without a Tick, whereas
 * MotionSpeed is refreshed by Tick. The remaining tests cover which animation a model plays at a
 * given speed and how LightSettings normalises its direction.
 */
namespace CandyMarts.Engine.Tests.Rendering;

public class MeshRendererTests
{
    [Fact]
    public void Renderers_are_listed_while_active_and_dropped_when_destroyed()
    {
        var host = new GameHost();
        var go = host.Scenes.Active.CreateObject("Hen");
        var renderer = go.AddComponent<MeshRenderer>();
        Assert.Contains(renderer, host.Rendering.DynamicRenderers);
        go.SetActive(false);
        Assert.DoesNotContain(renderer, host.Rendering.DynamicRenderers);
        // Made active again first, so that Destroy has a listed renderer to drop.
        go.SetActive(true);
        go.Destroy();
        Assert.Empty(host.Rendering.DynamicRenderers);
    }

    [Fact]
    public void Static_renderers_are_kept_apart_and_every_change_to_them_bumps_the_version()
    {
        var host = new GameHost();
        var renderer = host.Scenes.Active.CreateObject("Wall").AddComponent<MeshRenderer>();
        int v0 = host.Rendering.StaticVersion;
        renderer.IsStatic = true;
        Assert.Contains(renderer, host.Rendering.StaticRenderers);
        Assert.DoesNotContain(renderer, host.Rendering.DynamicRenderers);
        int v1 = host.Rendering.StaticVersion;
        Assert.True(v1 > v0);
        renderer.ModelId = "shelf";
        int v2 = host.Rendering.StaticVersion;
        Assert.True(v2 > v1);
        renderer.Tint = new Rgba(1, 2, 3);
        Assert.True(host.Rendering.StaticVersion > v2);
        v2 = host.Rendering.StaticVersion;
        renderer.Visible = false;
        Assert.True(host.Rendering.StaticVersion > v2);
        v2 = host.Rendering.StaticVersion;
        // Assigning the value it already has must leave the version alone, otherwise repeated
        // assignments would force needless rebuilds.
        renderer.Visible = false;
        Assert.Equal(v2, host.Rendering.StaticVersion);
        renderer.GameObject.SetActive(false);
        Assert.True(host.Rendering.StaticVersion > v2);
        Assert.Empty(host.Rendering.StaticRenderers);
    }

    [Fact]
    public void Moving_renderers_do_not_touch_the_static_version()
    {
        var host = new GameHost();
        int before = host.Rendering.StaticVersion;
        var renderer = host.Scenes.Active.CreateObject("Hen").AddComponent<MeshRenderer>();
        renderer.ModelId = "hen";
        renderer.GameObject.Destroy();
        // Creation, a model change and destruction all happen while IsStatic is false, so none of
        // them may count as a static change.
        Assert.Equal(before, host.Rendering.StaticVersion);
    }

    [Fact]
    public void Motion_speed_measures_travel_over_the_floor_each_frame()
    {
        var host = new GameHost();
        var renderer = host.Scenes.Active.CreateObject("Walker").AddComponent<MeshRenderer>();
        host.Tick(0.02f);
        Assert.Equal(0f, renderer.MotionSpeed);
        // Only X and Z count: the step is √(0.03² + 0.04²) = 0.05, and 0.05 / 0.02 s = 2.5. The 5
        // units of height are ignored.
        renderer.Transform.Position += new System.Numerics.Vector3(0.03f, 5f, 0.04f);
        host.Tick(0.02f);
        Assert.Equal(2.5f, renderer.MotionSpeed, 3);
        // A frame without movement drops the speed straight to 0, with no smoothing.
        host.Tick(0.02f);
        Assert.Equal(0f, renderer.MotionSpeed);
    }

    [Theory]
    [InlineData(0f, AnimationHint.Sway)]
    [InlineData(2f, AnimationHint.Bob)]
    public void A_model_that_tunes_a_bob_bobs_instead_of_swaying_while_it_walks(float speed, AnimationHint expected)
    {
        // With "auto" false the bob is tuned but not played at rest. At speed 2 it replaces the
        // sway instead of being combined with it.
        var model = ModelReader.Parse("walker", """{ "parts": [ { "shape": "box" } ], "animation": [ "sway", { "kind": "bob", "auto": false } ] }""")!;
        Assert.Equal(expected, model.MotionsAt(speed));
    }

    [Fact]
    public void A_model_without_a_bob_keeps_its_own_motions_while_moving()
    {
        var model = ModelReader.Parse("crate", """{ "parts": [ { "shape": "box" } ], "animation": [ "sway" ] }""")!;
        Assert.Equal(AnimationHint.Sway, model.MotionsAt(5f));
    }

    [Fact]
    public void Light_direction_stays_a_unit_vector_and_ignores_zero()
    {
        var light = new LightSettings();
        light.Direction = new System.Numerics.Vector3(0f, -4f, 0f);
        Assert.Equal(-1f, light.Direction.Y, 5);
        // Zero has no direction to normalise, so the previous one stays.
        light.Direction = System.Numerics.Vector3.Zero;
        Assert.Equal(-1f, light.Direction.Y, 5);
        light.SetAngles(90f, 0f);
        Assert.Equal(-1f, light.Direction.Y, 5);
    }
}
