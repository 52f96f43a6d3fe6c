/*
 * Drives OloCountDownLite through a bare game host, advancing time by hand with host.Tick.
 * CountDown builds a component with its format flags set, and Run then plays the seconds in small
 * fixed steps. The tests cover the text for a given time, the tick and completion callbacks, the
 * one-time special colour, and what pausing does. A test sets the seconds first, then starts the
 * count, then runs time.
 */
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.sdk.ui;

public class OloCountDownLiteTests
{
    readonly GameHost host = BareServices.Install(new(), components: false);

    OloCountDownLite CountDown(OloCountDownType type, bool auto = false, bool only2 = false, bool hms = false)
    {
        var go = host.Scenes.Active.CreateObject("Timer");
        var c = go.AddComponent<OloCountDownLite>();
        c.typeCountDown = type;
        c.autoChangeType = auto;
        c.only2Value = only2;
        c.showHms = hms;
        // The type and flags are assigned before SetFormats, so the formats are set up from the
        // values this test chose.
        c.SetFormats();
        return c;
    }

    void Run(float seconds, float step = 0.05f)
    {
        // The small tolerance absorbs float error in the running sum. Without it, a sum landing
        // just under the target would add one tick too many; Run(0.4f, 0.1f) must tick 4 times.
        for (float t = 0; t < seconds - 1e-4f; t += step) host.Tick(step);
    }

    /// <summary>
    /// 3725 seconds is 1 h 2 min 5 s, and only2 keeps the two largest parts, 01:02. With auto the
    /// format grows with the value: 61 moves from seconds to 01:01, and 90000 to a day and an hour.
    /// Without it minutes run past 59, so 7200 reads 120:00. Negative times read as zero.
    /// </summary>
    [Theory]
    [InlineData(3725, OloCountDownType.HOURS, false, false, false, "01:02:05")]
    [InlineData(3725, OloCountDownType.HOURS, false, true, false, "01:02")]
    [InlineData(90000, OloCountDownType.SECONDS, true, false, false, "01 day, 01:00:00")]
    [InlineData(259200, OloCountDownType.SECONDS, true, false, false, "03 days, 00:00:00")]
    [InlineData(90000, OloCountDownType.DAYS, false, true, false, "01d 01h")]
    [InlineData(59, OloCountDownType.MINUS, false, false, false, "00:59")]
    [InlineData(59, OloCountDownType.MINUS, false, false, true, "00m 59s")]
    [InlineData(0, OloCountDownType.SECONDS, false, false, false, "00")]
    [InlineData(5, OloCountDownType.SECONDS, true, false, false, "05")]
    [InlineData(61, OloCountDownType.SECONDS, true, false, false, "01:01")]
    [InlineData(-30, OloCountDownType.MINUS, false, false, false, "00:00")]
    [InlineData(7200, OloCountDownType.MINUS, false, false, false, "120:00")]
    public void Times_read_in_the_chosen_format(int seconds, OloCountDownType type, bool auto, bool only2, bool hms, string expected)
    {
        var c = CountDown(type, auto, only2, hms);
        Assert.Equal(expected, c.FormatTime(seconds));
    }

