/*
 * Checks the glide arithmetic of CameraGlide with plain numbers, without a host or a rig. Plan
 * turns a distance and a nominal time into speed and duration; Step applies a speed for one frame.
 */
using System.Numerics;
using CandyMarts.Presentation;

namespace CandyMarts.Game.Tests.presentation;

public class CameraGlideTests
{
    /// <summary>
    /// Five units in half a second is exactly the floor of 10. A zero move time counts as 0.001
    /// seconds, giving 20 / 0.001 = 20000.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.5f, 40f, 0.5f)]
    [InlineData(2f, 0.5f, 10f, 0.2f)]
    [InlineData(5f, 0.5f, 10f, 0.5f)]
    [InlineData(0f, 0.5f, 10f, 0.5f)]
    [InlineData(20f, 0f, 20000f, 0.001f)]
    public void Long_glides_take_the_nominal_time_and_short_ones_move_at_ten(float distance, float timeMove, float speed, float time)
    {
        var plan = CameraGlide.Plan(distance, timeMove);
        Assert.Equal(speed, plan.Speed, 2);
        Assert.Equal(time, plan.Time, 4);
    }

    [Fact]
    public void A_step_moves_at_most_speed_times_frame_time_towards_the_point()
    {
        var next = CameraGlide.Step(Vector3.Zero, new Vector3(10, 0, 0), 10f, 0.1f);
        Assert.Equal(new Vector3(1, 0, 0), next);
    }

    /// <summary>
    /// The point is about 2.12 away, so a step of 3 would overshoot; zero and negative speeds jump
    /// straight there.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.1f)]
    [InlineData(0f, 0.1f)]
    [InlineData(-3f, 0.1f)]
    [InlineData(100f, 1f)]
    public void A_step_lands_exactly_on_the_point_when_closer_than_a_step_or_rigid(float speed, float dt)
    {
        var point = new Vector3(0.5f, 2f, -0.5f);
        Assert.Equal(point, CameraGlide.Step(Vector3.Zero, point, speed, dt));
    }
}
