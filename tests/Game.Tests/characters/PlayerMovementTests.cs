/*
 * Checks how joystick input becomes movement, facing, animation and speed, on the bare player from
 * PlayerFixture. Most tests place the player at the origin, push the joystick, step some frames
 * and read the transform or curAnim. Only the wall test builds a navigation grid, and only the
 * camera test supplies a camera; the direction test calls the static MoveDirection with no frames
 * at all.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.characters;

public class PlayerMovementTests : PlayerFixture
{
    /// <summary>
    /// The expected values follow x = h cos(yaw) + v sin(yaw) and z = v cos(yaw) - h sin(yaw). With
    /// v = 1 and yaw = -14 that gives x = -0.2419 and z = 0.9703. The vertical input comes first
    /// here, while the joystick vector holds it second.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f, 1f, 0f)]
    [InlineData(0f, 1f, 90f, 0f, -1f)]
    [InlineData(-1f, 0f, 180f, 0f, 1f)]
    [InlineData(1f, 0f, -14f, -0.2419f, 0.9703f)]
    public void Joystick_directions_turn_with_the_camera_yaw(float v, float h, float yaw, float x, float z)
    {
        var d = PlayerMine.MoveDirection(v, h, yaw);
        Assert.Equal(x, d.X, 3);
        Assert.Equal(0f, d.Y, 5);
        Assert.Equal(z, d.Z, 3);
    }

    [Fact]
    public void Pushing_up_walks_away_from_the_camera_at_the_walking_speed_and_faces_the_way()
    {
        var camera = host.Scenes.Active.CreateObject("Camera");
        // The yaw of 90 turns "up" into +X. The pitch of 38 must not leak into the walk, which is
        // why Y is compared with exactly zero below.
        camera.Transform.EulerAngles = new Vector3(38, 90, 0);
        player.transCamera = camera.Transform;
        player.Transform.Position = Vector3.Zero;
        joystick.SetExternalVector(new Vector2(0, 1));

        StepSeconds(1f);

        var p = player.Transform.Position;
        Assert.Equal(player.speed, p.X, 1);
        Assert.Equal(0f, p.Z, 3);
        Assert.Equal(0f, p.Y);
        Assert.Equal(1f, player.Transform.Forward.X, 3);
        Assert.Equal("move", player.curAnim);
    }

    [Fact]
    public void At_rest_the_player_keeps_its_facing_and_plays_idle_once()
    {
        player.Transform.Position = Vector3.Zero;
        joystick.SetExternalVector(new Vector2(1, 0));
        StepSeconds(0.2f);
        var facing = player.Transform.Forward;
        joystick.SetExternalVector(Vector2.Zero);
        Step(2);
        Assert.Equal("idle", player.curAnim);
        // Clears the trigger set by the switch to idle, so finding it set after another half
        // second would mean idle was played again.
        player.animator!.ResetTrigger("idle");

        StepSeconds(0.5f);

        Assert.False(player.animator.IsTriggerSet("idle"));
        Assert.Equal(facing, player.Transform.Forward);
    }

    [Fact]
    public void Walking_and_standing_tell_the_session_once_each()
    {
        var calls = new List<string>();
        // Records each change in order, so the exact two-entry list catches repeated events as
        // well as missing ones.
        player.WalkingChanged += walking => calls.Add(walking ? "active" : "idle");
        joystick.SetExternalVector(new Vector2(1, 0));
        StepSeconds(0.3f);
        joystick.SetExternalVector(Vector2.Zero);
        StepSeconds(0.3f);
        Assert.Equal(new[] { "active", "idle" }, calls);
    }

    [Fact]
    public void Walls_stop_the_player_and_it_slides_along_them()
    {
        // The wall stands across +X and runs along Z. A diagonal push therefore loses its X part
        // at the wall and keeps its Z part, which is what the slide check measures.
        var area = new NavArea()
            .AddFloor(NavRect.FromCenter(Vector2.Zero, new Vector2(20, 20)))
            .AddObstacle(NavObstacle.Box(new Vector2(3, 0), new Vector2(1, 20)));
        host.Navigation.Build(area, agentRadius: 0.3f);
        player.Transform.Position = Vector3.Zero;
        joystick.SetExternalVector(Vector2.Normalize(new Vector2(1, 1)));

        StepSeconds(2f);

        var p = player.Transform.Position;
        Assert.InRange(p.X, 1.5f, 2.5f);
        Assert.True(p.Z > 3f, $"slid to z {p.Z}");
        Assert.True(host.Navigation.Grid!.IsWalkable(p));
    }

    [Fact]
    public void Paused_control_ignores_the_joystick()
    {
        player.Transform.Position = Vector3.Zero;
        player.pauseControl = true;
        joystick.SetExternalVector(new Vector2(1, 0));
        StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
    }

    [Fact]
    public void Animations_switch_between_empty_and_carrying_as_the_stack_changes()
    {
        player.PlayAnimIdle();
        Assert.Equal("idle", player.curAnim);
        Carry(ItemType.EGG);
        Assert.Equal("idleCarry", player.curAnim);
        // The popped egg was the only one carried, so the stack becomes empty and the animation
        // goes back without a call to PlayAnimIdle.
        player.PopItem(ItemType.EGG);
        Assert.Equal("idle", player.curAnim);
    }

    [Theory]
    [InlineData(4.5f, 0.6f)]
    [InlineData(9f, 0.3f)]
    public void The_attack_shortens_as_the_player_gets_faster(float speed, float attack)
    {
        // AddSpeed takes a difference, so the current speed is subtracted to land on the wanted
        // one. In both rows speed times attack time is 2.7: doubling 4.5 to 9 halves 0.6 to 0.3.
        player.AddSpeed(speed - player.speed);
        Assert.Equal(attack, player.Chase.timeThief, 4);
    }
}
