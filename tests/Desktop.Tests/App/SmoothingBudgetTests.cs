using CandyMarts.Desktop.App;

namespace CandyMarts.Desktop.Tests.App;

public class SmoothingBudgetTests
{
    const double Budget = 1.0 / 60.0;
    const double Fast = 0.012, Slow = 0.020;

    /// <summary>Feeds whole windows of frames after the warm-up; each window is slow or fast throughout.</summary>
    static SmoothingBudget Run(params bool[] slowWindows)
    {
        var budget = new SmoothingBudget(Budget);
        for (int i = 0; i < SmoothingBudget.WarmUp; i++) budget.Observe(1.0);
        foreach (bool slow in slowWindows)
            for (int i = 0; i < SmoothingBudget.Window; i++) budget.Observe(slow ? Slow : Fast);
        return budget;
    }

    [Theory]
    [InlineData(new bool[0], true)]
    [InlineData(new[] { false, false, false }, true)]
    [InlineData(new[] { true }, true)]                        // one slow window is a moment, not the machine
    [InlineData(new[] { true, false, true, false, true }, true)]
    [InlineData(new[] { true, true }, false)]
    [InlineData(new[] { false, true, true, false, false }, false)] // once given up, it stays off
    public void Smoothing_is_given_up_only_after_two_slow_windows_in_a_row(bool[] slowWindows, bool affordable)
    {
        var budget = Run(slowWindows);
        Assert.Equal(affordable, budget.Affordable);
        Assert.Equal(affordable ? 0.0 : Slow, budget.OverBudgetFrame, 6);
    }

    [Fact]
    public void Hitches_in_a_fast_window_and_the_frames_of_the_warm_up_do_not_count()
    {
        var budget = new SmoothingBudget(Budget);
        for (int round = 0; round < 4; round++)
        {
            // A scene change: its first frames load models and may take a second each.
            budget.Restart();
            for (int i = 0; i < SmoothingBudget.WarmUp; i++) Assert.False(budget.Observe(1.0));
            // A third of each window hitches: the typical frame is still fast.
            for (int i = 0; i < SmoothingBudget.Window; i++) Assert.False(budget.Observe(i % 3 == 0 ? 0.1 : Fast));
        }
        Assert.True(budget.Affordable);
    }

    [Fact]
    public void A_restart_forgets_a_slow_window_and_the_frame_that_gives_up_says_so_once()
    {
        var budget = Run(true);
        budget.Restart();
        for (int i = 0; i < SmoothingBudget.WarmUp + SmoothingBudget.Window; i++) budget.Observe(i < SmoothingBudget.WarmUp ? 1.0 : Slow);
        Assert.True(budget.Affordable);

        int said = 0;
        for (int i = 0; i < SmoothingBudget.Window * 3; i++) if (budget.Observe(Slow)) said++;
        Assert.Equal(1, said);
        Assert.False(budget.Affordable);
    }
}
