/*
 * Checks the two calculations behind the bot's steering: turning a wanted direction into a stick
 * push, and choosing the speed near a goal. No game is started; the distance cases pass a null
 * grid and no spots to avoid, so the direction follows from the goal alone.
 */
using System.Numerics;
using CandyMarts.Autoplay;
using CandyMarts.Characters;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.autoplay;

public class BotSteeringTests
{
    public static TheoryData<float, float, float> Headings => new()
    {
        { 0f, 1f, 0f },
        { 45f, 0f, 1f },
        { 90f, -0.6f, 0.8f },
        { 180f, 0.3f, -0.4f },
        { -135f, -1f, 0f },
        { 317f, 0.70710677f, 0.70710677f },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void The_stick_it_pushes_walks_the_character_the_way_it_wants_under_any_camera_yaw(float yaw, float x, float z)
    {
        var want = new Vector3(x, 0f, z);
        // A round trip through the player's own conversion must give the wanted direction back.
        // MoveDirection takes the stick's Y before its X.
        var stick = BotSteering.ToStick(want, yaw);
        var walked = PlayerMine.MoveDirection(stick.Y, stick.X, yaw);
        Assert.Equal(want.X, walked.X, 4);
        Assert.Equal(want.Z, walked.Z, 4);
    }

    /// <summary>
    /// The speed is distance over step, capped at 1: 5 / 0.5 gives 1 and 0.3 / 0.6 gives 0.5. At
    /// 0.1 the goal counts as reached, so the result is 0 and not 0.17.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f, 1f)]
    [InlineData(0.3f, 0.6f, 0.5f)]
    [InlineData(0.1f, 0.6f, 0f)]
    public void It_walks_at_full_speed_on_the_way_and_eases_off_within_one_frame_of_the_goal(float distance, float step, float expected)
    {
        var steering = new BotSteering();
        steering.SetGoal(new Vector3(distance, 0f, 0f));
        var d = steering.Direction(Vector3.Zero, grid: null, Array.Empty<LocationBase>(), 1f / 60f, step);
        Assert.Equal(expected, d.Length(), 3);
        if (expected > 0f) Assert.True(d.X > 0f && MathF.Abs(d.Z) < 1e-4f);
    }

    [Fact]
    public void Without_a_goal_it_stands_still()
    {
        var steering = new BotSteering();
        Assert.Equal(Vector3.Zero, steering.Direction(Vector3.One, grid: null, Array.Empty<LocationBase>(), 0.1f, 0.5f));
        Assert.False(steering.Arrived(Vector3.Zero));
    }
}
