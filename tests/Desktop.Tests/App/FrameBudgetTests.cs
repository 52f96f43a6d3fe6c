/*
 * Pins down how FrameBudget turns observed game frames and their seconds into an allowance; each
 * test builds its own budget, so no timing carries over between them.
 */
using CandyMarts.Desktop.App;

namespace CandyMarts.Desktop.Tests.App;

public class FrameBudgetTests
{
    /// <summary>
    /// The rows fit a budget of 10 ms: 0.1 ms a frame allows 100 frames, while 20 ms still allows
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(100, 0.0001 * 100, 100)]
    [InlineData(100, 0.001 * 100, 10)]
    [InlineData(8, 0.020 * 8, 1)]
    [InlineData(1, 0.5, 1)]
    public void A_real_frame_gets_as_many_game_frames_as_fit_in_the_budget_and_always_one(int frames, double seconds, int allowed)
    {
        var budget = new FrameBudget();
        budget.Observe(frames, seconds);
        Assert.Equal(allowed, budget.Allowance);
    }

    [Fact]
    public void Before_any_game_frame_is_timed_nothing_is_held_back_and_frames_without_game_time_teach_nothing()
    {
        var budget = new FrameBudget();
        Assert.Equal(int.MaxValue, budget.Allowance);
        // Zero frames or a NaN time gives no usable cost per frame, so the unlimited start must
        // survive both.
        budget.Observe(0, 0.2);
        budget.Observe(5, double.NaN);
        Assert.Equal(int.MaxValue, budget.Allowance);
    }

    [Fact]
    public void One_slow_frame_throttles_a_little_and_the_allowance_comes_back_as_frames_get_cheap_again()
    {
        var budget = new FrameBudget();
        budget.Observe(100, 0.005);
        int steady = budget.Allowance;
        budget.Observe(1, 0.3);
        int afterStall = budget.Allowance;
        for (int i = 0; i < 60; i++) budget.Observe(100, 0.005);

        Assert.Equal(200, steady);
        Assert.InRange(afterStall, 1, steady - 1);
        // With steady at 200 this accepts 190 to 200: nearly full recovery, without overshoot.
        Assert.InRange(budget.Allowance, steady * 95 / 100, steady);
    }
}
