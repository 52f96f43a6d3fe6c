/*
 * Tests host.Delays, which runs a callback once a delay has passed during GameHost.Tick. A call
 * returns a handle and may carry a target object, and it can be cancelled through either one.
 * Tests schedule Fire, tick the host with a fixed frame length, and read the fired counter. Delays
 * follow scaled game time unless realTime is set, and a call never runs in the frame that
 * scheduled it.
 */
namespace CandyMarts.Engine.Tests.Timing;

public class DelayTests
{
    /// <summary>
    /// xunit builds a new instance for each case, so the host and the counter start afresh.
    /// </summary>
    readonly GameHost host = new();
    int fired;

    void Fire() => fired++;

    /// <summary>
    /// A delay of 0.45 at 0.1 per frame is first passed at 0.5, on frame 5. Sixty steps of 1/30
    /// must reach 2 s on frame 60 despite float rounding. Zero, negative and NaN delays run on the
    /// first frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(0.45f, 0.1f, 5)]
    [InlineData(2f, 1f / 30f, 60)]
    [InlineData(0f, 0.1f, 1)]
    [InlineData(-3f, 0.1f, 1)]
    [InlineData(float.NaN, 0.1f, 1)]
    public void A_call_runs_once_on_the_first_frame_its_delay_has_passed(float seconds, float frame, int expectedFrame)
    {
        var handle = host.Delays.Call(seconds, Fire);

        int frames = 0;
        // The limit turns a call that never runs into a failed assertion instead of an endless
        // loop.
        while (fired == 0 && frames < 1000) { host.Tick(frame); frames++; }
        // Ten more frames would expose a second run.
        for (int i = 0; i < 10; i++) host.Tick(frame);

        Assert.Equal(expectedFrame, frames);
        Assert.Equal(1, fired);
        Assert.False(handle.IsActive);
    }

    [Fact]
    public void A_call_made_during_a_frame_never_runs_in_that_frame()
    {
        var caller = new GameObject(host.Scenes.Active, "Caller").AddComponent<Caller>();
        // Scheduling from Update places the call in the middle of a tick, where a zero delay could
        // otherwise run at once.
        caller.Act = () => host.Delays.Call(0f, Fire);

        host.Tick(0.1f);
        Assert.Equal(0, fired);
        // Stops further scheduling, so only the call left from the first frame can fire.
        caller.Act = null;
        host.Tick(0.1f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Game_time_calls_wait_at_time_scale_zero_and_real_time_calls_do_not()
    {
        int real = 0;
        host.Delays.Call(0.2f, Fire);
        host.Delays.Call(0.2f, () => real++, realTime: true);
        host.Time.TimeScale = 0f;

        // Ten ticks give 0.5 s of real time, well past 0.2 s, while game time stands still.
        for (int i = 0; i < 10; i++) host.Tick(0.05f);
        Assert.Equal((0, 1), (fired, real));

        host.Time.TimeScale = 1f;
        // Four ticks give exactly the 0.2 s of game time required, so none of the frozen time may
        // have been lost or counted.
        for (int i = 0; i < 4; i++) host.Tick(0.05f);
        Assert.Equal((1, 1), (fired, real));
    }

    public static TheoryData<string> Cancellations => new() { "handle", "target", "destroyed target object", "destroyed target component" };

    [Theory]
    [MemberData(nameof(Cancellations))]
    public void A_cancelled_call_never_runs(string how)
    {
        var go = new GameObject(host.Scenes.Active, "Spot");
        var component = go.AddComponent<Caller>();
        object target = how == "destroyed target component" ? component : go;
        var handle = host.Delays.Call(0.1f, Fire, target);
        // Half of the 0.1 s delay has passed, so the call is cancelled while it is waiting.
        host.Tick(0.05f);

        switch (how)
        {
            case "handle": Assert.True(host.Delays.Kill(handle)); break;
            // KillTarget returns how many calls it removed.
            case "target": Assert.Equal(1, host.Delays.KillTarget(go)); break;
            // Covers both destroyed cases. No kill is issued; the scheduler itself has to drop a
            // call whose target is gone.
            default: go.Destroy(); break;
        }
        for (int i = 0; i < 10; i++) host.Tick(0.05f);

        Assert.Equal(0, fired);
        Assert.False(host.Delays.IsActive(handle));
        Assert.Equal(0, host.Delays.Count);
    }

    [Fact]
    public void Killing_by_target_spares_other_targets_and_untargeted_calls()
    {
        object mine = new(), theirs = new();
        host.Delays.Call(0.1f, Fire, mine);
        host.Delays.Call(0.1f, Fire, theirs);
        host.Delays.Call(0.1f, Fire);

        host.Delays.KillTarget(mine);
        // A null target must match nothing. If it matched calls made without a target, only one of
        // the two remaining calls would fire.
        host.Delays.KillTarget(null);
        host.Tick(0.1f);

        Assert.Equal(2, fired);
    }

    [Fact]
    public void A_stale_handle_cannot_kill_the_call_that_reuses_its_record()
    {
        var old = host.Delays.Call(0f, Fire);
        // The first call has finished, so its record is free for the next one. The old handle must
        // no longer match after that reuse.
        host.Tick(0.1f);
        var next = host.Delays.Call(0.1f, Fire);

        Assert.False(host.Delays.Kill(old));
        host.Tick(0.1f);

        Assert.Equal(2, fired);
        Assert.False(next.IsActive);
    }

    [Fact]
    public void A_call_can_schedule_another_from_its_callback()
    {
        // The inner delay is counted from the callback, so it ends one 0.1 s tick after the outer
        // one.
        host.Delays.Call(0.1f, () => host.Delays.Call(0.1f, Fire));

        host.Tick(0.1f);
        Assert.Equal(0, fired);
        host.Tick(0.1f);
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// Lets a test run code inside the Update phase of a tick.
    /// </summary>
    sealed class Caller : Component
    {
        public Action? Act;

        protected internal override void Update() => Act?.Invoke();
    }
}
