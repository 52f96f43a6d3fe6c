/*
 * Tests how a booster's remaining seconds are worked out from its stored time and save moment,
 * with the current moment passed in so that no clock is involved.
 */
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Storage;

namespace CandyMarts.Game.Tests.Data;

public class BoosterSaveTests
{
    static readonly DateTime Saved = new(2026, 12, 23, 10, 0, 0);

    [Theory]
    [InlineData(300, 100.0, 200)]
    [InlineData(300, 400.0, -100)]
    [InlineData(300, 100.9, 200)]
    [InlineData(300, 0.0, 300)]
    [InlineData(300, -5000.0, 300)]
    [InlineData(0, 10.0, -10)]
    [InlineData(int.MinValue + 5, 10.0, int.MinValue)]
    public void Seconds_left_are_the_saved_time_minus_whole_seconds_since(int time, double secondsSince, int expected)
    {
        // Elapsed time is cut to whole seconds (100.9 counts as 100, leaving 200), a clock behind
        // the save moment takes nothing off, and the result stops at int.MinValue instead of
        // wrapping.
        var booster = new BoosterSave { code = "speed_me", time = time, saveTime = StoredTime.Moment(Saved) };
        Assert.Equal(expected, booster.Seconds(Saved.AddSeconds(secondsSince)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("20261323100000")]
    public void Unreadable_save_moment_keeps_the_saved_time(string? saveTime)
    {
        Assert.Equal(300, new BoosterSave { time = 300, saveTime = saveTime }.Seconds(Saved));
    }
}
