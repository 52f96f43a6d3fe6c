/*
 * Checks that a point is clamped to the floor's rectangle and pushed out of a round obstacle while
 * its height stays unchanged.
 */
using System.Numerics;
using CandyMarts.Desktop.Demo;

namespace CandyMarts.Desktop.Tests.Demo;

public class DemoFloorTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(9f, 0f, 5f, 0f)]
    [InlineData(-9f, -9f, -5f, -5f)]
    [InlineData(2.5f, 0f, 3f, 0f)]
    public void Points_are_kept_on_the_floor_and_out_of_obstacles(float x, float z, float ex, float ez)
    {
        var floor = new DemoFloor(new Vector2(-5f), new Vector2(5f));
        // The point (2.5, 0) lies inside this circle and moves to its rim at x = 3.
        floor.AddObstacle(new Vector3(2f, 0f, 0f), 1f);
        var kept = floor.Keep(new Vector3(x, 0.5f, z));
        Assert.Equal(ex, kept.X, 3);
        Assert.Equal(ez, kept.Z, 3);
        Assert.Equal(0.5f, kept.Y);
    }
}
