/*
 * Checks that a transform's Euler angles, in degrees, survive being turned into a rotation and
 * back. Plain angles must read back in the range 0 to 360, awkward ones need only give the same
 * rotation, and world angles must include the parent's turn.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.Core;

public class EulerAngleTests
{
    readonly Transform transform = new GameObject(new GameHost().Scenes.Active, "T").Transform;

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 90f, 0f)]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(0f, 0f, 45f, 0f, 0f, 45f)]
    [InlineData(20f, 200f, -10f, 20f, 200f, 350f)]
    [InlineData(0f, 720f, 0f, 0f, 0f, 0f)]
    public void Local_euler_angles_read_back_as_set_within_a_turn(float x, float y, float z, float ex, float ey, float ez)
    {
        // A negative angle reads back a turn higher, so -30 gives 330, and 720 gives 0.
        transform.LocalEulerAngles = new Vector3(x, y, z);

        var read = transform.LocalEulerAngles;

        Assert.Equal(ex, read.X, 2);
        Assert.Equal(ey, read.Y, 2);
        Assert.Equal(ez, read.Z, 2);
    }

    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 10f, 40f)]
    [InlineData(135f, 10f, 40f)]
    [InlineData(10f, -170f, 95f)]
    public void Any_angles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        transform.LocalEulerAngles = new Vector3(x, y, z);
        var before = transform.LocalRotation;

        // Near a pitch of 90 several angle triples describe one turn, so rotations are compared
        // and not angles.
        transform.LocalEulerAngles = transform.LocalEulerAngles;

        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(before, transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void World_euler_angles_add_the_parent_turn()
    {
        var parent = new GameObject(transform.GameObject.Scene, "P").Transform;
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        transform.SetParent(parent, keepWorld: false);
        transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);

        Assert.Equal(135f, transform.EulerAngles.Y, 2);
    }
}
