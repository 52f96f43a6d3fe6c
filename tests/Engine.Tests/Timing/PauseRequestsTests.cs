/*
 * Tests host.Pauses, which keeps the time scale at 0 while at least one named reason is held and
 * restores the running speed when the last one is released. The tests hold and release reasons,
 * then read the time scale or tick timers to see which clocks stopped.
 */
namespace CandyMarts.Engine.Tests.Timing;

public class PauseRequestsTests
{
    [Fact]
    public void Closing_one_reason_never_unpauses_another()
    {
        var host = new GameHost();
        var pauses = host.Pauses;
        pauses.Hold("pause_screen");
        pauses.Hold("fullscreen_ad");
        pauses.Release("pause_screen");
        // The advert's reason is still held, so releasing the other one must not start time again.
        Assert.Equal(0f, host.Time.TimeScale);
        pauses.Release("fullscreen_ad");
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void Holding_twice_for_one_reason_counts_once_and_the_running_speed_comes_back()
    {
        var host = new GameHost();
        host.Time.TimeScale = 8f;
        var pauses = host.Pauses;
        pauses.Hold("connection");
        // Reasons are not counted, so a single release is enough. A repeated hold also must not
        // record the paused scale of 0 as the running speed, or 0 would come back instead of 8.
        pauses.Hold("connection");
        pauses.Release("connection");
        Assert.False(pauses.IsPaused);
        Assert.Equal(8f, host.Time.TimeScale);
    }

    [Fact]
    public void Scaled_timers_stop_while_held_and_real_time_ones_go_on()
    {
        var host = new GameHost();
        bool scaled = false, real = false;
        host.Delays.Call(0.5f, () => scaled = true);
        host.Delays.Call(0.5f, () => real = true, realTime: true);
        host.Pauses.Hold("fullscreen_ad");
        // Sixty ticks make one second, twice the timers' 0.5 s.
        for (int i = 0; i < 60; i++) host.Tick(1f / 60f);
        Assert.False(scaled);
        Assert.True(real);
        host.Pauses.Release("fullscreen_ad");
        for (int i = 0; i < 60; i++) host.Tick(1f / 60f);
        Assert.True(scaled);
    }
}
