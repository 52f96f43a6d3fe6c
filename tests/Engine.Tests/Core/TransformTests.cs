/*
 * Checks that transforms keep or change their local and world values correctly when they are
 * re-parented, attached or moved, and that the scene's list of roots follows. Make builds
 * unparented objects, whose local values are also their world values, and the tests then link them
 * and compare positions or directions. The Parents rows feed the theories with parents that are
 * shifted, turned and scaled. Computed vectors go through AssertNear, because composing rotations
 * and scales leaves rounding errors.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.Core;

public class TransformTests
{
    readonly GameHost host = new();

    /// <summary>
    /// Each row is a parent position, a yaw in degrees and a scale. The uneven scale is paired with
    /// a half turn, which keeps the parent's axes in line with the world's.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> Parents => new()
    {
        { new Vector3(0, 0, 0), 0f, Vector3.One },
        { new Vector3(5, 1, -3), 0f, Vector3.One },
        { new Vector3(5, 1, -3), 90f, Vector3.One },
        { new Vector3(-2, 0, 7), 37f, new Vector3(2, 2, 2) },
        { new Vector3(1, 2, 3), 180f, new Vector3(0.5f, 1, 4) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void Re_parenting_keeps_the_world_position(Vector3 parentPosition, float parentYaw, Vector3 parentScale)
    {
        var parent = Make("Parent", parentPosition, parentYaw, parentScale);
        var go = Make("Item", new Vector3(3, 4, 5), 20f, Vector3.One);

        // The world is kept by default, so the local position has to change. For the unturned
        // parent at (5, 1, -3) the item at (3, 4, 5) must end up with local position (-2, 3, 8).
        go.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(3, 4, 5), go.Transform.Position);

        // Detaching runs the conversion the other way, so an error made in either direction shows
        // here.
        go.Transform.SetParent(null);
        AssertNear(new Vector3(3, 4, 5), go.Transform.Position);
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void Re_parenting_keeps_the_world_rotation(Vector3 parentPosition, float parentYaw, Vector3 parentScale)
    {
        var parent = Make("Parent", parentPosition, parentYaw, parentScale);
        var go = Make("Item", Vector3.Zero, 20f, Vector3.One);
        // Taken before the parent is set, as the direction that must survive. The yaw of 20
        // degrees makes sure it isn't simply the default one.
        var forward = go.Transform.Forward;

        go.Transform.SetParent(parent.Transform);

        AssertNear(forward, go.Transform.Forward);
    }

    [Fact]
    public void Re_parenting_without_keeping_the_world_keeps_the_local_values()
    {
        var parent = Make("Parent", new Vector3(10, 0, 0), 0f, Vector3.One);
        var go = Make("Item", new Vector3(1, 0, 0), 0f, Vector3.One);

        go.Transform.SetParent(parent.Transform, keepWorld: false);

        AssertNear(new Vector3(1, 0, 0), go.Transform.LocalPosition);
        // With the local value (1, 0, 0) kept, the parent's offset of 10 is added and the world X
        // jumps from 1 to 11.
        AssertNear(new Vector3(11, 0, 0), go.Transform.Position);
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void Attaching_places_the_transform_at_the_local_point_unrotated_and_at_unit_scale(Vector3 parentPosition, float parentYaw, Vector3 parentScale)
    {
        var parent = Make("Parent", parentPosition, parentYaw, parentScale);
        var item = Make("Item", new Vector3(9, 9, 9), 45f, new Vector3(3, 3, 3));
        // Reading the world position before attaching means that a value cached from the old place
        // would be caught by the last assertion.
        _ = item.Transform.Position;

        item.Transform.Attach(parent.Transform, new Vector3(0, 1, 0));

        Assert.Same(parent.Transform, item.Transform.Parent);
        // The local values are compared exactly because Attach sets them outright; only the world
        // position below is computed and needs a tolerance.
        Assert.Equal(new Vector3(0, 1, 0), item.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, item.Transform.LocalRotation);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        AssertNear(parent.Transform.TransformPoint(new Vector3(0, 1, 0)), item.Transform.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children()
    {
        var parent = Make("Parent", Vector3.Zero, 0f, Vector3.One);
        var child = new GameObject(host.Scenes.Active, "Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // This read comes before the parent moves, so a child that held on to its old world
        // position would fail the check.
        _ = child.Transform.Position;

        parent.Transform.Position = new Vector3(4, 0, 0);

        AssertNear(new Vector3(4, 1, 0), child.Transform.Position);
    }

    [Fact]
    public void A_transform_cannot_become_the_child_of_its_own_child()
    {
        var parent = Make("Parent", Vector3.Zero, 0f, Vector3.One);
        var child = new GameObject(host.Scenes.Active, "Child", parent.Transform);

        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
        // The refused call must leave the hierarchy as it was, so parent is still a root after the
        // exception.
        Assert.Null(parent.Transform.Parent);
    }

    [Fact]
    public void A_re_parented_root_leaves_the_scene_roots()
    {
        var parent = Make("Parent", Vector3.Zero, 0f, Vector3.One);
        var go = Make("Item", Vector3.Zero, 0f, Vector3.One);

        go.Transform.SetParent(parent.Transform);
        Assert.DoesNotContain(go, host.Scenes.Active.Roots);

        go.Transform.SetParent(null);
        Assert.Contains(go, host.Scenes.Active.Roots);
    }

    GameObject Make(string name, Vector3 position, float yawDegrees, Vector3 scale)
    {
        var go = new GameObject(host.Scenes.Active, name);
        go.Transform.LocalPosition = position;
        // The yaw is given in degrees and the quaternion takes radians, hence the factor of pi /
        // 180.
        go.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0f, 0f);
        go.Transform.LocalScale = scale;
        return go;
    }

    /// <summary>
    /// The tolerance applies to the straight-line distance, not to each axis. A NaN in either
    /// vector fails too, since comparing NaN with &lt; gives false.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
