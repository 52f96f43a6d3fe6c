/*
 * Checks which collider a ray reports, and at what distance, point and normal, for spheres, boxes
 * and capsules. Colliders are placed through the fixture and the physics world is queried straight
 * away; no test runs a step first, so a cast has to see colliders and changes to them at once.
 * Many rays start at the shared Origin and run along +X, which makes the distance the x of the
 * surface plus 10. The remaining cases cover layers, triggers, range, starts inside a volume and
 * unusable directions.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.Physics;

public class RaycastTests
{
    readonly PhysicsFixture f = new();
    PhysicsWorld World => f.Host.Physics;

    static readonly Vector3 Origin = new(-10, 0.5f, 0);

    [Fact]
    public void Ray_reports_the_nearest_of_several_colliders()
    {
        // The far sphere is added first, so returning the first collider found would fail. The one
        // at z = 3 lies off the ray and must not count, although its x is the smallest.
        f.Add<SphereCollider>("Far", new Vector3(6, 0.5f, 0));
        f.Add<SphereCollider>("Near", new Vector3(2, 0.5f, 0));
        f.Add<SphereCollider>("Aside", new Vector3(-5, 0.5f, 3));

        Assert.True(World.Raycast(Origin, Vector3.UnitX, 100, out var hit));
        Assert.Equal("Near", hit.GameObject.Name);
        // The surface of the near sphere is at 2 - 0.5 = 1.5, which is 11.5 from x = -10.
        Assert.Equal(11.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(1.5f, 0.5f, 0), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    [Theory]
    [InlineData("sphere", 11.5f, -1f, 0f)]
    [InlineData("box", 11f, -1f, 0f)]
    [InlineData("capsule", 11.5f, -1f, 0f)]
    public void Ray_meets_each_shape_at_its_surface(string kind, float distance, float normalX, float normalY)
    {
        switch (kind)
        {
            case "sphere": f.Add<SphereCollider>("S", new Vector3(2, 0.5f, 0)); break;
            case "box": f.Add<BoxCollider>("S", new Vector3(2, 0.5f, 0), b => b.Size = new Vector3(2, 2, 2)); break;
            // The capsule's centre is at height 1 while the ray runs at 0.5, yet the normal must
            // be level, as on the straight side rather than on the round cap.
            default: f.Add<CapsuleCollider>("S", new Vector3(2, 1f, 0)); break;
        }
        // The direction has length 3 on purpose. The distance must still come out in world units,
        // 11.5 and not 11.5 / 3.
        Assert.True(World.Raycast(Origin, Vector3.UnitX * 3, 100, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(normalX, hit.Normal.X, 3);
        Assert.Equal(normalY, hit.Normal.Y, 3);
    }

    [Fact]
    public void Ray_down_on_a_capsule_hits_its_top_cap()
    {
        f.Add<CapsuleCollider>("Pillar", new Vector3(0, 1, 0), c => { c.Radius = 0.5f; c.Height = 2f; });
        Assert.True(World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out var hit));
        // Height counts the caps, so the top is at 1 + 2 / 2 = 2 and the ray travels 10 - 2 = 8.
        // Caps added on top of the height would give 7.5.
        Assert.Equal(8f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void Ray_along_a_turned_box_uses_its_turned_faces()
    {
        var box = f.Add<BoxCollider>("Plank", Vector3.Zero, b => b.Size = new Vector3(4, 1, 1));
        // The quarter turn lays the 4 long side along Z. The box then spans -2 to 2 in z and -0.5
        // to 0.5 in x, which gives the distances 8 and 9.5 below.
        box.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.True(World.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, 20, out var hit));
        Assert.Equal(8f, hit.Distance, 3);
        // At z = 1 this ray would miss the box if it were not turned, and at z = 2.5 the next one
        // passes beyond its end.
        Assert.True(World.Raycast(new Vector3(-10, 0, 1), Vector3.UnitX, 20, out hit));
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.False(World.Raycast(new Vector3(-10, 0, 2.5f), Vector3.UnitX, 20, out _));
    }

    [Fact]
    public void Ray_skips_layers_outside_the_mask()
    {
        var near = f.Add<SphereCollider>("Near", new Vector3(2, 0.5f, 0));
        near.GameObject.Layer = 3;
        f.Add<SphereCollider>("Far", new Vector3(6, 0.5f, 0));

        // The mask has one bit per layer: all but bit 3 hides the near sphere, and bit 3 alone
        // hides the far one. Bit 5 matches neither, so the cast returns false.
        Assert.True(World.Raycast(Origin, Vector3.UnitX, 100, out var hit, layerMask: ~(1 << 3)));
        Assert.Equal("Far", hit.GameObject.Name);
        Assert.True(World.Raycast(Origin, Vector3.UnitX, 100, out hit, layerMask: 1 << 3));
        Assert.Equal("Near", hit.GameObject.Name);
        Assert.False(World.Raycast(Origin, Vector3.UnitX, 100, out _, layerMask: 1 << 5));
    }

    [Fact]
    public void Ray_passes_through_triggers_unless_asked_to_hit_them()
    {
        // The zone's face at x = -1 is met well before the wall's surface at 5.5, so a hit on the
        // wall shows that the trigger did not stop the ray.
        f.Add<BoxCollider>("Zone", new Vector3(0, 0.5f, 0), b => { b.IsTrigger = true; b.Size = new Vector3(2, 2, 2); });
        f.Add<SphereCollider>("Wall", new Vector3(6, 0.5f, 0));

        Assert.True(World.Raycast(Origin, Vector3.UnitX, 100, out var hit));
        Assert.Equal("Wall", hit.GameObject.Name);
        Assert.True(World.Raycast(Origin, Vector3.UnitX, 100, out hit, hitTriggers: true));
        Assert.Equal("Zone", hit.GameObject.Name);
    }

    [Theory]
    [InlineData(11.4f, false)]
    [InlineData(11.6f, true)]
    public void Ray_stops_at_its_maximum_distance(float maxDistance, bool hits)
    {
        // The surface is 11.5 away, so the two ranges fall 0.1 short of it and 0.1 past it.
        f.Add<SphereCollider>("Ball", new Vector3(2, 0.5f, 0));
        Assert.Equal(hits, World.Raycast(Origin, Vector3.UnitX, maxDistance, out _));
    }

    [Fact]
    public void Ray_from_inside_a_volume_sees_past_it()
    {
        // The ray starts at the centre of this sphere. The volume around the start is left out, so
        // an object can cast from within its own collider.
        f.Add<SphereCollider>("Self", Origin, s => s.Radius = 1f);
        f.Add<SphereCollider>("Target", new Vector3(0, 0.5f, 0));
        Assert.True(World.Raycast(Origin, Vector3.UnitX, 100, out var hit));
        Assert.Equal("Target", hit.GameObject.Name);
    }

    [Fact]
    public void Switched_off_colliders_and_bad_directions_are_not_hit()
    {
        var ball = f.Add<SphereCollider>("Ball", new Vector3(2, 0.5f, 0));
        // The ball is still enabled for these two casts, so the misses come from the zero and NaN
        // directions alone. The last cast has a good direction and misses because the ball is off.
        Assert.False(World.Raycast(Origin, Vector3.Zero, 100, out _));
        Assert.False(World.Raycast(Origin, new Vector3(float.NaN, 0, 0), 100, out _));
        ball.Enabled = false;
        Assert.False(World.Raycast(Origin, Vector3.UnitX, 100, out _));
    }
}
