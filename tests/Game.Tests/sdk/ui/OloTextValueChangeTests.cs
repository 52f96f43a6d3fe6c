/*
 * Checks how a money label turns a number into text, in full or shortened, and how it runs from
 * one value to the next. The host is ticked by hand, so a run moves on only when a test ticks it.
 */
using CandyMarts.Engine;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.sdk.ui;

public class OloTextValueChangeTests
{
    readonly GameHost host = new();

    OloTextValueChange Widget(bool sub = false, double minSub = 1_000_000)
    {
        var w = host.Scenes.Active.CreateObject("Money").AddComponent<OloTextValueChange>();
        w.isSubMoney = sub;
        w.minSubMoney = minSub;
        w.txtNumber = new UIText();
        return w;
    }

    /// <summary>
    /// The third literal is 2^53 + 1, which a double cannot hold, so it is already ...992 before
    /// the label sees it. 16,777,217 is 2^24 + 1 and would lose its last digit on any pass through
    /// a float.
    /// </summary>
    [Theory]
    [InlineData(5_000_000, true, "5M")]
    [InlineData(999_999, true, "999,999")]
    [InlineData(9_007_199_254_740_993d, false, "9,007,199,254,740,992")]
    [InlineData(16_777_217, false, "16,777,217")]
    public void Values_show_in_full_or_short_from_the_threshold(double value, bool sub, string expected)
    {
        var w = Widget(sub);
        w.SetNumber(value);
        Assert.Equal(expected, w.Text);
        Assert.Equal(expected, w.txtNumber!.Text);
    }

    [Fact]
    public void A_change_runs_through_the_values_between_and_ends_exactly_on_the_target()
    {
        var w = Widget();
        w.SetNumber(100);
        w.UpdateNumber(1100);
        var seen = new HashSet<string>();
        // 80 frames are about 1.33 seconds, so the run has to finish within that time.
        for (int i = 0; i < 80; i++) { host.Tick(1f / 60f); seen.Add(w.Text); }
        Assert.True(seen.Count > 10);
        Assert.Equal("1,100", w.Text);
        Assert.Equal(1100, w.number);
    }

    [Fact]
    public void Stopping_a_run_shows_the_target_at_once()
    {
        var w = Widget();
        w.SetNumber(0);
        w.UpdateNumber(5000);
        host.Tick(1f / 60f);
        host.Tick(1f / 60f);
        w.StopValueChange();
        Assert.Equal("5,000", w.Text);
        Assert.False(w.IsRunning);
    }
}