    [Theory]
    [InlineData(0, OloCountDownType.MINUS)]
    [InlineData(599, OloCountDownType.MINUS)]
    [InlineData(7201, OloCountDownType.MINUS)]
    [InlineData(0, OloCountDownType.HOURS)]
    [InlineData(3725, OloCountDownType.HOURS)]
    [InlineData(45296, OloCountDownType.HOURS)]
    [InlineData(400000, OloCountDownType.HOURS)]
    public void The_label_of_a_ticking_count_reads_as_its_format_and_ticking_writes_no_string(int seconds, OloCountDownType type)
    {
        var c = CountDown(type);
        c.txtCountDown = new UIText("Time", null);
        c.SetSeconds(seconds);
        Assert.Equal(c.FormatTime(seconds), c.txtCountDown.Chars.ToString());
        c.StartCountDown();
        // The first second is a warm-up, so allocations made once at the start stay out of the
        // measurement.
        Run(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(3f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Four seconds have passed in total, one of warm-up and three measured: 7201 goes from
        // 120:01 to 119:57. The Max covers the count that starts at zero and stays there.
        Assert.Equal(c.FormatTime(Math.Max(0, seconds - 4)), c.txtCountDown.Chars.ToString());
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_count_of_two_and_a_half_shows_three_then_ticks_down_and_completes()
    {
        var c = CountDown(OloCountDownType.SECONDS);
        var ticks = new List<int>();
        int completed = 0;
        c.OnChangeNumber = ticks.Add;
        c.OnCountDownComplete = () => completed++;
        c.SetSeconds(2.5f);
        // The display rounds up: 2.5 reads 03. After 0.4 s, 2.1 is left and still reads 3, so
        // there is no tick; after 0.6 s, 1.9 is left and 2 is reported. The starting number itself
        // is not reported.
        Assert.Equal("03", c.Text);
        c.StartCountDown();
        Run(0.4f, 0.1f);
        Assert.Empty(ticks);
        Run(0.2f, 0.1f);
        Assert.Equal(new[] { 2 }, ticks);
        Run(2.0f, 0.1f);
        Assert.Equal(new[] { 2, 1, 0 }, ticks);
        Assert.Equal(1, completed);
        Assert.True(c.isCountDone);
    }

    /// <summary>
    /// Zero does not complete at once: nothing has happened after 0.9 s, and completion has come by
    /// 1.1 s.
    /// </summary>
    [Fact]
    public void A_zero_count_completes_after_one_second()
    {
        var c = CountDown(OloCountDownType.SECONDS);
        int completed = 0;
        c.OnCountDownComplete = () => completed++;
        c.SetSeconds(0);
        c.StartCountDown();
        Run(0.9f, 0.1f);
        Assert.Equal(0, completed);
        Run(0.2f, 0.1f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_special_colour_comes_once_at_its_threshold()
    {
        var c = CountDown(OloCountDownType.SECONDS);
        c.txtCountDown = new UIText();
        c.timeShowSpecial = 10;
        int special = 0;
        c.OnShowSpecial = () => special++;
        c.SetSeconds(12);
        c.StartCountDown();
        // After 1.5 s, 10.5 is left and reads 11, above the threshold. One second later 9.5 is
        // left, which reads 10 and sets off the colour and callback.
        Run(1.5f, 0.1f);
        Assert.Equal(0, special);
        Run(1f, 0.1f);
        Assert.Equal(1, special);
        Assert.Equal(c.colorSpecial, c.txtCountDown.Color);
        Run(3f, 0.1f);
        Assert.Equal(1, special);
    }

    [Theory]
    [InlineData(40, 59.5f, 60f)]
    [InlineData(-3 * 3600, 99.5f, 100f)]
    [InlineData(500, 0f, 0f)]
    public void Time_away_while_paused_is_taken_off_but_a_clock_set_back_takes_nothing(int awaySeconds, float min, float max)
    {
        var now = new DateTime(2026, 12, 23, 10, 0, 0);
        // The lambda reads the local variable on each call, so assigning now later moves the
        // host's clock.
        host.Clock.LocalNow = () => now;
        var c = CountDown(OloCountDownType.MINUS);
        c.reloadAffterPause = true;
        int completed = 0;
        c.OnCountDownComplete = () => completed++;
        c.SetSeconds(100);
        c.StartCountDown();
        Run(0.2f);
        host.SendApplicationPause(true);
        now = now.AddSeconds(awaySeconds);
        host.SendApplicationPause(false);
        // 0.2 s ran before the pause, so 40 s away leaves 59.8. A clock three hours back leaves
        // 99.8, as negative time away is not added. After 500 s away the count is at zero and
        // completes during the resume.
        Assert.InRange(c.GetSeconds(), min, max);
        Assert.Equal(max == 0f ? 1 : 0, completed);
    }

    [Fact]
    public void Game_pause_freezes_the_count()
    {
        var c = CountDown(OloCountDownType.SECONDS);
        c.SetSeconds(5);
        c.StartCountDown();
        // The count runs on scaled time, so a scale of zero holds it although the host keeps
        // ticking.
        host.Time.TimeScale = 0f;
        Run(3f);
        Assert.Equal(5, c.seconds);
    }
}
